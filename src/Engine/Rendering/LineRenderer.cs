using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A polyline drawn as a strip of <see cref="widthMultiplier"/>-scaled width, facing the camera
/// (or lying in the transform's XY plane), coloured from <see cref="startColor"/> to
/// <see cref="endColor"/> and textured by its material (tiling and offset included, so a moving
/// offset animates it). Points are in world space or the transform's space.
/// </summary>
public class LineRenderer : Renderer
{
    [SerializeField] private Vector3[] _points = new Vector3[2] { Vector3.Zero, new(0, 0, 1) };
    [SerializeField] private int _count = 2;

    /// <summary>Points are world positions (true, default) or in the object's space.</summary>
    public bool useWorldSpace = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;

    public float startWidth = 1f;
    public float endWidth = 1f;

    /// <summary>Scales both widths (1 by default).</summary>
    public float widthMultiplier = 1f;

    public Color startColor = Color.white;
    public Color endColor = Color.white;

    public LineAlignment alignment = LineAlignment.View;
    public LineTextureMode textureMode = LineTextureMode.Stretch;

    /// <summary>Number of points; growing keeps the old ones and repeats the last.</summary>
    public int positionCount
    {
        get => _count;
        set
        {
            value = Math.Max(0, value);
            if (value > _points.Length) Array.Resize(ref _points, Math.Max(value, _points.Length * 2));
            for (int i = _count; i < value; i++) _points[i] = _count > 0 ? _points[_count - 1] : Vector3.Zero;
            _count = value;
        }
    }

    public void SetPosition(int index, Vector3 p)
    {
        if ((uint)index >= (uint)_count) { Debug.LogError($"LineRenderer.SetPosition: index {index} is outside the {_count} points"); return; }
        _points[index] = p;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _points[index] : Vector3.Zero;

    /// <summary>Sets the points (and the count).</summary>
    public void SetPositions(Vector3[] positions) { positionCount = positions.Length; Array.Copy(positions, _points, positions.Length); }

    public void SetPositions(ReadOnlySpan<Vector3> positions) { positionCount = positions.Length; positions.CopyTo(_points); }

    /// <summary>Copies the points into <paramref name="into"/>; returns how many were copied.</summary>
    public int GetPositions(Vector3[] into) { int n = Math.Min(into.Length, _count); Array.Copy(_points, into, n); return n; }

    internal ReadOnlySpan<Vector3> Points => _points.AsSpan(0, _count);

    public override Bounds bounds
    {
        get
        {
            if (_count == 0) return new Bounds(transform.position, Vector3.Zero);
            var m = transform.localToWorldMatrix;
            var p0 = useWorldSpace ? _points[0] : Vector3.Transform(_points[0], m);
            var b = new Bounds(p0, Vector3.Zero);
            for (int i = 1; i < _count; i++) b.Encapsulate(useWorldSpace ? _points[i] : Vector3.Transform(_points[i], m));
            b.Expand(MathF.Max(startWidth, endWidth) * widthMultiplier);
            return b;
        }
    }

    internal override bool IsImmediate => true;

    internal override void DrawImmediate(RenderSystem sys, Camera cam)
    {
        if (_count < 2) return;
        var mat = sharedMaterial;
        DrawStrip(sys, cam, _points.AsSpan(0, _count), useWorldSpace ? Matrix4x4.Identity : transform.localToWorldMatrix, loop,
            startWidth * widthMultiplier, endWidth * widthMultiplier, startColor, endColor, mat, alignment, textureMode, transform.forward);
    }

    /// <summary>Draws a strip through points; shared by lines and trails.</summary>
    internal static void DrawStrip(RenderSystem sys, Camera cam, ReadOnlySpan<Vector3> pts, in Matrix4x4 toWorld, bool loop,
        float w0, float w1, Color c0, Color c1, Material? mat, LineAlignment align, LineTextureMode texMode, Vector3 planeNormal)
    {
        int n = pts.Length;
        int segs = loop ? n : n - 1;
        if (segs <= 0 || !sys.BeginImmediate(mat)) return;
        var st = mat != null ? mat.DrawST : new Vector4(1, 1, 0, 0);
        var tint = mat != null ? mat.DrawColor : Color.white;
        float total = 0f;
        for (int i = 0; i < segs; i++) total += Vector3.Distance(W(pts, i, n, toWorld), W(pts, i + 1, n, toWorld));
        if (total <= 0f) total = 1f;
        var camPos = cam.transform.position;
        float run = 0f;
        Vector3 prevA = default, prevB = default; float prevU = 0f; Color32 prevC = default;
        for (int i = 0; i <= segs; i++)
        {
            var p = W(pts, i, n, toWorld);
            var prev = i > 0 ? W(pts, i - 1, n, toWorld) : (loop ? W(pts, n - 1, n, toWorld) : p);
            var next = i < segs ? W(pts, i + 1, n, toWorld) : (loop ? W(pts, 1, n, toWorld) : p);
            if (i > 0) run += Vector3.Distance(prev, p);
            float t = run / total;
            var dir = (next - prev).Normalized();
            if (dir == Vector3.Zero) dir = Vector3.UnitZ;
            var facing = align == LineAlignment.View ? (camPos - p).Normalized() : -planeNormal;
            var side = Vector3.Cross(dir, facing).Normalized();
            if (side == Vector3.Zero) side = Vector3.UnitX;
            float half = Mathf.Lerp(w0, w1, t) * 0.5f;
            var a = p - side * half; var b = p + side * half;
            float u = texMode switch
            {
                LineTextureMode.Tile => run / MathF.Max(1e-4f, Mathf.Lerp(w0, w1, t)),
                LineTextureMode.RepeatPerSegment or LineTextureMode.DistributePerSegment => i,
                _ => t,
            };
            u = u * st.X + st.Z;
            Color32 c = Color.Lerp(c0, c1, t) * tint;
            if (i > 0)
                sys.Quad(prevA, a, b, prevB, new Vector2(prevU, st.W), new Vector2(u, st.W), new Vector2(u, st.Y + st.W), new Vector2(prevU, st.Y + st.W), prevC, c, c, prevC);
            prevA = a; prevB = b; prevU = u; prevC = c;
        }
        sys.EndImmediate();
    }

    private static Vector3 W(ReadOnlySpan<Vector3> pts, int i, int n, in Matrix4x4 m) => Vector3.Transform(pts[i % n], m);
}
