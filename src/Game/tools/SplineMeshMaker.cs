using Engine.Editing;
using Engine.Physics;
using Engine.Rendering;
using Engine.Splines;

/// <summary>
/// Base of the spline mesh makers: the settings they share, the choice of sample positions along
/// the spline, points on it, joining meshes and handing a finished mesh to the mesh filter (and a
/// mesh collider). In the game a maker builds once, when it first runs and its filter has no mesh.
/// </summary>
public class SplineMeshMaker : Behaviour, IEditorReset
{
    /// <summary>More samples than this end a build: a step too small for the range would never finish.</summary>
    public const int MaxSampleCount = 100_000;

    /// <summary>Receives the built mesh.</summary>
    public MeshFilter? targetMeshFilter;
    /// <summary>Sample in world space and bring the points into this object's space; otherwise spline-local points are used as they are.</summary>
    public bool useWorldPosition;
    /// <summary>The spline to follow.</summary>
    public Spline? targetSpline;
    /// <summary>Which faces get triangles.</summary>
    public NormalDirection normalDirection = NormalDirection.Front;
    /// <summary>How a swept cross-section is turned.</summary>
    public PointDirectionType pointDirectionType = PointDirectionType.PointDirection;
    /// <summary>Length per texture repeat: x along the spline, y across it.</summary>
    public Vector2 textureUnitSize = Vector2.One;
    /// <summary>Added to the texture coordinates: x along, y across.</summary>
    public Vector2 textureUVOffset = Vector2.Zero;
    /// <summary>Rebuild while editing (read by the editor only).</summary>
    public bool autoInEditRefresh;
    /// <summary>Also give the mesh to a mesh collider on this object.</summary>
    public bool meshColliderFlag = true;
    /// <summary>Start of the covered part of the spline, 0..1.</summary>
    public float FromTF;
    /// <summary>End of the covered part, 0..1.</summary>
    public float ToTF = 1f;
    /// <summary>How sample positions are chosen.</summary>
    public MeshSegmentExtrusion Extrusion = MeshSegmentExtrusion.SegmentPoint;
    /// <summary>Step of the chosen mode: a tf step, a distance or an angle in degrees.</summary>
    public float ExtrusionParameter = 1f;
    /// <summary>The sample positions of the last build, increasing.</summary>
    public List<float> meshSegmentPointTfs = new();

    /// <summary>Completes the references when the component is added while editing.</summary>
    public void Reset() => GetRequireComponent();

    /// <summary>The filter becomes this object's own; the spline this object's own when it has one.</summary>
    [EditorCommand]
    public virtual void GetRequireComponent()
    {
        if (targetMeshFilter == null || targetMeshFilter.gameObject != gameObject) targetMeshFilter = GetComponent<MeshFilter>();
        var own = GetComponent<Spline>();
        if (targetSpline == null) targetSpline = own;
        else if (targetSpline.gameObject != gameObject && own != null) targetSpline = own;
    }

    protected override void Start()
    {
        if (targetMeshFilter != null && targetMeshFilter.sharedMesh == null) UpdateMesh();
        // The spline has done its work once the mesh exists; it costs nothing switched off.
        if (targetSpline != null) targetSpline.enabled = false;
    }

    /// <summary>The mesh goes to the filter and, with <see cref="meshColliderFlag"/>, to a mesh collider on this object.</summary>
    public virtual void SetMesh(Mesh mesh)
    {
        if (targetMeshFilter == null) return;
        targetMeshFilter.sharedMesh = mesh;
        if (!meshColliderFlag) return;
        var collider = GetComponent<MeshCollider>() ?? gameObject.AddComponent<MeshCollider>();
        collider.SetMesh(mesh.vertices, mesh.triangles);
    }

    /// <summary>Gives the mesh filter no mesh, and the collider (when the maker keeps one) no triangles.</summary>
    public void ClearMesh()
    {
        if (targetMeshFilter != null) targetMeshFilter.sharedMesh = null;
        if (!meshColliderFlag) return;
        var collider = GetComponent<MeshCollider>();
        if (collider != null) collider.SetMesh([], []);
    }

    /// <summary>Builds and sets the mesh; the base builds nothing.</summary>
    public virtual void UpdateMesh() { }

    /// <summary>Refreshes the spline, samples it into <paramref name="tfs"/> and reports true when the build must stop.</summary>
    public bool GetSegmentPointTfWithCheckError(Spline spline, out List<float> tfs, MeshSegmentExtrusion extrusion, float parameter, float from, float to)
    {
        SplineAdapter.ForceRefresh(spline);
        bool error = false;
        if (spline.ControlPointCount <= 1)
        {
            Debug.LogError("Point Count Limit Large Than 1");
            error = true;
        }
        tfs = GetSegmentPointTf(spline, extrusion, parameter, from, to, out bool runaway);
        if (runaway) return true;
        if (tfs.Count == 0)
        {
            Debug.LogError("Error Tf Range Or ExtrusionParameter");
            error = true;
        }
        return error;
    }

    /// <summary>The sample positions over from..to (clamped to 0..1); a non-empty list ends with <paramref name="to"/>.</summary>
    public List<float> GetSegmentPointTf(Spline spline, MeshSegmentExtrusion extrusion, float parameter, float from, float to) =>
        GetSegmentPointTf(spline, extrusion, parameter, from, to, out _);

    private List<float> GetSegmentPointTf(Spline spline, MeshSegmentExtrusion extrusion, float parameter, float from, float to, out bool runaway)
    {
        runaway = false;
        from = Mathf.Clamp01(from);
        to = Mathf.Clamp01(to);
        var list = new List<float>();
        if (from >= to) return list;
        if (extrusion == MeshSegmentExtrusion.SegmentPoint)
        {
            list.Add(from);
            float last = from, length = spline.Length;
            foreach (var seg in spline.Segments)
            {
                float start = length > 0f ? seg.Distance / length : 0f;
                if (start <= last) continue;
                if (start >= to) break;
                list.Add(start);
                last = start;
            }
        }
        else
        {
            if (parameter <= 0f) return list;
            switch (extrusion)
            {
                case MeshSegmentExtrusion.FixedF:
                    for (int k = 0; ; k++)
                    {
                        float v = from + k * parameter;
                        if (v >= to) break;
                        if (!Advance(list, v, ref runaway)) return Stopped(list);
                    }
                    break;
                case MeshSegmentExtrusion.FixedDistance:
                {
                    float d = spline.TFToDistance(from);
                    float tf = spline.DistanceToTF(d);
                    while (tf < to)
                    {
                        if (!Advance(list, tf, ref runaway)) return Stopped(list);
                        d += parameter;
                        tf = spline.DistanceToTF(d);
                    }
                    break;
                }
                case MeshSegmentExtrusion.Adaptive:
                {
                    float tf = from;
                    int direction = 1;
                    while (tf < to)
                    {
                        if (!Advance(list, tf, ref runaway)) return Stopped(list);
                        MoveByAngle(spline, ref tf, ref direction, parameter, 0.005f);
                    }
                    break;
                }
            }
        }
        if (list.Count > 0 && !NearlyEqual(list[^1], to)) list.Add(to);
        return list;
    }

    // A sample that does not move past the last one, or one too many, means the walk would never end.
    private static bool Advance(List<float> list, float value, ref bool runaway)
    {
        if (list.Count >= MaxSampleCount)
        {
            Debug.LogError("Mesh sampling stopped: more than " + MaxSampleCount + " samples");
            runaway = true;
            return false;
        }
        if (list.Count > 0 && value <= list[^1])
        {
            Debug.LogError("Mesh sampling stopped: a step no longer advances along the spline (at " + value + ")");
            runaway = true;
            return false;
        }
        list.Add(value);
        return true;
    }

    private static List<float> Stopped(List<float> list)
    {
        list.Clear();
        return list;
    }

    private static bool NearlyEqual(float a, float b) => MathF.Abs(a - b) <= 1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b));

    // Walks tf in small steps until the tangent has turned by the wanted angle.
    private Vector3 MoveByAngle(Spline spline, ref float tf, ref int direction, float angle, float step)
    {
        step = MathF.Max(step, 0.0001f);
        var reference = GetTangent(spline, tf);
        float previous = 0f;
        for (int i = 0; i < 10000; i++)
        {
            tf += step * direction;
            if (tf > 1f) { tf = 1f; return SplineAdapter.LocalPosition(spline, tf); }
            if (tf < 0f) { tf = 0f; return SplineAdapter.LocalPosition(spline, tf); }
            float measured = AngleBetween(reference, GetTangent(spline, tf));
            if (measured >= angle)
            {
                if (spline.interpolation != SplineInterpolation.Linear && measured > previous)
                {
                    float before = tf - step * direction;
                    tf = Mathf.Lerp(before, tf, (angle - previous) / (measured - previous));
                }
                return SplineAdapter.LocalPosition(spline, tf);
            }
            previous = measured;
        }
        return Vector3.Zero;
    }

    /// <summary>The angle between two vectors in degrees (0 when either vanishes).</summary>
    protected static float AngleBetween(Vector3 a, Vector3 b)
    {
        float d = a.Length() * b.Length();
        if (d < 1e-12f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>The point at <paramref name="tf"/> in this object's space (see <see cref="useWorldPosition"/>).</summary>
    public Vector3 Interpolate(Spline spline, float tf, bool useWorld) =>
        useWorld ? transform.InverseTransformPoint(SplineAdapter.WorldPosition(spline, tf)) : SplineAdapter.LocalPosition(spline, tf);

    /// <summary>The spline's tangent at <paramref name="tf"/>.</summary>
    public static Vector3 GetTangent(Spline spline, float tf) => SplineAdapter.TfToForward(spline, tf);

    /// <summary>The up vector of the spline object.</summary>
    public Vector3 worldUpDirection => targetSpline != null ? targetSpline.transform.up : Vector3.UnitY;

    /// <summary>The right vector of the spline object.</summary>
    public Vector3 worldRightDirection => targetSpline != null ? targetSpline.transform.right : Vector3.UnitX;

    /// <summary>The transform's local position.</summary>
    public Vector3 GetPosition(Spline spline, Transform t) => t.localPosition;

    /// <summary>A spline-space point in world space.</summary>
    public Vector3 GetWorldPosition(Spline spline, Vector3 point) => spline.transform.TransformPoint(point);

    /// <summary>A spline-space direction in world space.</summary>
    public Vector3 GetWorldDirection(Spline spline, Vector3 direction) => spline.transform.TransformDirection(direction);

    /// <summary>A world point in spline space.</summary>
    public Vector3 GetLocalPosition(Spline spline, Vector3 point) => spline.transform.InverseTransformPoint(point);

    /// <summary>A world direction in spline space.</summary>
    public Vector3 GetLocalDirection(Spline spline, Vector3 direction) => spline.transform.InverseTransformDirection(direction);

    /// <summary>Swaps x and y of every coordinate in place.</summary>
    public static void SwapUv(ref Vector2[] uvs)
    {
        for (int i = 0; i < uvs.Length; i++) uvs[i] = new Vector2(uvs[i].Y, uvs[i].X);
    }

    /// <summary>Swaps the coordinates when the wanted direction differs from the one they were made in.</summary>
    public static void CheckUvRepeation(ref Vector2[] uvs, UVRepeatDirection wanted, UVRepeatDirection old)
    {
        if (wanted != old) SwapUv(ref uvs);
    }

    /// <summary>Joins two meshes.</summary>
    public static Mesh? CombineMesh(Mesh? a, Mesh? b) => CombineMesh(new List<Mesh?> { a, b });

    /// <summary>Joins the meshes in order (missing ones skipped), each one's indices moved past the vertices before it.</summary>
    public static Mesh? CombineMesh(List<Mesh?>? meshes)
    {
        if (meshes == null || meshes.Count == 0) return null;
        int vertexTotal = 0, indexTotal = 0;
        foreach (var m in meshes) if (m != null) { vertexTotal += m.vertexCount; indexTotal += m.GetIndexCount(0); }
        var vertices = new List<Vector3>(vertexTotal);
        var uvs = new List<Vector2>(vertexTotal);
        var tangents = new List<Vector4>(vertexTotal);
        var normals = new List<Vector3>(vertexTotal);
        var triangles = new List<int>(indexTotal);
        foreach (var m in meshes)
        {
            if (m == null) continue;
            int offset = vertices.Count;
            vertices.AddRange(m.vertices);
            uvs.AddRange(m.uv);
            tangents.AddRange(m.tangents);
            normals.AddRange(m.normals);
            foreach (var t in m.triangles) triangles.Add(t + offset);
        }
        var mesh = new Mesh { name = "Combined" };
        mesh.SetVertices(vertices);
        mesh.SetUVs(0, uvs);
        mesh.SetTangents(tangents);
        mesh.SetNormals(normals);
        mesh.SetTriangles(triangles, 0);
        return mesh;
    }

    /// <summary>Moves this object onto the spline's object (same world pose and parent, then its local scale).</summary>
    [EditorCommand]
    public void SetTOSplineTransformInfo()
    {
        if (targetSpline == null || targetSpline.gameObject == gameObject) return;
        var st = targetSpline.transform;
        transform.SetPositionAndRotation(st.position, st.rotation);
        transform.SetParent(st.parent, true);
        transform.localScale = st.localScale;
    }

    /// <summary>Always false in the game.</summary>
    public bool CheckInEdit() => false;

    /// <summary>Does nothing in the game.</summary>
    public void CheckInEditAndUpdate() { }

    /// <summary>The common guard and sampling of every build: false when there is nothing to build.</summary>
    protected bool PrepareBuild()
    {
        if (targetMeshFilter == null || targetSpline == null) return false;
        return !GetSegmentPointTfWithCheckError(targetSpline, out meshSegmentPointTfs, Extrusion, ExtrusionParameter, FromTF, ToTF);
    }

    /// <summary>n copies of the tangent every maker's vertices carry.</summary>
    protected static Vector4[] StandardTangents(int n) { var t = new Vector4[n]; Array.Fill(t, new Vector4(1f, 0f, 0f, 1f)); return t; }

    /// <summary>n copies of the up normal.</summary>
    protected static Vector3[] StandardNormals(int n) { var t = new Vector3[n]; Array.Fill(t, Vector3.UnitY); return t; }
}
