namespace Engine.Core;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent. Left-handed, Y up, +Z forward,
/// +X right; angles in degrees; a positive rotation about Y turns right seen from above. Euler
/// angles apply Z, then X, then Y.
/// </summary>
public sealed class Transform : Component
{
    [SerializeField] private Vector3 _localPosition;
    [SerializeField] private Quaternion _localRotation = Quaternion.Identity;
    [SerializeField] private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    internal readonly List<Transform> children = new();
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    /// <summary>Bumped on every change of this transform or a parent; lets caches (renderers, physics) see moves.</summary>
    public int version { get; private set; }

    /// <summary>True once something moved it since the flag was last cleared.</summary>
    public bool hasChanged { get; set; }

    // ---- hierarchy -------------------------------------------------------------------------

    /// <summary>The parent transform, or null for a root.</summary>
    public Transform? parent { get => _parent; set => SetParent(value, true); }

    /// <summary>The top-most parent (itself for a root).</summary>
    public Transform root { get { var t = this; while (t._parent is not null) t = t._parent; return t; } }

    /// <summary>Number of direct children.</summary>
    public int childCount => children.Count;

    /// <summary>The child at <paramref name="index"/> in sibling order.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>Sets the parent; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent is not null && newParent.IsDestroyed)
        {
            Debug.LogError($"Can't parent {GetPath()} under a destroyed object");
            return;
        }
        if (newParent == this || ReferenceEquals(_parent, newParent)) return;
        for (var p = newParent; p is not null; p = p._parent)
            if (p == this) { Debug.LogError($"Can't parent {GetPath()} under its own child {newParent!.GetPath()}"); return; }

        Vector3 wp = position; Quaternion wr = rotation; Vector3 ws = lossyScale;
        var go = gameObject;
        if (_parent is null) go.sceneRef.RemoveRoot(go);
        else _parent.children.Remove(this);
        _parent = newParent;
        if (newParent is null) go.sceneRef.AddRoot(go);
        else
        {
            newParent.children.Add(this);
            if (go.sceneRef != newParent.gameObject.sceneRef) go.SetSceneRecursive(newParent.gameObject.sceneRef);
        }
        if (worldPositionStays)
        {
            Vector3 ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(ws.X, ps.X), SafeDiv(ws.Y, ps.Y), SafeDiv(ws.Z, ps.Z));
            _localRotation = newParent is null ? wr : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * wr);
            _localPosition = newParent is null ? wp : newParent.InverseTransformPoint(wp);
        }
        MarkDirty();
        Runtime.Current.Lifecycle.RefreshActive(go);
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>Index among the parent's children (or among the scene's roots).</summary>
    public int GetSiblingIndex() => _parent is null ? gameObject.sceneRef.RootIndex(gameObject) : _parent.children.IndexOf(this);

    /// <summary>Moves to the given index among its siblings (clamped).</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is null) { gameObject.sceneRef.SetRootIndex(gameObject, index); return; }
        var list = _parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        version++;
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a relative path "A/B/C" (direct child names at each step).</summary>
    public Transform? Find(string path)
    {
        Transform? t = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var c in t!.children) if (c.gameObject.name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>True when this is <paramref name="p"/> or lies under it.</summary>
    public bool IsChildOf(Transform? p)
    {
        for (var t = this; t is not null; t = t._parent) if (t == p) return true;
        return false;
    }

    /// <summary>Removes every child from this transform (they become roots).</summary>
    public void DetachChildren()
    {
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null, true);
    }

    /// <summary>The path from the root, "Root/Child/This".</summary>
    public string GetPath() => _parent is null ? gameObject.name : _parent.GetPath() + "/" + gameObject.name;

    /// <summary>Enumerates the direct children.</summary>
    public List<Transform>.Enumerator GetEnumerator() => children.GetEnumerator();

    // ---- local pose ------------------------------------------------------------------------

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion localRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; MarkDirty(); } }
    public Vector3 localEulerAngles { get => QuaternionUtil.ToEuler(_localRotation); set => localRotation = QuaternionUtil.Euler(value); }

    /// <summary>Sets local position and rotation together.</summary>
    public void SetLocalPositionAndRotation(Vector3 p, Quaternion r) { _localPosition = p; _localRotation = Quaternion.Normalize(r); MarkDirty(); }

    // ---- world pose ------------------------------------------------------------------------

    /// <summary>World position.</summary>
    public Vector3 position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set { _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value); MarkDirty(); }
    }

    /// <summary>World rotation.</summary>
    public Quaternion rotation
    {
        get { Refresh(); return _worldRotation; }
        set { _localRotation = Quaternion.Normalize(_parent is null ? value : Quaternion.Inverse(_parent.rotation) * value); MarkDirty(); }
    }

    public Vector3 eulerAngles { get => QuaternionUtil.ToEuler(rotation); set => rotation = QuaternionUtil.Euler(value); }

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 p, Quaternion r) { rotation = r; position = p; }

    /// <summary>World scale, approximated as the product of the local scales (exact without skew).</summary>
    public Vector3 lossyScale { get { var s = _localScale; for (var p = _parent; p is not null; p = p._parent) s *= p._localScale; return s; } }

    /// <summary>The local-to-world matrix (row vectors: v * M).</summary>
    public Matrix4x4 localToWorldMatrix { get { Refresh(); return _localToWorld; } }

    /// <summary>The world-to-local matrix.</summary>
    public Matrix4x4 worldToLocalMatrix { get { Refresh(); Matrix4x4.Invert(_localToWorld, out var inv); return inv; } }

    public Vector3 forward { get => Vector3.Transform(Vector3.UnitZ, rotation); set => rotation = QuaternionUtil.LookRotation(value, Vector3.UnitY); }
    public Vector3 right { get => Vector3.Transform(Vector3.UnitX, rotation); set => rotation = QuaternionUtil.FromToRotation(Vector3.UnitX, value); }
    public Vector3 up { get => Vector3.Transform(Vector3.UnitY, rotation); set => rotation = QuaternionUtil.FromToRotation(Vector3.UnitY, value); }

    // ---- conversions -----------------------------------------------------------------------

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 TransformPoint(float x, float y, float z) => TransformPoint(new Vector3(x, y, z));
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, worldToLocalMatrix);

    // ---- motion ----------------------------------------------------------------------------

    /// <summary>Moves by <paramref name="t"/>, in local axes (self) or world axes.</summary>
    public void Translate(Vector3 t, Space space = Space.Self)
    {
        if (space == Space.Self) position += TransformDirection(t);
        else position += t;
    }

    public void Translate(float x, float y, float z, Space space = Space.Self) => Translate(new Vector3(x, y, z), space);

    /// <summary>Rotates by Euler angles in degrees, about local axes (self) or world axes.</summary>
    public void Rotate(Vector3 euler, Space space = Space.Self)
    {
        var q = QuaternionUtil.Euler(euler);
        if (space == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space space = Space.Self) => Rotate(new Vector3(x, y, z), space);

    /// <summary>Rotates by <paramref name="angle"/> degrees about an axis.</summary>
    public void Rotate(Vector3 axis, float angle, Space space = Space.Self)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * Mathf.Deg2Rad);
        if (space == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    /// <summary>Rotates about an axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * Mathf.Deg2Rad);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    /// <summary>Turns the forward axis to a world point.</summary>
    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    /// <summary>Turns the forward axis to a world point, with the up axis as close to <paramref name="worldUp"/> as it can.</summary>
    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var dir = worldPosition - position;
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = QuaternionUtil.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);
    public void LookAt(Transform target, Vector3 worldUp) => LookAt(target.position, worldUp);

    // ---- caching ---------------------------------------------------------------------------

    private void MarkDirty()
    {
        hasChanged = true;
        version++;
        if (_dirty) { foreach (var c in children) c.MarkDirty(); return; }
        _dirty = true;
        foreach (var c in children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.localToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
        }
        _dirty = false;
    }

    internal void DetachFromParentForDestroy()
    {
        _parent?.children.Remove(this);
        _parent = null;
    }

    // Used by the cloner to build the tree without the bookkeeping of SetParent.
    internal void AttachClonedChild(Transform child)
    {
        child._parent = this;
        children.Add(child);
        child.MarkDirty();
    }

    internal void CopyPose(Transform src)
    {
        _localPosition = src._localPosition;
        _localRotation = src._localRotation;
        _localScale = src._localScale;
        MarkDirty();
    }
}
