using Engine.Rendering;

/// <summary>
/// The scene's skid marks: one world-space mesh of strips, fed by every wheel through
/// <see cref="AddSkidMark"/>. Sections live in a ring of <see cref="maxMarks"/>; the oldest are
/// overwritten and fade out shortly before they go, so marks never vanish with a pop.
/// </summary>
public class KVDSkidmarks : Behaviour
{
    /// <summary>One added point of a strip.</summary>
    public sealed class markSection
    {
        /// <summary>World point, lifted off the ground.</summary>
        public Vector3 pos;
        /// <summary>Ground normal.</summary>
        public Vector3 normal;
        /// <summary>Side direction and 1.</summary>
        public Vector4 tangent;
        /// <summary>Left edge point.</summary>
        public Vector3 posl;
        /// <summary>Right edge point.</summary>
        public Vector3 posr;
        /// <summary>Darkness 0..1 (the vertex colour's alpha).</summary>
        public float intensity;
        /// <summary>Running number of the previous point of the strip, -1 when this one starts it.</summary>
        public int lastIndex;
    }

    /// <summary>Capacity of the ring of sections (default 1024).</summary>
    public int maxMarks = 1024;
    /// <summary>Strip width, metres (default 0.275).</summary>
    public float markWidth = 0.275f;
    /// <summary>Lift along the ground normal, metres (default 0.02).</summary>
    public float groundOffset = 0.02f;
    /// <summary>Sections ever added.</summary>
    public int numMarks;
    /// <summary>The ring of sections.</summary>
    public markSection[] skidmarks = [];
    /// <summary>The mesh needs rebuilding.</summary>
    public bool updated;

    private static readonly EngineLocal<KVDSkidmarks> held = new();

    private Mesh? _mesh;
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector4> _t = new();
    private readonly List<Color32> _c = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _tri = new();
    private bool _topologySet;

    /// <summary>The scene's manager: the one held, or else the first found in the scene (null when none).</summary>
    public static KVDSkidmarks? SkidmarkManager
    {
        get
        {
            if (held.Alive is null) held.Value = FindObjectOfType<KVDSkidmarks>();
            return held.Alive;
        }
    }

    /// <summary>Quads drawn by the last rebuild.</summary>
    public int quadCount { get; private set; }

    /// <summary>The strip mesh.</summary>
    public Mesh? mesh => _mesh;

    protected override void Awake()
    {
        held.Value = this;
        maxMarks = Math.Max(2, maxMarks);
        skidmarks = new markSection[maxMarks];
        for (int i = 0; i < maxMarks; i++) skidmarks[i] = new markSection();
        var filter = GetComponent<MeshFilter>();
        if (filter == null) filter = gameObject.AddComponent<MeshFilter>();
        if (filter.sharedMesh == null) filter.sharedMesh = new Mesh { name = "Skidmarks" };
        _mesh = filter.sharedMesh;
        _mesh!.MarkDynamic();
    }

    protected override void Start()
    {
        // Section points are world positions, so the mesh must be drawn untransformed.
        if (transform.position != Vector3.Zero) transform.position = Vector3.Zero;
    }

    /// <summary>Adds a point to a strip; returns its running number, or -1 for a negative intensity.</summary>
    public int AddSkidMark(Vector3 pos, Vector3 normal, float intensity, int lastIndex)
    {
        intensity = MathF.Min(intensity, 1f);
        if (intensity < 0f) return -1;
        var cur = skidmarks[numMarks % maxMarks];
        cur.pos = pos + normal * groundOffset;
        cur.normal = normal;
        cur.intensity = intensity;
        cur.lastIndex = lastIndex;
        if (lastIndex != -1)
        {
            var prev = skidmarks[lastIndex % maxMarks];
            var side = Vector3.Cross(cur.pos - prev.pos, normal).Normalized();
            cur.posl = cur.pos + side * markWidth * 0.5f;
            cur.posr = cur.pos - side * markWidth * 0.5f;
            cur.tangent = new Vector4(side, 1f);
            if (prev.lastIndex == -1)
            {
                prev.tangent = cur.tangent;
                prev.posl = cur.posl;
                prev.posr = cur.posr;
            }
        }
        updated = true;
        return numMarks++;
    }

    protected override void LateUpdate()
    {
        if (!updated) return;
        updated = false;
        UpdateSkidmarksMesh();
    }

    /// <summary>
    /// Rebuilds the strips. The buffers always hold room for every quad the ring can make, unused
    /// quads collapsed and clear, so the index list is written once and a rebuild allocates nothing.
    /// </summary>
    public void UpdateSkidmarksMesh()
    {
        if (_mesh == null) return;
        int capacity = maxMarks;
        if (_v.Count != capacity * 4) ResizeBuffers(capacity);
        int live = Math.Min(numMarks, maxMarks);
        // The oldest eighth of the ring fades toward being overwritten.
        float fadeSpan = MathF.Max(1f, maxMarks / 8f);
        int k = 0;
        for (int i = 0; i < live; i++)
        {
            var c = skidmarks[i];
            if (c.lastIndex == -1 || c.lastIndex <= numMarks - maxMarks) continue;
            var p = skidmarks[c.lastIndex % maxMarks];
            float pa = p.intensity * Fade(c.lastIndex, fadeSpan), ca = c.intensity * Fade(c.lastIndex + 1, fadeSpan);
            int b = k * 4;
            _v[b] = p.posl; _v[b + 1] = p.posr; _v[b + 2] = c.posl; _v[b + 3] = c.posr;
            _n[b] = p.normal; _n[b + 1] = p.normal; _n[b + 2] = c.normal; _n[b + 3] = c.normal;
            _t[b] = p.tangent; _t[b + 1] = p.tangent; _t[b + 2] = c.tangent; _t[b + 3] = c.tangent;
            var pc = new Color32(0, 0, 0, (byte)(Mathf.Clamp01(pa) * 255f));
            var cc = new Color32(0, 0, 0, (byte)(Mathf.Clamp01(ca) * 255f));
            _c[b] = pc; _c[b + 1] = pc; _c[b + 2] = cc; _c[b + 3] = cc;
            k++;
        }
        quadCount = k;
        for (int q = k; q < capacity; q++)
        {
            int b = q * 4;
            for (int j = 0; j < 4; j++) { _v[b + j] = Vector3.Zero; _c[b + j] = default; }
        }
        _mesh.SetVertices(_v);
        _mesh.SetNormals(_n);
        _mesh.SetTangents(_t);
        _mesh.SetColors(_c);
        if (!_topologySet)
        {
            _mesh.SetUVs(0, _uv);
            _mesh.SetTriangles(_tri, 0);
            _topologySet = true;
        }
    }

    /// <summary>1 for recent sections, falling to 0 for the oldest still in the ring.</summary>
    private float Fade(int runningNumber, float span) => Mathf.Clamp01((runningNumber - (numMarks - maxMarks)) / span);

    private void ResizeBuffers(int capacity)
    {
        _v.Clear(); _n.Clear(); _t.Clear(); _c.Clear(); _uv.Clear(); _tri.Clear();
        for (int q = 0; q < capacity; q++)
        {
            for (int j = 0; j < 4; j++) { _v.Add(Vector3.Zero); _n.Add(Vector3.UnitY); _t.Add(Vector4.Zero); _c.Add(default); }
            _uv.Add(new Vector2(0, 0)); _uv.Add(new Vector2(1, 0)); _uv.Add(new Vector2(0, 1)); _uv.Add(new Vector2(1, 1));
            int b = q * 4;
            _tri.Add(b); _tri.Add(b + 2); _tri.Add(b + 1);
            _tri.Add(b + 2); _tri.Add(b + 3); _tri.Add(b + 1);
        }
        _topologySet = false;
    }
}
