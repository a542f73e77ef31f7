namespace Engine.Editing;

/// <summary>
/// A game component whose callbacks also run in the edit mode (layout helpers that follow their
/// settings while a scene is authored). Other game components only get their reset there.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ExecuteInEditModeAttribute : Attribute { }
