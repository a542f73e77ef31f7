using Engine.Editing;
using Engine.Rendering;

/// <summary>
/// Sweeps a rectangular section along a spline into a closed tube, optionally hollow (a smaller
/// inner tube facing inwards) and capped at both ends. Each section is a ring of six vertices:
/// the corners and the midpoints of one pair of opposite sides.
/// </summary>
public class SplineRectangleMaker : SplineMeshMaker
{
    /// <summary>Where the two extra ring vertices sit.</summary>
    public enum MirrorDirection { Horizontal = 0, Vertical = 1 }

    private const int Ring = 6;

    /// <summary>Vertical swaps the texture axes at the end.</summary>
    public UVRepeatDirection uvRepeatDirection = UVRepeatDirection.Horizontal;
    /// <summary>Close both ends with caps.</summary>
    public bool hollowShapeCapFlag;
    /// <summary>The inner tube's size as a fraction of the outer one (x across, y up); zero for a solid tube.</summary>
    public Vector2 hollowShapePercent = Vector2.Zero;
    /// <summary>Width (x) and height (y) of the section.</summary>
    public Vector2 rectangeSize = Vector2.One;
    /// <summary>Where the two extra ring vertices sit.</summary>
    public MirrorDirection mirrorDirection = MirrorDirection.Horizontal;
    /// <summary>How the along-spline texture coordinate grows from ring to ring.</summary>
    public SectionVerticalUvMode uvMode = SectionVerticalUvMode.ControlPointPosition;

    private static readonly int[] SolidCap = [0, 1, 5, 1, 4, 5, 1, 3, 4, 1, 2, 3];
    // Indices at or above 100 stand for L + (index − 100): the first inner ring.
    private static readonly int[] HollowCapHorizontal = [0, 1, 100, 1, 101, 100, 1, 102, 101, 2, 102, 1, 2, 103, 102, 3, 103, 2, 3, 4, 103, 4, 104, 103, 4, 105, 104, 5, 105, 4, 5, 0, 105, 0, 100, 105];
    private static readonly int[] HollowCapVertical = [4, 5, 104, 105, 104, 5, 100, 105, 5, 5, 0, 100, 0, 101, 100, 0, 1, 101, 1, 2, 101, 2, 102, 101, 2, 103, 102, 2, 3, 103, 3, 4, 103, 4, 104, 103];

    /// <summary>Builds the tube (and the inner tube and caps when asked) and hands it over.</summary>
    [EditorCommand]
    public override void UpdateMesh()
    {
        if (!PrepareBuild()) return;
        bool hollow = hollowShapePercent.Length() > float.Epsilon;
        SampleFrames();
        var mesh = CreateRectangleMesh(Ring, 1f, 1f, normalDirection);
        if (hollow)
        {
            var inner = CreateRectangleMesh(Ring, hollowShapePercent.X, hollowShapePercent.Y, Flip(normalDirection));
            mesh = CombineMesh(mesh, inner)!;
            mesh.name = name + " tube";
        }
        if (hollowShapeCapFlag) AddCaps(mesh, hollow);
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
        SetMesh(mesh);
    }

    private static NormalDirection Flip(NormalDirection d) => d switch
    {
        NormalDirection.Front => NormalDirection.Back,
        NormalDirection.Back => NormalDirection.Front,
        _ => NormalDirection.Both,
    };

    private void AddCaps(Mesh mesh, bool hollow)
    {
        int count = mesh.vertexCount;
        int l = hollow ? count / 2 : count;
        var table = hollow ? (mirrorDirection == MirrorDirection.Horizontal ? HollowCapHorizontal : HollowCapVertical) : SolidCap;
        var start = new int[table.Length];
        for (int i = 0; i < table.Length; i++) start[i] = table[i] >= 100 ? l + table[i] - 100 : table[i];
        int shift = l - Ring;
        var tris = new List<int>(mesh.GetIndexCount(0) + 4 * table.Length);
        tris.AddRange(mesh.triangles);
        if ((normalDirection & NormalDirection.Front) != 0)
        {
            tris.AddRange(start);
            for (int i = 0; i < start.Length; i += 3) tris.AddRange([start[i] + shift, start[i + 2] + shift, start[i + 1] + shift]);
        }
        if ((normalDirection & NormalDirection.Back) != 0)
        {
            for (int i = 0; i < start.Length; i += 3) tris.AddRange([start[i], start[i + 2], start[i + 1]]);
            for (int i = 0; i < start.Length; i++) tris.Add(start[i] + shift);
        }
        mesh.SetTriangles(tris, 0, false);
    }

    // Centre and frame of every section, worked out once per build: the inner tube shares them.
    private Vector3[] _centres = [], _rights = [], _ups = [];

    private void SampleFrames()
    {
        var tfs = meshSegmentPointTfs;
        int n = tfs.Count;
        if (_centres.Length != n) { _centres = new Vector3[n]; _rights = new Vector3[n]; _ups = new Vector3[n]; }
        for (int k = 0; k < n; k++)
        {
            _centres[k] = Interpolate(targetSpline!, tfs[k], useWorldPosition);
            Frame(tfs[k], out _rights[k], out _ups[k]);
        }
    }

    private Mesh CreateRectangleMesh(int perSection, float fractionX, float fractionY, NormalDirection faces)
    {
        int n = meshSegmentPointTfs.Count;
        var vertices = new Vector3[perSection * n];
        float hw = rectangeSize.X * 0.5f * fractionX, hh = rectangeSize.Y * 0.5f * fractionY;
        for (int k = 0; k < n; k++)
        {
            var p = _centres[k];
            var r = _rights[k];
            var u = _ups[k];
            int b = k * perSection;
            if (mirrorDirection == MirrorDirection.Horizontal)
            {
                vertices[b] = p - hw * r + hh * u;
                vertices[b + 1] = p + hh * u;
                vertices[b + 2] = p + hw * r + hh * u;
                vertices[b + 3] = p + hw * r - hh * u;
                vertices[b + 4] = p - hh * u;
                vertices[b + 5] = p - hw * r - hh * u;
            }
            else
            {
                vertices[b] = p - hw * r + hh * u;
                vertices[b + 1] = p + hw * r + hh * u;
                vertices[b + 2] = p + hw * r;
                vertices[b + 3] = p + hw * r - hh * u;
                vertices[b + 4] = p - hw * r - hh * u;
                vertices[b + 5] = p - hw * r;
            }
        }
        var tris = new List<int>(n * perSection * 12);
        if ((faces & NormalDirection.Front) != 0)
            for (int k = 0; k + 1 < n; k++)
                for (int j = 0; j < perSection; j++)
                {
                    int a0 = k * perSection + j, a1 = k * perSection + (j + 1) % perSection;
                    int b0 = a0 + perSection, b1 = a1 + perSection;
                    tris.Add(a0); tris.Add(b0); tris.Add(b1); tris.Add(a0); tris.Add(b1); tris.Add(a1);
                }
        if ((faces & NormalDirection.Back) != 0)
            for (int k = 0; k + 1 < n; k++)
                for (int j = 0; j < perSection; j++)
                {
                    int a0 = k * perSection + j, a1 = k * perSection + (j + 1) % perSection;
                    int b0 = a0 + perSection, b1 = a1 + perSection;
                    tris.Add(a0); tris.Add(b1); tris.Add(b0); tris.Add(a0); tris.Add(a1); tris.Add(b1);
                }
        var mesh = new Mesh { name = name + " tube" };
        mesh.vertices = vertices;
        mesh.tangents = StandardTangents(vertices.Length);
        mesh.normals = StandardNormals(vertices.Length);
        mesh.SetTriangles(tris, 0, false);
        // The finished mesh's normals are worked out once over every triangle, caps included.
        UpdateMeshUv(mesh, perSection, vertices);
        return mesh;
    }

    /// <summary>The section's right and up vectors at <paramref name="tf"/> for the chosen <see cref="PointDirectionType"/>.</summary>
    internal void Frame(float tf, out Vector3 right, out Vector3 up)
    {
        var spline = targetSpline!;
        switch (pointDirectionType)
        {
            case PointDirectionType.PointDirection:
            {
                var seg = SplineAdapter.TfToSegment(spline, tf);
                var t = seg != null ? seg.transform : spline.transform;
                up = t.up;
                right = t.right;
                return;
            }
            case PointDirectionType.CaculateDirection when tf != 0f && tf != 1f && TryMitre(spline, tf, out right, out up):
                return;
            default:
                TangentFrame(spline, tf, out right, out up);
                return;
        }
    }

    private static void TangentFrame(Engine.Splines.Spline spline, float tf, out Vector3 right, out Vector3 up)
    {
        up = SplineAdapter.TfToUpward(spline, tf);
        right = Vector3.Cross(up, SplineAdapter.TfToForward(spline, tf));
    }

    // The mitred frame keeps the tube's width where the spline bends; when its mean vectors vanish
    // or stand almost square to the sides, dividing by the cosine would blow up, and the plain
    // tangent frame is used instead.
    private static bool TryMitre(Engine.Splines.Spline spline, float tf, out Vector3 right, out Vector3 up)
    {
        float length = spline.Length;
        float d = length > 0f ? MathF.Min(0.01f, 1f / length) : 0.01f;
        var u1 = SplineAdapter.TfToUpward(spline, tf - d);
        var u2 = SplineAdapter.TfToUpward(spline, tf + d);
        var r1 = Vector3.Cross(u1, SplineAdapter.TfToForward(spline, tf - d));
        var r2 = Vector3.Cross(u2, SplineAdapter.TfToForward(spline, tf + d));
        right = up = Vector3.Zero;
        var um = u1 + u2;
        var rm = r1 + r2;
        if (um.LengthSquared() < 1e-12f || rm.LengthSquared() < 1e-12f || u1.LengthSquared() < 1e-12f || r1.LengthSquared() < 1e-12f) return false;
        um = Vector3.Normalize(um);
        rm = Vector3.Normalize(rm);
        float cu = Vector3.Dot(Vector3.Normalize(u1), um), cr = Vector3.Dot(Vector3.Normalize(r1), rm);
        if (cu < 1e-3f || cr < 1e-3f) return false;
        up = um / cu;
        right = rm / cr;
        return true;
    }

    /// <summary>Texture coordinates of a tube of <paramref name="perSection"/>-vertex rings: across mirrored about the middle, along by distance.</summary>
    public void UpdateMeshUv(Mesh? mesh, int perSection) { if (mesh != null) UpdateMeshUv(mesh, perSection, mesh.vertices); }

    private void UpdateMeshUv(Mesh mesh, int perSection, Vector3[] v)
    {
        float w = rectangeSize.X, h = rectangeSize.Y, y = textureUnitSize.Y;
        float[] across = mirrorDirection == MirrorDirection.Horizontal
            ? [0.5f - h / 2 / y, 0.5f - (h / 2 + w / 2) / y, 0.5f - h / 2 / y, 0.5f + h / 2 / y, 0.5f + (h / 2 + w / 2) / y, 0.5f + h / 2 / y]
            : [0.5f - w / 2 / y, 0.5f + w / 2 / y, 0.5f + (h / 2 + w / 2) / y, 0.5f + w / 2 / y, 0.5f - w / 2 / y, 0.5f - (h / 2 + w / 2) / y];
        var uvs = new Vector2[v.Length];
        int rings = v.Length / perSection;
        for (int k = 0; k < rings; k++)
        {
            int b = k * perSection;
            float mean = 0f;
            if (k > 0) for (int j = 0; j < perSection; j++) mean += uvs[b - perSection + j].X;
            mean /= perSection;
            for (int j = 0; j < perSection; j++)
            {
                float u;
                if (k == 0) u = textureUVOffset.X;
                else
                {
                    float own = uvs[b - perSection + j].X;
                    float basis = uvMode switch
                    {
                        SectionVerticalUvMode.VerticsPostion => own,
                        SectionVerticalUvMode.ControlPointPosition => mean,
                        _ => (own + mean) * 0.5f,
                    };
                    u = basis + Vector3.Distance(v[b + j], v[b - perSection + j]) / textureUnitSize.X;
                }
                uvs[b + j] = new Vector2(u, textureUVOffset.Y + across[j % Ring]);
            }
        }
        if (uvRepeatDirection == UVRepeatDirection.Vertical) SwapUv(ref uvs);
        mesh.uv = uvs;
    }
}
