using Engine.Editing;
using OrbiskMethodLibrary;

/// <summary>
/// Collects, under its roots, every component of a type given by name; condition components on
/// the same object then cull the list. Also carries small hierarchy helpers.
/// </summary>
public class ObjectSelector : Behaviour, IEditorReset
{
    /// <summary>The searchable asset kinds of the editor's asset search.</summary>
    public enum AssetType { All = 0, Scene = 1, Model = 2, Template = 3, Script = 4, AudioMixer = 5, AudioClip = 6, Mesh = 7, Material = 8, Shader = 9, Texture = 10, Sprite = 11, Font = 12, InterfaceSkin = 13, AnimationClip = 14, AnimatorController = 15, PhysicsMaterial = 16 }

    /// <summary>The component type searched for, by name.</summary>
    public string targetTypeName = "Transform";
    /// <summary>The current selection.</summary>
    public List<Component?> results = new();
    /// <summary>Also search inactive objects.</summary>
    public bool includeInactive = true;
    /// <summary>Where to search.</summary>
    public List<Transform?> roots = new();

    /// <summary>This object becomes a root.</summary>
    public void Reset() => roots.Add(transform);

    /// <summary>Collects the components named <see cref="targetTypeName"/> under every root, in root order.</summary>
    [EditorCommand]
    public void SearchType()
    {
        results.Clear();
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root == null) { Debug.LogError("Null Root Item Elemnt At Index" + i, this); continue; }
            results.AddRange(OrbiskMethod.GetComponentsInChildren(root.gameObject, targetTypeName, includeInactive));
        }
    }

    /// <summary>The editor's asset-search filter of an asset kind: "t:object" for all kinds, else "t:" and the kind's name.</summary>
    public static string GetFilterStr(AssetType targetType) => targetType == AssetType.All ? "t:object" : "t:" + targetType;

    /// <summary>
    /// The asset-search filter of a type, ending with a space: its short name when that is an asset
    /// kind (or any other name), the script filter for script components, the template filter for
    /// scene objects.
    /// </summary>
    public static string GetFilterStr(Type targetType)
    {
        if (typeof(Behaviour) == targetType) return GetFilterStr(AssetType.Script) + " ";
        if (typeof(GameObject) == targetType) return GetFilterStr(AssetType.Template) + " ";
        return "t:" + ShortName(targetType) + " ";
    }

    /// <summary>The asset-search filter of <typeparamref name="T"/>.</summary>
    public static string GetFilterStr<T>() => GetFilterStr(typeof(T));

    /// <summary>True for the kinds stored inside other assets: meshes, sprites and animation clips.</summary>
    public static bool IsSubAssetType(AssetType assetType) => assetType is AssetType.Mesh or AssetType.Sprite or AssetType.AnimationClip;

    /// <summary>Whether <typeparamref name="T"/> names a kind stored inside other assets; false for a type that names no kind.</summary>
    public static bool IsSubAssetType<T>()
    {
        string name = ShortName(typeof(T));
        if (!Enum.IsDefined(typeof(AssetType), name)) return false;
        try { return IsSubAssetType(Enum.Parse<AssetType>(name)); }
        catch (ArgumentException e) { Debug.LogException(e); return false; }
    }

    // Our types sit two namespaces deep (Engine.Rendering.Mesh): the kind is the name after the last dot.
    private static string ShortName(Type t)
    {
        string full = t.FullName ?? t.Name;
        int dot = full.LastIndexOf('.');
        return dot >= 0 ? full[(dot + 1)..] : full;
    }

    /// <summary>The component-wise minimum.</summary>
    public static Vector3 CheckMinPosiiton(Vector3 current, Vector3 min) => Vector3.Min(current, min);

    /// <summary>The component-wise maximum.</summary>
    public static Vector3 CheckMaxPosiiton(Vector3 current, Vector3 max) => Vector3.Max(current, max);

    /// <summary>The first of <paramref name="currentRoot"/> and its ancestors that is or holds <paramref name="targetChild"/>; none otherwise.</summary>
    public static Transform? GetRootParent(Transform? currentRoot, Transform? targetChild)
    {
        if (currentRoot == null || targetChild == null) return null;
        for (var t = currentRoot; t != null; t = t.parent)
            for (var c = targetChild; c != null; c = c.parent)
                if (ReferenceEquals(c, t)) return t;
        return null;
    }

    /// <summary>True when the transform or one of its ancestors is in the list.</summary>
    public static bool IsParentContain(List<Transform> list, Transform? target)
    {
        for (var t = target; t != null; t = t.parent) if (list.Contains(t)) return true;
        return false;
    }

    /// <summary>Renames the object to its name without a count suffix, then ":" and its number of children.</summary>
    public static void RenameWithChildCount(GameObject target)
    {
        int at = indexOfCountId(target.name);
        string stem = at < 0 ? target.name : target.name[..at];
        target.name = stem + ":" + target.transform.childCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The leftmost ":" after which the rest of the name is a whole number; −1 for none.</summary>
    public static int indexOfCountId(string str)
    {
        for (int i = str.IndexOf(':'); i >= 0; i = str.IndexOf(':', i + 1))
            if (int.TryParse(str.AsSpan(i + 1), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out _)) return i;
        return -1;
    }

    /// <summary>The last child for an odd index, the first for an even one; none without children.</summary>
    public static GameObject? FirstOrLastChildren(Transform root, int index)
    {
        if (root.childCount == 0) return null;
        return (index % 2 != 0 ? root.GetChild(root.childCount - 1) : root.GetChild(0)).gameObject;
    }

    /// <summary>Re-parents keeping the world position.</summary>
    public static void SetParent(Transform current, Transform? targetParent) => current.SetParent(targetParent, true);
}
