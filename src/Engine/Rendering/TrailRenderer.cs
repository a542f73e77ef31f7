using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A strip left behind the moving object: a point is kept each time it has moved
/// <see cref="minVertexDistance"/>, and points older than <see cref="time"/> seconds fade out.
/// The head (newest) has the start width and colour, the tail the end ones.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    /// <summary>How long a point lives in seconds (5 by default).</summary>
    public float time = 5f;

    public float startWidth = 1f;
    public float endWidth;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white;
    public Color endColor = new(1, 1, 1, 0);

    /// <summary>Distance the object must move before a new point is kept (0.1 by default).</summary>
    public float minVertexDistance = 0.1f;

    /// <summary>Whether new points are added.</summary>
    public bool emitting = true;

    /// <summary>Whether the object is destroyed once its trail has gone.</summary>
    public bool autodestruct;

    public LineAlignment alignment = LineAlignment.View;
    public LineTextureMode textureMode = LineTextureMode.Stretch;

    private Vector3[] _pos = new Vector3[64];
    private float[] _born = new float[64];
    private int _head, _count;
    private Vector3[] _scratch = new Vector3[64];
    private bool _hadPoints;

    /// <summary>Points kept now.</summary>
    public int positionCount => _count;

    /// <summary>Removes every point.</summary>
    public void Clear() { _count = 0; _head = 0; }

    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _pos[(_head + index) % _pos.Length] : Vector3.Zero;

    /// <summary>Adds the current position if it moved enough and drops expired points (runs after LateUpdate).</summary>
    internal void Record()
    {
        float now = Time.time;
        while (_count > 0 && now - _born[_head] > time) { _head = (_head + 1) % _pos.Length; _count--; }
        if (_count > 0) _hadPoints = true;
        if (emitting)
        {
            var p = transform.position;
            if (_count == 0 || Vector3.DistanceSquared(p, GetPosition(_count - 1)) >= minVertexDistance * minVertexDistance)
            {
                if (_count == _pos.Length) Grow();
                int i = (_head + _count) % _pos.Length;
                _pos[i] = p; _born[i] = now; _count++;
            }
        }
        if (autodestruct && _hadPoints && _count == 0 && !emitting) Destroy(gameObject);
    }

    private void Grow()
    {
        int n = _pos.Length * 2;
        var np = new Vector3[n]; var nb = new float[n];
        for (int k = 0; k < _count; k++) { int j = (_head + k) % _pos.Length; np[k] = _pos[j]; nb[k] = _born[j]; }
        _pos = np; _born = nb; _head = 0;
        _scratch = new Vector3[n + 1];
    }

    public override Bounds bounds
    {
        get
        {
            var b = new Bounds(transform.position, Vector3.Zero);
            for (int k = 0; k < _count; k++) b.Encapsulate(GetPosition(k));
            b.Expand(MathF.Max(startWidth, endWidth) * widthMultiplier);
            return b;
        }
    }

    internal override bool IsImmediate => true;

    internal override void DrawImmediate(RenderSystem sys, Camera cam)
    {
        int n = 0;
        if (_scratch.Length < _count + 1) _scratch = new Vector3[_count + 1];
        // Head first so the start width and colour sit at the object.
        var head = transform.position;
        _scratch[n++] = head;
        for (int k = _count - 1; k >= 0; k--)
        {
            var p = GetPosition(k);
            if (k == _count - 1 && Vector3.DistanceSquared(p, head) < 1e-8f) continue;
            _scratch[n++] = p;
        }
        if (n < 2) return;
        LineRenderer.DrawStrip(sys, cam, _scratch.AsSpan(0, n), Matrix4x4.Identity, false, startWidth * widthMultiplier, endWidth * widthMultiplier,
            startColor, endColor, sharedMaterial, alignment, textureMode, transform.forward);
    }
}
