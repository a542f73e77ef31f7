/*
 * Samples two splines into line renderers once, in Start, so a later change to either spline does
 * not reach its lines. Update then works each frame from the mouse: it casts a ray to the ground,
 * asks the road for its nearest point, and leaves the result in `_mouseGround`, `_nearest` and
 * `_nearestTf`. OnGUI only reads that state, plus the view index and the audio sources. The scene
 * references are nullable and each use checks for null, so a scene may leave some unset.
 */
using Engine.Audio;
using Engine.InputSystem;
using Engine.Rendering;
using Engine.Splines;

namespace Content.Scenes;

/// <summary>
/// The character test's camera: C cycles the views; lays the road and the passenger's path out as
/// ground lines, marks the road's nearest point to the mouse, and keeps a slim text overlay with the
/// music and what the listener hears of each orbiting source.
/// </summary>
internal sealed class CharacterTestView : Behaviour
{
    public Spline? road;
    public Spline? walkPath;
    public LineRenderer? roadLine, centreLine, walkLine, probeLine;
    public Transform? nearestMarker;
    public readonly List<Orbiter> orbiters = new();

    private Camera? _camera;
    private Vector3 _mouseGround, _nearest;
    /// <summary>
    /// Position along the road of the nearest point; any negative value means there is none to
    /// show.
    /// </summary>
    private float _nearestTf = -1f;
    private readonly Vector3[] _roadPoints = new Vector3[160];
    private readonly Vector3[] _walkPoints = new Vector3[30];
    private readonly Vector3[] _probePoints = new Vector3[2];

    private static readonly (Vector3 eye, Vector3 at, string name)[] Views =
    [
        (new(5.5f, 2.6f, -6.5f), new(0, 0.9f, 0.6f), "wide"),
        (new(2.2f, 1.5f, -1.2f), new(0, 0.9f, 0.2f), "rider close-up"),
        (new(-3.5f, 1.8f, 0.3f), new(0, 0.9f, 0.3f), "passenger side"),
        (new(0f, 9f, -9f), new(0, 0f, 1.5f), "road from above"),
    ];
    /// <summary>
    /// Start does not apply this view, so the camera keeps the pose it was given until C is first
    /// pressed, which moves it to index 1.
    /// </summary>
    private int _view;

    protected override void Start()
    {
        _camera = GetComponent<Camera>();
        Fill(road, roadLine, _roadPoints, 0.02f);
        Fill(road, centreLine, _roadPoints, 0.03f);
        Fill(walkPath, walkLine, _walkPoints, 0.035f);
    }

    // Samples a spline into a line a little above the ground (the lines draw in order, highest on top).
    private static void Fill(Spline? s, LineRenderer? line, Vector3[] points, float lift)
    {
        if (s == null || line == null || s.Count == 0) return;
        bool closed = line.loop;
        int n = points.Length;
        for (int i = 0; i < n; i++)
        {
            // A looped line joins its own end to its start, so 160 points stop at 159/160 and do
            // not repeat the first. An open line must reach its end, so 30 points divide by 29 and
            // the last lands on 1.
            float tf = closed ? (float)i / n : (float)i / (n - 1);
            points[i] = s.Interpolate(tf, Space.World) + new Vector3(0, lift, 0);
        }
        line.SetPositions(points);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.C))
        {
            _view = (_view + 1) % Views.Length;
            transform.position = Views[_view].eye;
            transform.LookAt(Views[_view].at);
        }
        if (road == null || _camera == null) return;
        // Mouse ray onto the ground plane, then the road's nearest point to where it lands.
        var ray = _camera.ScreenPointToRay(Input.mousePosition);
        // Only a ray that clearly points down counts, which also keeps the division below away
        // from zero.
        bool onGround = ray.direction.Y < -1e-3f;
        if (onGround)
        {
            // Distance along the ray to height 0: from height 9 with a direction Y of -0.6 it is
            // 15, and 9 - 15 * 0.6 = 0.
            _mouseGround = ray.origin + ray.direction * (-ray.origin.Y / ray.direction.Y);
            _nearestTf = road.GetNearestPointTFWorld(_mouseGround, out _nearest);
        }
        else _nearestTf = -1f;
        // Off the ground, `_nearest` still holds its last value, so the marker is hidden rather
        // than cleared.
        if (nearestMarker != null)
        {
            nearestMarker.gameObject.SetActive(onGround);
            nearestMarker.position = _nearest + new Vector3(0, 0.15f, 0);
        }
        if (probeLine != null)
        {
            probeLine.enabled = onGround;
            _probePoints[0] = _mouseGround + new Vector3(0, 0.04f, 0);
            _probePoints[1] = _nearest + new Vector3(0, 0.04f, 0);
            probeLine.SetPositions(_probePoints);
        }
    }

    /// <summary>
    /// Slot i serves `orbiters[i]`, and the list grows to cover skipped entries. The label drops
    /// the first six characters of the orbiter's name, so names must have at least six.
    /// </summary>
    private readonly List<ShownText<(string, int, int)>> _orbitTexts = new();
    private readonly ShownText<(string, bool)> _music = new(static k => $"music: {k.Item1} {(k.Item2 ? "playing" : "")}");
    private readonly ShownText<int> _nearestText = new(static tf => tf >= 0 ? $"nearest road point tf {tf / 1000f:0.000}" : "move the mouse over the ground");
    private readonly ShownText<int> _viewText = new(static v => $"C: change view ({Views[v].name})");

    protected override void OnGUI()
    {
        if (_camera != null)
            for (int i = 0; i < orbiters.Count; i++)
            {
                var o = orbiters[i];
                if (o == null) continue;
                var src = o.GetComponent<AudioSource>();
                var s = _camera.WorldToScreenPoint(o.transform.position);
                // A depth of zero or less is not in front of the camera, so no label is drawn.
                if (src == null || s.Z <= 0f) continue;
                // Screen points count up from the bottom and GUI rows down from the top, so Y is
                // flipped.
                float y = Screen.height - s.Y;
                GUI.DrawRect(new Rect(s.X + 12, y - 10, 190, 20), new Color(0f, 0f, 0f, 0.35f));
                while (_orbitTexts.Count <= i) _orbitTexts.Add(new(static k => $"{k.Item1[6..]}  vol {k.Item2 / 100f:0.00}  pan {k.Item3 / 100f:+0.00;-0.00}"));
                // Volume and pan become whole hundredths for the key: 0.537 gives 54 and prints as
                // 0.54.
                GUI.Label(s.X + 16, y - 8, _orbitTexts[i].For((o.name, (int)MathF.Round(src.audibleVolume * 100f), (int)MathF.Round(src.audiblePan * 100f))), 14, Color.white);
            }
        GUI.DrawRect(new Rect(12, 12, 360, 92), new Color(0f, 0f, 0f, 0.4f));
        GUI.Label(22, 18, "Character test", 20, Color.white);
        var pc = PlaylistController.Instance;
        GUI.Label(22, 44, _music.For((pc == null ? "-" : pc.PlaylistName ?? "", pc != null && pc.isPlaying)), 14, new Color(0.9f, 0.9f, 0.6f));
        // The key is in thousandths, so 0.4567 gives 457 and prints as 0.457, while -1 selects the
        // prompt.
        GUI.Label(22, 62, _nearestText.For(_nearestTf >= 0f ? (int)MathF.Round(_nearestTf * 1000f) : -1), 14, new Color(1f, 0.7f, 0.6f));
        GUI.Label(22, 82, _viewText.For(_view), 12, new Color(0.85f, 0.85f, 0.85f));
    }
}
