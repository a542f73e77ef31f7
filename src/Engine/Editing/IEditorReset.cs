namespace Engine.Editing;

/// <summary>A component that fills in its own references when it is added to an object in the edit mode.</summary>
public interface IEditorReset
{
    /// <summary>Called once, right after the component is added while editing.</summary>
    void Reset();
}
