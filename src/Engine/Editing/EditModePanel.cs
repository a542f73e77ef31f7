using System.Reflection;
using Engine.Core;
using Engine.InputSystem;
using Engine.Rendering;

namespace Engine.Editing;

/// <summary>
/// The edit mode's tool panel: lists the scene's components that carry authoring commands
/// (<see cref="EditorCommandAttribute"/>), one button per command, and runs a command when its
/// button is clicked. The mouse wheel scrolls a long list.
/// </summary>
public sealed class EditModePanel : Behaviour
{
    /// <summary>One command of one component.</summary>
    public sealed class Command
    {
        /// <summary>The component the command runs on.</summary>
        public required Behaviour target;
        /// <summary>The parameterless method.</summary>
        public required MethodInfo method;
        /// <summary>The button text.</summary>
        public required string label;
        /// <summary>The heading above the first command of a component ("object · component"), else null.</summary>
        public string? heading;
    }

    private const float Width = 330f, Row = 26f, Heading = 20f;
    private readonly List<Command> _commands = new();
    private float _scroll;
    private bool _stale = true;
    private string _title = "";
    [SharedByAllEngines("each type's authoring commands, found once by reflection")]
    private static readonly Dictionary<Type, (MethodInfo method, string label)[]> ByType = new();

    /// <summary>The commands of the loaded scenes, in hierarchy order.</summary>
    public IReadOnlyList<Command> Commands { get { if (_stale) Collect(); return _commands; } }

    /// <summary>The text of the last command run ("Ran ..." or the error).</summary>
    public string status { get; private set; } = "";

    protected override void Awake() => SceneManager.sceneLoaded += OnSceneLoaded;

    protected override void OnDestroy() => SceneManager.sceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene s, LoadSceneMode m) => _stale = true;

    /// <summary>The commands of one component type, found once.</summary>
    public static (MethodInfo method, string label)[] CommandsOf(Type type)
    {
        lock (ByType)
        {
            if (ByType.TryGetValue(type, out var found)) return found;
            var list = new List<(MethodInfo, string)>();
            var seen = new HashSet<string>();
            foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
            {
                var a = m.GetCustomAttribute<EditorCommandAttribute>(true) ?? Overridden(m);
                if (a is null || m.GetParameters().Length != 0 || !seen.Add(m.Name)) continue;
                list.Add((m, a.Label.Length > 0 ? a.Label : m.Name));
            }
            found = list.ToArray();
            ByType[type] = found;
            return found;
        }
    }

    // An override inherits the command mark of the method it overrides.
    private static EditorCommandAttribute? Overridden(MethodInfo m)
    {
        var b = m.GetBaseDefinition();
        return ReferenceEquals(b, m) ? null : b.GetCustomAttribute<EditorCommandAttribute>(true);
    }

    /// <summary>Runs a command; an exception it throws is logged and reported, never passed on.</summary>
    public void Run(Command c)
    {
        if (c.target == null) { status = "The component is gone"; _stale = true; return; }
        try
        {
            c.method.Invoke(c.target, null);
            status = "Ran " + c.label + " on " + c.target.name;
        }
        catch (TargetInvocationException e)
        {
            var inner = e.InnerException ?? e;
            Debug.LogError("Edit command " + c.label + " on " + c.target.name + " failed: " + inner.Message);
            status = "Failed: " + inner.Message;
        }
        // A command may add or remove objects.
        _stale = true;
    }

    private void Collect()
    {
        _stale = false;
        _commands.Clear();
        try { Gather(); }
        finally { _title = "Edit mode: " + _commands.Count + " commands"; }
    }

    private void Gather()
    {
        var all = FindObjectsOfType<Behaviour>(true);
        Array.Sort(all, (a, b) => string.CompareOrdinal(Path(a.transform), Path(b.transform)));
        foreach (var b in all)
        {
            var cmds = CommandsOf(b.GetType());
            for (int i = 0; i < cmds.Length; i++)
                _commands.Add(new Command { target = b, method = cmds[i].method, label = cmds[i].label, heading = i == 0 ? b.name + " · " + b.GetType().Name : null });
        }
    }

    private static string Path(Transform t) => t.parent == null ? t.name : Path(t.parent) + "/" + t.name;

    protected override void OnGUI()
    {
        var list = Commands;
        float height = Screen.height;
        GUI.Box(new Rect(8, 8, Width, height - 16), _title);
        float y = 34f - _scroll, bottom = height - 40f;
        var wheel = Input.mouseScrollDelta.Y;
        if (wheel != 0f && Input.mousePosition.X < Width + 8f) _scroll = MathF.Max(0f, _scroll - wheel * 40f);
        Command? clicked = null;
        foreach (var c in list)
        {
            if (c.heading is not null)
            {
                if (y > 28f && y < bottom) GUI.Label(18f, y + 2f, c.heading, 14, new Color(1f, 0.82f, 0.3f));
                y += Heading;
            }
            if (y > 28f && y < bottom && GUI.Button(new Rect(24f, y, Width - 40f, Row - 4f), c.label)) clicked = c;
            y += Row;
        }
        if (status.Length > 0) GUI.Label(18f, height - 30f, status, 14, Color.white);
        if (clicked is not null) Run(clicked);
    }
}
