namespace Engine.Core;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a <see cref="Transform"/> and components.
/// Created active in the active scene (or in the template store while a template is being built).
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    private bool _activeSelf = true;
    private int _layer;
    private string _tag = "Untagged";

    /// <summary>True when this object and every parent are active; lifecycle callbacks run only then.</summary>
    internal bool activeCache;
    internal Scene sceneRef;
    /// <summary>True while the object is in its scene's list of roots.</summary>
    internal bool isRootListed;

    /// <summary>Creates an empty active object in the active scene.</summary>
    public GameObject() : this("New Game Object") { }

    /// <summary>Creates an active object with a name and the given component types.</summary>
    public GameObject(string name, params Type[] components)
    {
        this.name = name;
        sceneRef = Runtime.Current.Scenes.SceneForNewObjects;
        transform = new Transform();
        AttachComponent(transform);
        // While a scene or template is being built, activation waits for the whole tree.
        activeCache = !sceneRef.IsTemplateStore && !Runtime.Current.Lifecycle.Suspended;
        sceneRef.AddRoot(this);
        foreach (var t in components) AddComponent(t);
    }

    // Used by the cloner: an object built without lifecycle until the whole tree is ready.
    internal GameObject(string name, Scene scene, bool active)
    {
        this.name = name;
        sceneRef = scene;
        _activeSelf = active;
        transform = new Transform();
        AttachComponent(transform);
        activeCache = false;
        scene.AddRoot(this);
    }

    /// <summary>The object's transform (never null while the object lives).</summary>
    public Transform transform { get; }

    /// <summary>Returns itself, so code written for components reads the same on objects.</summary>
    public GameObject gameObject => this;

    /// <summary>The local active flag.</summary>
    public bool activeSelf => _activeSelf;

    /// <summary>True when the object and all its parents are active.</summary>
    public bool activeInHierarchy => _activeSelf && (transform.parent is null || transform.parent.gameObject.activeInHierarchy);

    /// <summary>Layer 0–31; see <see cref="LayerMask"/> for names.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) { Debug.LogError($"Layer {value} of {PathOf(this)} is outside 0..31"); return; }
            _layer = value;
        }
    }

    /// <summary>The tag ("Untagged" by default).</summary>
    public string tag { get => _tag; set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value; }

    /// <summary>True when the tag equals <paramref name="t"/>.</summary>
    public bool CompareTag(string t) => _tag == t;

    /// <summary>The scene that holds the object.</summary>
    public Scene scene => sceneRef;

    /// <summary>True for objects held in the template store (not live in any scene).</summary>
    public bool isTemplate => sceneRef.IsTemplateStore;

    /// <summary>Activates or deactivates the object; callbacks follow the change of <see cref="activeInHierarchy"/>.</summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value) return;
        _activeSelf = value;
        Runtime.Current.Lifecycle.RefreshActive(this);
    }

    /// <summary>Adds a component of type <typeparamref name="T"/>; Awake and OnEnable run at once on an active object.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    /// <summary>Adds a component of the given type.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        if (type == typeof(Transform)) return transform;
        return AddComponentInstance((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponentInstance(Component c)
    {
        AttachComponent(c);
        c.OnAttached();
        if (c is Engine.Editing.IEditorReset reset && Engine.Editing.EditMode.Active) reset.Reset();
        if (activeCache && !isTemplate) Runtime.Current.Lifecycle.Activate(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        c.gameObject = this;
        components.Add(c);
    }

    internal void DetachComponent(Component c) => components.Remove(c);

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>The first component of the given type on this object, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    /// <summary>The first component whose type name (simple or full) equals <paramref name="typeName"/>.</summary>
    public Component? GetComponent(string typeName)
    {
        foreach (var c in components)
        {
            var t = c.GetType();
            if (!c.IsDestroyed && (t.Name == typeName || t.FullName == typeName)) return c;
        }
        return null;
    }

    /// <summary>Finds a component, returning whether one was there.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> with the components of type <typeparamref name="T"/> (cleared first).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>The first component on this object or its descendants (depth first); inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component on this object and its descendants, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Fills a list with the components on this object and its descendants.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in transform.children) child.gameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first component on this object or up its parents.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Every component on this object and up its parents.</summary>
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = transform; t is not null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            foreach (var c in t.gameObject.components)
                if (c is T x && !c.IsDestroyed) list.Add(x);
        }
        return list.ToArray();
    }

    /// <summary>An active object by name, or by a path "A/B/C" from a root; null when none.</summary>
    public static GameObject? Find(string nameOrPath) => Runtime.Current.Scenes.Find(nameOrPath);

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => Runtime.Current.Scenes.FindWithTag(tag);

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    /// <summary>Every active object with the tag.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => Runtime.Current.Scenes.FindAllWithTag(tag);

    /// <summary>Calls every method named <paramref name="methodName"/> on this object's behaviours.</summary>
    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => Messaging.Send(this, methodName, value, options, MessageScope.Self);

    /// <summary>Calls the method without an argument.</summary>
    public void SendMessage(string methodName, SendMessageOptions options) => SendMessage(methodName, null, options);

    /// <summary>Calls the method on this object and up its parents.</summary>
    public void SendMessageUpwards(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => Messaging.Send(this, methodName, value, options, MessageScope.Upwards);

    /// <summary>Calls the method on this object and all its descendants.</summary>
    public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => Messaging.Send(this, methodName, value, options, MessageScope.Downwards);

    internal void SetActiveCacheFalseForDestroy(Lifecycle lc) => lc.DisableSubtree(this);

    internal void MoveToScene(Scene target)
    {
        if (sceneRef == target) return;
        if (transform.parent is null) sceneRef.RemoveRoot(this);
        SetSceneRecursive(target);
        if (transform.parent is null) target.AddRoot(this);
    }

    internal void SetSceneRecursive(Scene s)
    {
        sceneRef = s;
        foreach (var child in transform.children) child.gameObject.SetSceneRecursive(s);
    }
}
