using Engine.Core;

namespace Engine.Editing;

/// <summary>
/// The edit mode of one engine (the --edit command-line switch): scenes are built as authored but
/// the game does not play. Game components get no callbacks unless marked
/// <see cref="ExecuteInEditModeAttribute"/>; a component added gets its <see cref="IEditorReset.Reset"/>;
/// destruction happens at once; scaled time stands still, so physics rests; and the tool panel
/// runs the scene's authoring commands.
/// </summary>
public static class EditMode
{
    private static readonly EngineValue<bool> _editing = new(false);

    /// <summary>True while the current engine edits.</summary>
    public static bool Active => _editing.Value;

    /// <summary>Switches the current engine into the edit mode (before its scene is loaded) and opens the tool panel.</summary>
    public static void Enter()
    {
        _editing.Value = true;
        Time.timeScale = 0f;
        var panel = new GameObject("Edit mode");
        panel.AddComponent<EditModePanel>();
        EngineObject.DontDestroyOnLoad(panel);
    }

    /// <summary>Whether a behaviour of this type gets its callbacks now: always when playing; in the edit mode engine parts and marked types only.</summary>
    internal static bool Runs(Type type) => !Active || RunsInEditMode(type);

    [SharedByAllEngines("which types run while editing: a property of the type, the same for every engine")]
    private static readonly Dictionary<Type, bool> Marked = new();

    private static bool RunsInEditMode(Type type)
    {
        lock (Marked)
        {
            if (Marked.TryGetValue(type, out bool runs)) return runs;
            runs = type.Assembly == typeof(EditMode).Assembly || Attribute.IsDefined(type, typeof(ExecuteInEditModeAttribute), true);
            Marked[type] = runs;
            return runs;
        }
    }
}
