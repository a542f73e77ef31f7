using Engine.Editing;
using Engine.Rendering;

/// <summary>Fills the outline a spline traces with a flat fan of triangles: a ground patch.</summary>
public class SplinePlaneMaker : SplineMeshMaker
{
    /// <summary>Builds the fan from the first sample; the texture is projected on the local ground plane.</summary>
    [EditorCommand]
    public override void UpdateMesh()
    {
        if (!PrepareBuild()) return;
        var tfs = meshSegmentPointTfs;
        int n = tfs.Count;
        var vertices = new Vector3[n];
        var uvs = new Vector2[n];
        for (int k = 0; k < n; k++)
        {
            var p = Interpolate(targetSpline!, tfs[k], useWorldPosition);
            vertices[k] = p;
            uvs[k] = new Vector2(p.X / textureUnitSize.X + textureUVOffset.X, p.Z / textureUnitSize.Y + textureUVOffset.Y);
        }
        var triangles = new List<int>();
        if ((normalDirection & NormalDirection.Front) != 0)
            for (int k = 0; k + 2 < n; k++) triangles.AddRange([0, k + 1, k + 2]);
        if ((normalDirection & NormalDirection.Back) != 0)
            for (int k = 0; k + 2 < n; k++) triangles.AddRange([k + 2, k + 1, 0]);
        var mesh = new Mesh { name = name + " plane" };
        mesh.vertices = vertices;
        mesh.uv = uvs;
        mesh.tangents = StandardTangents(n);
        mesh.SetTriangles(triangles, 0);
        mesh.normals = StandardNormals(n);
        SetMesh(mesh);
    }
}
