namespace Engine.Editing;

/// <summary>
/// Marks a parameterless method of a component as an authoring command: the edit mode's tool
/// panel lists it under its component and runs it on a click.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true, AllowMultiple = false)]
public sealed class EditorCommandAttribute : Attribute
{
    /// <summary>The button's text; the method name when empty.</summary>
    public string Label { get; }

    public EditorCommandAttribute(string label = "") { Label = label; }
}
