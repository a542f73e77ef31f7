using Engine.Editing;
using Engine.Rendering;

/// <summary>Raises a strip of a fixed height along a spline: a fence or a wall face.</summary>
public class SplineFenceMaker : SplineMeshMaker
{
    /// <summary>Vertical swaps the texture axes at the end.</summary>
    public UVRepeatDirection uvRepeatDirection = UVRepeatDirection.Horizontal;
    /// <summary>Height of the strip along the spline object's up vector.</summary>
    public float fenceHeight = 1f;

    /// <summary>Builds the strip: a foot and a top vertex per sample.</summary>
    [EditorCommand]
    public override void UpdateMesh()
    {
        if (!PrepareBuild()) return;
        var tfs = meshSegmentPointTfs;
        int n = tfs.Count;
        var up = worldUpDirection;
        var vertices = new Vector3[2 * n];
        for (int k = 0; k < n; k++)
        {
            var foot = Interpolate(targetSpline!, tfs[k], useWorldPosition);
            vertices[2 * k] = foot;
            vertices[2 * k + 1] = foot + up * fenceHeight;
        }
        var uvs = new Vector2[2 * n];
        float along = 0f;
        for (int i = 0; i < vertices.Length; i++)
        {
            var d = i == 0 ? Vector3.Zero : vertices[i] - vertices[i - 1];
            along += new Vector3(d.X, 0f, d.Z).Length() / textureUnitSize.X;
            float across = i % 2 == 0 ? textureUVOffset.Y : textureUVOffset.Y + d.Y / textureUnitSize.Y;
            uvs[i] = new Vector2(textureUVOffset.X + along, across);
        }
        if (uvRepeatDirection == UVRepeatDirection.Vertical) SwapUv(ref uvs);
        var triangles = new List<int>();
        if ((normalDirection & NormalDirection.Front) != 0)
            for (int k = 0; k + 1 < n; k++) triangles.AddRange([2 * k, 2 * k + 1, 2 * k + 3, 2 * k, 2 * k + 3, 2 * k + 2]);
        if ((normalDirection & NormalDirection.Back) != 0)
            for (int k = 0; k + 1 < n; k++) triangles.AddRange([2 * k, 2 * k + 3, 2 * k + 1, 2 * k, 2 * k + 2, 2 * k + 3]);
        var mesh = new Mesh { name = name + " fence" };
        mesh.vertices = vertices;
        mesh.uv = uvs;
        mesh.tangents = StandardTangents(vertices.Length);
        mesh.SetTriangles(triangles, 0);
        mesh.normals = StandardNormals(vertices.Length);
        SetMesh(mesh);
    }
}
