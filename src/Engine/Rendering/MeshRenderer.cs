using Engine.Core;

namespace Engine.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object with its materials (one per sub-mesh).</summary>
public class MeshRenderer : Renderer
{
    private MeshFilter? _filter;
    private Bounds _bounds;
    private int _boundsVersion = -1, _boundsMeshVersion = -1;
    private Mesh? _boundsMesh;

    internal MeshFilter? Filter
    {
        get
        {
            if (_filter == null) _filter = GetComponent<MeshFilter>();
            return _filter;
        }
    }

    /// <summary>The mesh to draw this frame and its local-to-world matrix.</summary>
    internal virtual Mesh? DrawMesh(out Matrix4x4 localToWorld)
    {
        localToWorld = transform.localToWorldMatrix;
        var f = Filter;
        return f == null ? null : f.sharedMesh;
    }

    public override Bounds bounds
    {
        get
        {
            var m = DrawMesh(out var l2w);
            if (m == null) return new Bounds(transform.position, Vector3.Zero);
            int tv = transform.version;
            if (tv != _boundsVersion || m.dataVersion != _boundsMeshVersion || !ReferenceEquals(m, _boundsMesh))
            {
                _bounds = TransformBounds(m.bounds, l2w);
                _boundsVersion = tv; _boundsMeshVersion = m.dataVersion; _boundsMesh = m;
            }
            return _bounds;
        }
    }

    /// <summary>The world box around a local box moved by a matrix (the box of its eight corners).</summary>
    internal static Bounds TransformBounds(Bounds local, in Matrix4x4 m)
    {
        var c = Vector3.Transform(local.center, m);
        var e = local.extents;
        var x = new Vector3(MathF.Abs(m.M11), MathF.Abs(m.M12), MathF.Abs(m.M13)) * e.X;
        var y = new Vector3(MathF.Abs(m.M21), MathF.Abs(m.M22), MathF.Abs(m.M23)) * e.Y;
        var z = new Vector3(MathF.Abs(m.M31), MathF.Abs(m.M32), MathF.Abs(m.M33)) * e.Z;
        return new Bounds { center = c, extents = x + y + z };
    }
}
