using Engine.Editing;
using Engine.Rendering;
using Engine.Splines;

/// <summary>
/// Turns a spline into a cross-section profile: a line of vertices with a texture value measuring
/// the distance along it. Made hollow, an inner copy shrunk towards a pivot runs back and closes
/// the loop, with optional caps between the lines. The filter shows the profile, or a preview of
/// it pushed straight ahead.
/// </summary>
public class SplineSectionAssetMaker : SplineMeshMaker
{
    /// <summary>Vertical keeps the profile value in x; Horizontal moves it to y.</summary>
    public UVRepeatDirection uvRepeatDirection = UVRepeatDirection.Horizontal;
    /// <summary>Cap triangles between the outer and the inner line.</summary>
    public bool hollowShapeCapFlag;
    /// <summary>Per-axis scale of the inner copy towards the pivot; zero for none.</summary>
    public Vector3 hollowShapePercent = Vector3.Zero;
    /// <summary>Centre of the shrinking.</summary>
    public HollowPivot hollowPivot = HollowPivot.LocalPivot;
    /// <summary>Negate that coordinate of every vertex; <see cref="mirrorX"/> also reverses the texture values.</summary>
    public bool mirrorX, mirrorY, mirrorZ;
    /// <summary>How the texture values are worked out.</summary>
    public SectionHorizontalUvMode uvMode = SectionHorizontalUvMode.StretchingFill;
    /// <summary>The texture values, one per sample (authored ones are kept for Custom).</summary>
    public List<float> uvList = new();
    /// <summary>Alignment of a fixed-length texture.</summary>
    public SectionHorizontalUvAlign uvAlign = SectionHorizontalUvAlign.Middle;
    /// <summary>Length of the preview extrusion; 0 shows the section itself.</summary>
    public float preViewDistance = 1f;
    /// <summary>Report of the last build.</summary>
    public string meshInfo = "";
    /// <summary>The last built section.</summary>
    public Mesh? sectionMesh;

    /// <summary>Length of one texture repeat.</summary>
    public float uvUnitLength { get => textureUnitSize.X; set => textureUnitSize.X = value; }
    /// <summary>Texture repeats per unit length.</summary>
    public float uvTileValue { get => textureUnitSize.Y; set => textureUnitSize.Y = value; }
    /// <summary>Offset of the texture values.</summary>
    public float uvOffset { get => textureUVOffset.X; set => textureUVOffset.X = value; }
    /// <summary>True when a preview is shown.</summary>
    public bool preView => preViewDistance != 0f;

    /// <summary>Builds the section, shows it or its preview, and reports the vertex count and time.</summary>
    [EditorCommand]
    public override void UpdateMesh()
    {
        if (targetMeshFilter == null || targetSpline == null) return;
        float started = Time.realtimeSinceStartup;
        sectionMesh = CreateSectionMesh(useWorldPosition, targetSpline, mirrorX, mirrorY, mirrorZ, ref uvList, uvAlign, uvMode,
            textureUnitSize.X, textureUnitSize.Y, textureUVOffset.X, hollowShapePercent, hollowShapeCapFlag, hollowPivot,
            normalDirection, ref meshSegmentPointTfs, Extrusion, ExtrusionParameter, FromTF, ToTF);
        if (preView)
        {
            var preview = CreatePreviewMesh(transform, sectionMesh, preViewDistance, hollowShapePercent, hollowShapeCapFlag, uvRepeatDirection);
            if (preview != null) SetMesh(preview);
            else ClearMesh();
        }
        else SetMesh(sectionMesh);
        meshInfo = "section vertexCount:" + sectionMesh.vertexCount + " ->  use Time" + (Time.realtimeSinceStartup - started);
    }

    /// <summary>The section mesh: the line of samples, and with a hollow scale its inner copy back to the start and the caps.</summary>
    public Mesh CreateSectionMesh(bool useWorld, Spline spline, bool mx, bool my, bool mz, ref List<float> uvValues, SectionHorizontalUvAlign align,
        SectionHorizontalUvMode mode, float unitLength, float tileValue, float offset, Vector3 hollowScale, bool capFlag, HollowPivot pivot,
        NormalDirection normal, ref List<float> tfs, MeshSegmentExtrusion extrusion, float parameter, float from, float to)
    {
        var mesh = new Mesh { name = name + " section" };
        if (GetSegmentPointTfWithCheckError(spline, out tfs, extrusion, parameter, from, to)) return mesh;
        int n = tfs.Count;
        float length = spline.Length;
        if (!(mode == SectionHorizontalUvMode.Custom && uvValues.Count >= n))
        {
            var fill = mode == SectionHorizontalUvMode.Custom ? SectionHorizontalUvMode.StretchingFill : mode;
            uvValues.Clear();
            for (int k = 0; k < n; k++)
                uvValues.Add(CaculateUVValue(length * tfs[mx ? n - 1 - k : k], length, align, fill, unitLength, tileValue, offset));
        }
        var vertices = new Vector3[n];
        var uvs = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var p = Interpolate(spline, tfs[normal == NormalDirection.Back ? n - 1 - i : i], useWorld);
            vertices[i] = InverseValue(p, mx, my, mz);
            uvs[i] = new Vector2(uvValues[i], 0f);
        }
        if (uvRepeatDirection != UVRepeatDirection.Vertical) SwapUv(ref uvs);
        var tangents = StandardTangents(n);
        var normals = StandardNormals(n);
        if (!(hollowScale.Length() > 0f))
        {
            mesh.vertices = vertices;
            mesh.uv = uvs;
            mesh.tangents = tangents;
            mesh.SetTriangles(Array.Empty<int>(), 0);
            mesh.normals = normals;
            return mesh;
        }
        Vector3 centre = pivot switch
        {
            HollowPivot.WorldPivot => transform.InverseTransformPoint(Vector3.Zero),
            HollowPivot.LocalPivot => Vector3.Zero,
            _ => Mean(vertices),
        };
        var all = new List<Vector3>(vertices);
        for (int i = n - 1; i >= 0; i--) all.Add(centre + (vertices[i] - centre) * hollowScale);
        all.Add(vertices[0]);
        var allUv = GetDoubleWithAddReverse(uvs); allUv.Add(uvs[0]);
        var allTangents = GetDoubleWithAddReverse(tangents); allTangents.Add(tangents[0]);
        var allNormals = GetDoubleWithAddReverse(normals); allNormals.Add(normals[0]);
        var tris = new List<int>();
        if (capFlag)
            for (int o = 0; o + 1 < n; o++) tris.AddRange([o, o + 1, 2 * n - 1 - o, 2 * n - 1 - o, o + 1, 2 * n - 2 - o]);
        mesh.SetVertices(all);
        mesh.SetUVs(0, allUv);
        mesh.SetTangents(allTangents);
        mesh.SetTriangles(tris, 0);
        mesh.SetNormals(allNormals);
        return mesh;
    }

    private static Vector3 Mean(Vector3[] v)
    {
        var s = Vector3.Zero;
        foreach (var p in v) s += p;
        return v.Length > 0 ? s / v.Length : s;
    }

    /// <summary>The section pushed <paramref name="distance"/> along local +z, with side strips and, when hollow and capped, both caps; null for no section.</summary>
    public static Mesh? CreatePreviewMesh(Transform transform, Mesh? section, float distance, Vector3 hollowScale, bool capFlag, UVRepeatDirection direction)
    {
        if (section == null || section.vertexCount == 0) { Debug.LogError("Section Mesh is null"); return null; }
        var sv = section.vertices;
        int v = sv.Length;
        var vertices = new Vector3[2 * v];
        var uvs = new Vector2[2 * v];
        var suv = section.uv;
        for (int i = 0; i < v; i++)
        {
            vertices[i] = sv[i];
            vertices[i + v] = sv[i] + new Vector3(0f, 0f, distance);
            var along = i < suv.Length ? suv[i] : Vector2.Zero;
            // The far copy runs one repeat further along the extrusion, so the preview's texture reads.
            uvs[i] = along;
            uvs[i + v] = direction == UVRepeatDirection.Vertical ? along + new Vector2(0f, distance) : along + new Vector2(distance, 0f);
        }
        var tris = new List<int>();
        for (int b = 0; b + 1 < v; b++) tris.AddRange([b, b + v, b + v + 1, b, b + v + 1, b + 1]);
        if (hollowScale.Length() > 0f && capFlag)
        {
            int m = (v - 1) / 2;
            var near = new List<int>();
            for (int c = 0; c + 2 <= m; c++) near.AddRange([c, c + 1, 2 * m - c - 1, 2 * m - c - 1, c + 1, 2 * m - c - 2]);
            tris.AddRange(near);
            for (int i = near.Count - 1; i >= 0; i--) tris.Add(near[i] + v);
        }
        var tangents = section.tangents;
        var normals = section.normals;
        var mesh = new Mesh { name = section.name + " preview" };
        mesh.vertices = vertices;
        mesh.uv = uvs;
        mesh.tangents = [.. tangents, .. tangents];
        mesh.SetTriangles(tris, 0);
        mesh.normals = [.. normals, .. normals];
        return mesh;
    }

    /// <summary>One profile texture value at <paramref name="distance"/> along a profile of <paramref name="total"/> length.</summary>
    public static float CaculateUVValue(float distance, float total, SectionHorizontalUvAlign align, SectionHorizontalUvMode mode, float unitLength, float tileValue, float offset)
    {
        float reference = mode == SectionHorizontalUvMode.FixLength ? unitLength / tileValue : total;
        float value = reference != 0f ? distance / reference : 0f;
        if (mode == SectionHorizontalUvMode.FixLength && align != SectionHorizontalUvAlign.Left && reference != 0f)
        {
            float s = (reference - total) / reference;
            value += align == SectionHorizontalUvAlign.Right ? s : s * 0.5f;
        }
        return (value + offset) * tileValue;
    }

    /// <summary>The items, then the same items in reverse order.</summary>
    public static List<T> GetDoubleWithAddReverse<T>(T[] items)
    {
        var list = new List<T>(items.Length * 2 + 1);
        list.AddRange(items);
        for (int i = items.Length - 1; i >= 0; i--) list.Add(items[i]);
        return list;
    }

    /// <summary>The vector with the flagged components negated.</summary>
    public static Vector3 InverseValue(Vector3 v, bool x, bool y, bool z) => new(x ? -v.X : v.X, y ? -v.Y : v.Y, z ? -v.Z : v.Z);
}
