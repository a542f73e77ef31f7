namespace Engine.UI;

/// <summary>A layout element that may ask to be left out of its parent's layout.</summary>
public interface ILayoutIgnorer
{
    /// <summary>True to be left out.</summary>
    bool ignoreLayout { get; }
}
