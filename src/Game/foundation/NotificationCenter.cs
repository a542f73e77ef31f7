using System.Collections;

/// <summary>
/// The scene's message bus: observers register under a message name, and a post calls the method
/// of that name on each observer's object, in registration order, with a <see cref="Notification"/>
/// (or with nothing when the method takes nothing). The default centre is an object of the current
/// scene, so every registration ends with the scene. Observers unregister when they are destroyed;
/// one that doesn't is dropped by the centre at the end of the frame it died in, so a destroyed
/// object is never kept alive by its registrations.
/// </summary>
public class NotificationCenter : Behaviour
{
    /// <summary>One post: who sent it, its name and an optional table of values.</summary>
    public sealed class Notification
    {
        public Component? sender;
        public string name;
        public Hashtable? data;

        public Notification(Component? sender, string name) : this(sender, name, null) { }

        public Notification(Component? sender, string name, Hashtable? data)
        {
            this.sender = sender;
            this.name = name;
            this.data = data;
        }

        public override string ToString() => $"{name} from {(sender == null ? "nobody" : sender!.name)}";
    }

    /// <summary>Observers by message name, in registration order.</summary>
    public Dictionary<string, List<Component>> notifications = new(StringComparer.Ordinal);

    private static readonly EngineLocal<NotificationCenter> defaultCenter = new();

    // Posts walk a copy, so handlers may register or remove observers; nested posts take their own buffer.
    private readonly Stack<List<Component>> _walkBuffers = new();

    /// <summary>The current scene's centre, made as "Default Notification Center" when missing or destroyed.</summary>
    public static NotificationCenter DefaultCenter
    {
        get
        {
            var c = defaultCenter.Value;
            if (c == null)
            {
                var go = new GameObject("Default Notification Center");
                c = go.AddComponent<NotificationCenter>();
                defaultCenter.Value = c;
            }
            return c!;
        }
    }

    /// <summary>The current scene's centre when one is alive; null otherwise (none is made).</summary>
    public static NotificationCenter? ExistingDefaultCenter => defaultCenter.Alive;

    /// <summary>Unregisters the observer from every name of the default centre, when there is one (for OnDestroy).</summary>
    public static void RemoveFromDefaultCenter(Component observer)
    {
        var c = ExistingDefaultCenter;
        if (c is not null) c.RemoveObserver(observer);
    }

    /// <summary>Registers the observer under name (once per component).</summary>
    public void AddObserver(Component observer, string name) => AddObserver(observer, name, null);

    /// <summary>Registers the observer under name; the sender is ignored, an observer hears every sender.</summary>
    public void AddObserver(Component observer, string name, Component? sender)
    {
        if (string.IsNullOrEmpty(name))
        {
            Debug.Log("Null name specified for notification in AddObserver.");
            return;
        }
        if (!notifications.TryGetValue(name, out var list))
        {
            list = new List<Component>();
            notifications[name] = list;
        }
        foreach (var o in list) if (ReferenceEquals(o, observer)) return;
        list.Add(observer);
    }

    /// <summary>Unregisters the observer; the name is dropped when its list becomes empty.</summary>
    public void RemoveObserver(Component observer, string name)
    {
        if (string.IsNullOrEmpty(name) || !notifications.TryGetValue(name, out var list)) return;
        int i = list.FindIndex(o => ReferenceEquals(o, observer));
        if (i < 0) return;
        list.RemoveAt(i);
        if (list.Count == 0) notifications.Remove(name);
    }

    /// <summary>Unregisters the observer from every name.</summary>
    public void RemoveObserver(Component observer)
    {
        _emptied.Clear();
        foreach (var (name, list) in notifications)
        {
            for (int i = list.Count - 1; i >= 0; i--)
                if (ReferenceEquals(list[i], observer)) list.RemoveAt(i);
            if (list.Count == 0) _emptied.Add(name);
        }
        foreach (var name in _emptied) notifications.Remove(name);
        _emptied.Clear();
    }

    private readonly List<string> _emptied = new();

    // Observers destroyed without unregistering are let go at the end of the frame they died in.
    protected override void LateUpdate()
    {
        foreach (var (_, list) in notifications)
            for (int i = list.Count - 1; i >= 0; i--)
                if (list[i] == null) list.RemoveAt(i);
    }

    public void PostNotification(Component? aSender, string aName) => PostNotification(aSender, aName, null);

    public void PostNotification(Component? aSender, string aName, Hashtable? aData) => PostNotification(new Notification(aSender, aName, aData));

    /// <summary>Delivers the notification to every live observer of its name.</summary>
    public void PostNotification(Notification aNotification)
    {
        if (aNotification is null || string.IsNullOrEmpty(aNotification.name))
        {
            Debug.Log("Null name sent to PostNotification.");
            return;
        }
        if (!notifications.TryGetValue(aNotification.name, out var list))
        {
            Debug.Log("Notify list not found in PostNotification: " + aNotification.name);
            return;
        }
        var walk = _walkBuffers.Count > 0 ? _walkBuffers.Pop() : new List<Component>();
        walk.AddRange(list);
        bool sawDead = false;
        try
        {
            foreach (var observer in walk)
            {
                if (observer == null) { sawDead = true; continue; }
                observer.gameObject.SendMessage(aNotification.name, aNotification, SendMessageOptions.DontRequireReceiver);
            }
        }
        finally
        {
            walk.Clear();
            _walkBuffers.Push(walk);
        }
        // The name stays even when pruning empties its list: a later post is then silent.
        if (sawDead && notifications.TryGetValue(aNotification.name, out var current)) current.RemoveAll(IsDead);
    }

    private static readonly Predicate<Component> IsDead = c => c == null;
}
