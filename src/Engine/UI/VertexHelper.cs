using Engine.Rendering;

namespace Engine.UI;

/// <summary>A reusable triangle list that graphics fill with their geometry.</summary>
public sealed class VertexHelper
{
    private readonly List<UIVertex> _verts = new();
    private readonly List<int> _indices = new();

    /// <summary>Number of vertices.</summary>
    public int currentVertCount => _verts.Count;
    /// <summary>Number of indices (three per triangle).</summary>
    public int currentIndexCount => _indices.Count;

    /// <summary>The vertices.</summary>
    public IReadOnlyList<UIVertex> vertices => _verts;
    /// <summary>The triangle indices.</summary>
    public IReadOnlyList<int> indices => _indices;

    /// <summary>Removes all geometry.</summary>
    public void Clear() { _verts.Clear(); _indices.Clear(); }

    /// <summary>Adds a vertex.</summary>
    public void AddVert(Vector3 position, Color32 color, Vector2 uv) => _verts.Add(new UIVertex { position = position, color = color, uv0 = uv });

    /// <summary>Adds a vertex.</summary>
    public void AddVert(UIVertex v) => _verts.Add(v);

    /// <summary>Adds a triangle of existing vertex indices.</summary>
    public void AddTriangle(int a, int b, int c) { _indices.Add(a); _indices.Add(b); _indices.Add(c); }

    /// <summary>Reads vertex <paramref name="i"/>.</summary>
    public void PopulateUIVertex(ref UIVertex v, int i) => v = _verts[i];

    /// <summary>Replaces vertex <paramref name="i"/>.</summary>
    public void SetUIVertex(UIVertex v, int i) => _verts[i] = v;

    /// <summary>Adds an axis-aligned quad from <paramref name="min"/> to <paramref name="max"/> with uv from <paramref name="uvMin"/> to <paramref name="uvMax"/>.</summary>
    public void AddRect(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        if (max.X <= min.X || max.Y <= min.Y) return;
        int i = _verts.Count;
        AddVert(new Vector3(min.X, min.Y, 0f), color, uvMin);
        AddVert(new Vector3(min.X, max.Y, 0f), color, new Vector2(uvMin.X, uvMax.Y));
        AddVert(new Vector3(max.X, max.Y, 0f), color, uvMax);
        AddVert(new Vector3(max.X, min.Y, 0f), color, new Vector2(uvMax.X, uvMin.Y));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i + 2, i + 3, i);
    }

    /// <summary>Area covered by the triangles (canvas units squared); handy to check fills.</summary>
    public float Area()
    {
        float a = 0f;
        for (int i = 0; i + 2 < _indices.Count; i += 3)
        {
            var p0 = _verts[_indices[i]].position; var p1 = _verts[_indices[i + 1]].position; var p2 = _verts[_indices[i + 2]].position;
            a += MathF.Abs((p1.X - p0.X) * (p2.Y - p0.Y) - (p2.X - p0.X) * (p1.Y - p0.Y)) * 0.5f;
        }
        return a;
    }
}
