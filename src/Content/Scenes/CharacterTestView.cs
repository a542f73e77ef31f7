/*
 * Projects world points to the screen by hand and paints them as flat rectangles, so paint order
 * alone decides what covers what. Update switches views, refreshes the cached parts and finds the
 * road point nearest the mouse. OnGUI then reads that state and draws sky and ground, splines,
 * parts and sound markers in that order. Segment and Disc place their shapes through Project, and
 * the mouse ray undoes the same formula.
 */
using Engine.Animation;
using Engine.Audio;
using Engine.InputSystem;
using Engine.Rendering;
using Engine.Splines;

namespace Content.Scenes;

/// <summary>
/// Draws the character test as an overlay from this camera's view: sky and ground, the road spline with
/// its nearest point to the mouse, every <see cref="RigPart"/> as shaded shapes in depth order, and the
/// orbiting sound sources with what the listener hears of them.
/// </summary>
internal sealed class CharacterTestView : Behaviour
{
    public Spline? road;
    public Spline? walkPath;
    public readonly List<Orbiter> orbiters = new();
    public float fieldOfView = 50f;

    private RigPart[] _parts = [];
    private readonly List<(float depth, RigPart part)> _order = new();
    private Vector3 _mouseGround, _nearest;
    /// <summary>
    /// -1 means the mouse has not hit the ground yet; after a hit the last result stays on show,
    /// even when the ray later misses.
    /// </summary>
    private float _nearestTf = -1f;
    private int _lastScan = -1000;

    private static readonly Comparison<(float depth, RigPart part)> FarFirst = static (a, b) => b.depth.CompareTo(a.depth);

    /// <summary>
    /// Pixels covered by one unit at depth 1. With a 720 pixel high screen and 50 degrees this is
    /// 360 / tan 25°, about 772, so one unit at depth 10 spans 77 pixels.
    /// </summary>
    private float Focal => Screen.height * 0.5f / MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);

    /// <summary>
    /// Splits the offset into camera axes and divides by depth; y is subtracted because screen rows
    /// grow downward. Points nearer than 0.1 or behind the camera return false with screen left at
    /// zero, so callers must check before using it.
    /// </summary>
    private bool Project(Vector3 world, out Vector2 screen, out float depth)
    {
        var rel = world - transform.position;
        float x = Vector3.Dot(rel, transform.right), y = Vector3.Dot(rel, transform.up);
        depth = Vector3.Dot(rel, transform.forward);
        screen = default;
        if (depth < 0.1f) return false;
        float f = Focal / depth;
        screen = new Vector2(Screen.width * 0.5f + x * f, Screen.height * 0.5f - y * f);
        return true;
    }

    private static readonly (Vector3 eye, Vector3 at)[] Views =
    [
        (new(5.5f, 2.6f, -6.5f), new(0, 0.9f, 0.6f)),
        (new(2.2f, 1.5f, -1.2f), new(0, 0.9f, 0.2f)),
        (new(-3.5f, 1.8f, 0.3f), new(0, 0.9f, 0.3f)),
    ];
    private int _view;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.C))
        {
            _view = (_view + 1) % Views.Length;
            transform.position = Views[_view].eye;
            transform.LookAt(Views[_view].at);
        }
        // The search covers the scene, so it runs once in 31 frames; a new part may appear that
        // late, and destroyed ones are skipped in DrawParts.
        if (Time.frameCount - _lastScan > 30)
        {
            _parts = FindObjectsOfType<RigPart>();
            _lastScan = Time.frameCount;
        }
        if (road == null) return;
        // Mouse ray onto the ground plane, then the road's nearest point to where it lands.
        var m = Input.mousePosition;
        float sx = m.X, sy = Screen.height - m.Y;
        // Inverse of Project: the mouse offset over Focal gives right and up per unit of depth. sy
        // was flipped above because mouse y grows upward.
        var dir = transform.forward + transform.right * ((sx - Screen.width * 0.5f) / Focal) + transform.up * ((Screen.height * 0.5f - sy) / Focal);
        if (dir.Y < -1e-3f)
        {
            // Scales the ray until y reaches 0: from height 2.6 with dir.Y -0.5 the factor is 5.2.
            // The test above drops level and rising rays, which would divide by nearly zero or
            // land behind the camera.
            _mouseGround = transform.position + dir * (-transform.position.Y / dir.Y);
            _nearestTf = road.GetNearestPointTFWorld(_mouseGround, out _nearest);
        }
    }

    protected override void OnGUI()
    {
        float w = Screen.width, h = Screen.height;
        GUI.DrawGradient(new Rect(0, 0, w, h * 0.45f), new Color(0.35f, 0.55f, 0.85f), new Color(0.85f, 0.8f, 0.75f));
        GUI.DrawGradient(new Rect(0, h * 0.45f, w, h * 0.55f), new Color(0.42f, 0.5f, 0.38f), new Color(0.3f, 0.36f, 0.27f));
        if (Project(new Vector3(0, 0, 1000), out var horizon, out _))
        {
            GUI.DrawGradient(new Rect(0, 0, w, horizon.Y), new Color(0.3f, 0.5f, 0.85f), new Color(0.85f, 0.82f, 0.78f));
            GUI.DrawGradient(new Rect(0, horizon.Y, w, h - horizon.Y), new Color(0.45f, 0.52f, 0.4f), new Color(0.28f, 0.34f, 0.25f));
        }
        DrawSpline(road, 0.9f, new Color(0.25f, 0.25f, 0.28f), 160);
        DrawSpline(road, 0.08f, new Color(0.95f, 0.9f, 0.5f), 160, dashed: true);
        DrawSpline(walkPath, 0.05f, new Color(1f, 1f, 1f, 0.6f), 30);
        if (_nearestTf >= 0f)
        {
            Segment(_mouseGround, _nearest, 0.03f, new Color(1f, 0.3f, 0.2f));
            Disc(_nearest, 0.25f, new Color(1f, 0.25f, 0.15f));
            Disc(_mouseGround, 0.12f, Color.white);
        }
        DrawParts();
        foreach (var o in orbiters)
        {
            if (o == null) continue;
            Disc(o.transform.position, 0.14f, o.color);
            var src = o.GetComponent<AudioSource>();
            if (src != null && Project(o.transform.position, out var s, out _))
                GUI.Label(s.X + 14, s.Y - 8, $"{o.name[6..]}  vol {src.audibleVolume:0.00}  pan {src.audiblePan:+0.00;-0.00}", 14, Color.white);
        }
        GUI.DrawRect(new Rect(12, 12, 420, 100), new Color(0f, 0f, 0f, 0.45f));
        GUI.Label(22, 20, "Character test", 22, Color.white);
        var pc = PlaylistController.Instance;
        GUI.Label(22, 48, $"music: {(pc == null ? "-" : pc.PlaylistName)} {(pc != null && pc.isPlaying ? "playing" : "")}", 16, new Color(0.9f, 0.9f, 0.6f));
        GUI.Label(22, 70, _nearestTf >= 0f ? $"nearest road point tf {_nearestTf:0.000}" : "move the mouse over the ground", 16, new Color(1f, 0.7f, 0.6f));
        GUI.Label(22, 90, "C: change view", 12, new Color(0.8f, 0.8f, 0.8f));
    }

    private void DrawSpline(Spline? s, float width, Color c, int steps, bool dashed = false)
    {
        if (s == null || s.Count == 0) return;
        var prev = s.Interpolate(0f, Space.World);
        for (int i = 1; i <= steps; i++)
        {
            var p = s.Interpolate((float)i / steps, Space.World);
            // Dashes keep the even steps, so 160 steps give 80; prev moves on either way to leave
            // the gaps.
            if (!dashed || i % 2 == 0) Segment(prev, p, width, c);
            prev = p;
        }
    }

    private void DrawParts()
    {
        _order.Clear();
        foreach (var p in _parts)
        {
            if (p == null || !p.gameObject.activeInHierarchy) continue;
            float depth = Vector3.Dot(p.worldCenter - transform.position, transform.forward);
            _order.Add((depth, p));
        }
        // Nearer parts must be painted last to cover those behind. A part is ordered by its centre
        // only.
        _order.Sort(FarFirst);
        var light = Vector3.Normalize(new Vector3(0.4f, 1f, -0.3f));
        foreach (var (_, p) in _order)
        {
            var t = p.transform;
            var up = t.up;
            float shade = 0.7f + 0.3f * MathF.Abs(Vector3.Dot(t.TransformDirection(Vector3.UnitZ), light));
            var col = new Color(p.color.r * shade, p.color.g * shade, p.color.b * shade, 1f);
            var centre = p.worldCenter;
            var scale = t.lossyScale;
            switch (p.shape)
            {
                case RigPartShape.Sphere:
                    Disc(centre, p.size.X * 0.5f * scale.X, col);
                    break;
                default:
                {
                    float half = p.size.Y * 0.5f;
                    float thick = MathF.Max(p.size.X, p.size.Z) * 0.5f;
                    // The bike body, 0.26 by 0.3 by 1.0, takes this branch: half is 0.5 and thick
                    // 0.15. The handlebar capsule keeps its up axis with half 0.35 and thick 0.02.
                    if (p.shape == RigPartShape.Box && p.size.Z > p.size.Y)
                    {
                        // Long boxes (feet, the bike body) run along their forward axis.
                        up = t.forward; half = p.size.Z * 0.5f; thick = MathF.Max(p.size.X, p.size.Y) * 0.5f;
                    }
                    Segment(centre - up * half, centre + up * half, thick, col);
                    break;
                }
            }
        }
    }

    // A thick segment drawn as overlapping squares sized by their distance.
    private void Segment(Vector3 a, Vector3 b, float radius, Color c)
    {
        // Squares sit about 0.6 of a radius apart so they overlap: length 1 and radius 0.15 give n
        // = 12, thus 13 squares. The cap of 40 bounds the cost of long lines.
        int n = Math.Clamp((int)(Vector3.Distance(a, b) / MathF.Max(0.02f, radius * 0.6f)) + 1, 2, 40);
        for (int i = 0; i <= n; i++)
        {
            var p = Vector3.Lerp(a, b, (float)i / n);
            if (!Project(p, out var s, out float d)) continue;
            float r = MathF.Max(1.5f, radius * Focal / d);
            GUI.DrawRect(new Rect(s.X - r, s.Y - r, r * 2f, r * 2f), c);
        }
    }

    // A disc drawn as stacked spans.
    private void Disc(Vector3 centre, float radius, Color c)
    {
        if (!Project(centre, out var s, out float d)) return;
        float r = MathF.Max(2f, radius * Focal / d);
        int rows = Math.Clamp((int)r, 3, 24);
        for (int i = 0; i < rows; i++)
        {
            // Middle of band i: with r = 10 there are 10 bands and the first is at y = -9, where
            // the half width is sqrt(100 - 81), about 4.4. The extra pixel of height below hides
            // seams between bands.
            float y = -r + (i + 0.5f) * 2f * r / rows;
            float half = MathF.Sqrt(MathF.Max(0f, r * r - y * y));
            GUI.DrawRect(new Rect(s.X - half, s.Y + y - r / rows, half * 2f, 2f * r / rows + 1f), c);
        }
    }
}
