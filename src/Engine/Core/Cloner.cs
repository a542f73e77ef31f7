/*
 * Copies a game object with its components and children by reflection, in passes that share one
 * map from source objects to their clones. Instantiate drives it: CloneTree builds the whole
 * hierarchy and fills the map, CopyFields then carries field values across, and name, parent and
 * pose come last. The map must be complete before fields are copied, because CopyValue looks
 * references up in it and a component may point at one built later. The lifecycle stays suspended
 * meanwhile, and the root's active state is refreshed at the end.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Core;

/// <summary>
/// Clones object trees. A cloned component is a fresh instance (its constructor and field
/// initialisers run, so private runtime state starts clean) whose authored fields are copied:
/// public fields and private fields marked <see cref="SerializeFieldAttribute"/>, except
/// [NonSerialized] ones and delegates. References to objects inside the cloned tree are remapped
/// to their clones, outside ones kept; arrays, lists, dictionaries and [Serializable] classes are
/// copied deeply; other reference types are shared.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Filled and read under a lock in FieldsOf, since engines share it. Callers get the cached
    /// array itself, so they must not change it.
    /// </summary>
    [SharedByAllEngines("the fields a type copies: a reflection cache")]
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>
    /// Passing a component clones its whole game object with all children, and the map then yields
    /// that component's counterpart as the result. A null or destroyed original throws before
    /// anything is created.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldStays, Vector3? pos, Quaternion? rot) where T : EngineObject
    {
        if (original is null || original.IsDestroyed) throw new ArgumentException("The object you want to instantiate is null.", nameof(original));
        GameObject srcRoot = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"{original.GetType().Name} can't be instantiated", nameof(original)),
        };
        var rt = Runtime.Current;
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceComparer<EngineObject>.Instance);
        var scene = parent is not null ? parent.gameObject.sceneRef : rt.Scenes.SceneForNewObjects;
        // Until Resume the clones are half built, with default field values and no final parent or
        // pose. The finally block resumes even when a component's constructor throws, so a failed
        // clone doesn't leave the lifecycle suspended.
        rt.Lifecycle.Suspend();
        GameObject root;
        try
        {
            root = CloneTree(srcRoot, scene, map);
            foreach (var (src, dst) in map)
                if (src is Component sc && dst is Component dc && sc is not Transform) CopyFields(sc, dc, map);
            // A separate loop, so that OnCloned runs when the fields of every clone are in place,
            // not just its own.
            foreach (var (src, dst) in map)
                if (dst is Component dc && src is Component sc) dc.OnCloned(sc);
            root.name = srcRoot.name + "(Clone)";
            if (parent is not null)
            {
                // Without a given position, worldStays puts the clone at the original's world
                // position and rotation under the new parent. Otherwise the copied local pose is
                // kept relative to that parent, and pos and rot, when given, override it below.
                if (worldStays && pos is null)
                {
                    root.transform.SetParent(parent, false);
                    root.transform.SetPositionAndRotation(srcRoot.transform.position, srcRoot.transform.rotation);
                }
                else root.transform.SetParent(parent, false);
            }
            else if (pos is null && srcRoot.transform.parent is not null)
            {
                // A clone of a child object, made a root, appears where the original is.
                root.transform.SetPositionAndRotation(srcRoot.transform.position, srcRoot.transform.rotation);
            }
            if (pos is not null) root.transform.position = pos.Value;
            if (rot is not null) root.transform.rotation = rot.Value;
        }
        finally { rt.Lifecycle.Resume(); }
        rt.Lifecycle.RefreshActive(root);
        return original is GameObject ? (T)(EngineObject)root : (T)map[original];
    }

    private static GameObject CloneTree(GameObject src, Scene scene, Dictionary<EngineObject, EngineObject> map)
    {
        var dst = new GameObject(src.name, scene, src.activeSelf) { tag = src.tag };
        dst.layer = src.layer;
        dst.hideFlags = src.hideFlags;
        map[src] = dst;
        map[src.transform] = dst.transform;
        dst.transform.CopyPose(src.transform);
        foreach (var c in src.components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            dst.AttachComponent(copy);
            map[c] = copy;
        }
        foreach (var child in src.transform.children)
        {
            var cc = CloneTree(child.gameObject, scene, map);
            // The child was created in the scene like a root, so it leaves the roots before it is
            // hung under its parent.
            scene.RemoveRoot(cc);
            dst.transform.AttachClonedChild(cc.transform);
        }
        // Runs before CopyFields, so OnAttached still sees the values set by the constructor; work
        // that needs the copied fields belongs in OnCloned. Children get theirs before their
        // parent.
        foreach (var c in dst.components) if (c is not Transform) c.OnAttached();
        return dst;
    }

    private static void CopyFields(object src, object dst, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
            f.SetValue(dst, CopyValue(f.GetValue(src), map, 0));
    }

    /// <summary>
    /// Depth starts at 0 for a component's field and grows by one per nested field or element.
    /// Values at depths 0 to 10 are copied and deeper ones shared, which also ends cycles: a
    /// [Serializable] node whose next field is itself becomes a chain of 11 copies, the last
    /// pointing at the original.
    /// </summary>
    private static object? CopyValue(object? v, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (v)
        {
            case null: return null;
            case EngineObject eo: return map.TryGetValue(eo, out var m) ? m : eo;
            case string: return v;
            // FieldsOf already skips fields of delegate types; this catches delegates held as
            // elements or in fields of a wider type such as object.
            case Delegate: return null;
        }
        var t = v.GetType();
        if (depth > 10) return v;
        if (t.IsValueType)
        {
            // An authored struct may hold object references; copy it field by field so they are remapped.
            if (t.IsPrimitive || t.IsEnum || !IsAuthoredType(t)) return v;
            // The struct stays boxed while it is filled, because SetValue on an unboxed copy would
            // be lost. Fields that FieldsOf leaves out keep their zero values.
            var boxed = RuntimeHelpers.GetUninitializedObject(t);
            foreach (var f in FieldsOf(t)) f.SetValue(boxed, CopyValue(f.GetValue(v), map, depth + 1));
            return boxed;
        }
        if (v is Array arr)
        {
            var copy = Array.CreateInstance(t.GetElementType()!, arr.Length);
            for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map, depth + 1), i);
            return copy;
        }
        if (t.IsGenericType && v is IList list && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(t, list.Count)!;
            foreach (var e in list) copy.Add(CopyValue(e, map, depth + 1));
            return copy;
        }
        if (v is IDictionary dict && t.GetConstructor(Type.EmptyTypes) is not null)
        {
            var copy = (IDictionary)Activator.CreateInstance(t)!;
            // Keys are copied like values, so a dictionary keyed by objects of the tree ends up
            // keyed by their clones.
            foreach (DictionaryEntry e in dict) copy[CopyValue(e.Key, map, depth + 1)!] = CopyValue(e.Value, map, depth + 1);
            return copy;
        }
        if (!t.IsArray && IsAuthoredType(t))
        {
            // Without a public parameterless constructor no initialisers run, so fields that
            // aren't copied stay zero or null.
            var copy = t.GetConstructor(Type.EmptyTypes) is not null ? Activator.CreateInstance(t)! : RuntimeHelpers.GetUninitializedObject(t);
            foreach (var f in FieldsOf(t)) f.SetValue(copy, CopyValue(f.GetValue(v), map, depth + 1));
            return copy;
        }
        return v;
    }

    /// <summary>
    /// System types are excluded even when marked [Serializable], so their internals aren't copied
    /// field by field. A type without a namespace counts as authored.
    /// </summary>
    private static bool IsAuthoredType(Type t)
        => t.IsDefined(typeof(SerializableAttribute), false) && t.Namespace?.StartsWith("System", StringComparison.Ordinal) != true;

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var fs)) return fs;
            var list = new List<FieldInfo>();
            // Each level is read with DeclaredOnly because reflection on a derived type doesn't
            // return its bases' private fields. So a script's walk reaches Behaviour and copies
            // the marked _enabled, but not the internal started flag, and the clone gets its own
            // Start.
            for (var t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(NonSerializedAttribute), false) || f.IsLiteral) continue;
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                    bool authored = f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), false);
                    if (authored) list.Add(f);
                }
            }
            fs = list.ToArray();
            FieldCache[type] = fs;
            return fs;
        }
    }
}
