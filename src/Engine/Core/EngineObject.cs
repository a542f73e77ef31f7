using System.Runtime.CompilerServices;

namespace Engine.Core;

/// <summary>
/// Base of every engine object (game objects, components, assets). A destroyed object compares
/// equal to null and is false in a condition, so code that keeps references in fields and
/// registries can test them with <c>x == null</c> or <c>if (x)</c>. The C# operators <c>?.</c>,
/// <c>??</c> and <c>is null</c> bypass this and see the dead object: don't use them on engine objects.
/// </summary>
public abstract class EngineObject
{
    [SharedByAllEngines("instance ids never repeat within the process, so objects of two engines never compare equal")]
    private static int _nextId;
    private readonly int _instanceId = Interlocked.Increment(ref _nextId);
    private string _name = "";

    /// <summary>True once the object is destroyed (immediately, or at the end of the frame of a Destroy call).</summary>
    internal bool IsDestroyed { get; set; }

    /// <summary>The object's name.</summary>
    public virtual string name { get => _name; set => _name = value ?? ""; }

    /// <summary>A number unique to this object for the process.</summary>
    public int GetInstanceID() => _instanceId;

    /// <summary>Flags that keep an object out of scenes and saves.</summary>
    public HideFlags hideFlags { get; set; }

    public override string ToString() => $"{name} ({GetType().Name})";

    public override bool Equals(object? obj) => ReferenceEquals(this, obj) || (obj is null && IsDestroyed);
    public override int GetHashCode() => _instanceId;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.IsDestroyed;
        bool bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>True while the object exists and is not destroyed.</summary>
    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>Destroys a game object (with its children) or removes a component, at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj) => Destroy(obj, 0f);

    /// <summary>Destroys the object after <paramref name="delay"/> scaled seconds (0: at the end of this frame).</summary>
    public static void Destroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.IsDestroyed) return;
        // While editing there is no frame to wait for: tools rely on the object being gone at once.
        if (Engine.Editing.EditMode.Active) { Runtime.Current.DestroyNow(obj); return; }
        Runtime.Current.ScheduleDestroy(obj, delay);
    }

    /// <summary>Destroys at once: callbacks run now and the object reads as null right after.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        Runtime.Current.DestroyNow(obj);
    }

    /// <summary>Keeps a root game object (or a component's object) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        GameObject? go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null || go.IsDestroyed) return;
        go.transform.root.gameObject.MoveToScene(SceneManager.DontDestroyScene);
    }

    /// <summary>Clones a template or a live object; references inside the cloned tree point into the clone.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject => Cloner.Instantiate(original, null, false, null, null);

    /// <summary>Clones under <paramref name="parent"/>, keeping the local pose unless <paramref name="worldPositionStays"/>.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject
        => Cloner.Instantiate(original, parent, worldPositionStays, null, null);

    /// <summary>Clones at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject
        => Cloner.Instantiate(original, null, false, position, rotation);

    /// <summary>Clones at a world position and rotation under a parent.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject
        => Cloner.Instantiate(original, parent, false, position, rotation);

    /// <summary>The first active object of a component type in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component
        => Runtime.Current.Scenes.FindFirst<T>(includeInactive);

    /// <summary>Every object of a component type in the loaded scenes.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : Component
        => Runtime.Current.Scenes.FindAll<T>(includeInactive);

    /// <summary>The first object of the given component type (by <see cref="Type"/>) in the loaded scenes.</summary>
    public static Component? FindObjectOfType(Type type, bool includeInactive = false)
        => Runtime.Current.Scenes.FindFirst(type, includeInactive);

    /// <summary>Frees what an asset holds (GPU memory, native handles) when it is destroyed.</summary>
    internal virtual void ReleaseAsset() { }

    internal static string PathOf(EngineObject o) => o switch
    {
        GameObject g => g.transform.GetPath(),
        Component c when c.gameObject is not null => c.gameObject.transform.GetPath() + ":" + c.GetType().Name,
        _ => o.name,
    };
}
