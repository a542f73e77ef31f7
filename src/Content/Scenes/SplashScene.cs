using System.Collections;
using Engine.Rendering;

namespace Content.Scenes;

/// <summary>The first scene of the build list: the title card shown while the game starts.</summary>
public sealed class SplashScene : IContentModule
{
    public void Register() => SceneManager.RegisterScene("Splash", _ =>
    {
        var go = new GameObject("SplashCard");
        go.AddComponent<SplashCard>();
    });
}

/// <summary>Draws the title card: a dusk sky over a skyline, the game's name and a start-up bar; then opens the menu.</summary>
public sealed class SplashCard : Behaviour
{
    /// <summary>Seconds of real time the card shows (and its start-up bar takes to fill) before the menu opens.</summary>
    public float fillSeconds = 3f;

    /// <summary>Build index of the scene opened after the card: the menu cover.</summary>
    public int nextSceneIndex = 1;

    private float _shownAt;

    protected override void Start()
    {
        _shownAt = Time.unscaledTime;
        StartCoroutine(MoveOn());
    }

    private IEnumerator MoveOn()
    {
        // The load starts only once the card has had its time: a load held back for activation
        // would stall every later scene change if the card were left some other way meanwhile.
        yield return new WaitForSecondsRealtime(fillSeconds);
        yield return SceneManager.LoadSceneAsync(nextSceneIndex);
    }

    // The skyline is laid out once per screen size, not every frame.
    private readonly List<Rect> _buildings = new(), _windows = new();
    private float _skylineW = -1f, _skylineH = -1f;

    /// <summary>A simple skyline: deterministic building heights along the bottom, some windows lit.</summary>
    private void LaySkyline(float w, float h)
    {
        _skylineW = w; _skylineH = h;
        _buildings.Clear(); _windows.Clear();
        var rng = new System.Random(7);
        for (float x = 0; x < w; x += 40f)
        {
            float bh = h * (0.12f + 0.25f * (float)rng.NextDouble());
            _buildings.Add(new Rect(x, h - bh, 36f, bh));
            for (float wy = h - bh + 10f; wy < h - 10f; wy += 18f)
                if (rng.NextDouble() < 0.45) _windows.Add(new Rect(x + 8f, wy, 8f, 8f));
        }
    }

    protected override void OnGUI()
    {
        float w = Screen.width, h = Screen.height;
        GUI.DrawGradient(new Rect(0, 0, w, h), new Color(0.12f, 0.16f, 0.35f), new Color(0.95f, 0.55f, 0.3f));
        if (w != _skylineW || h != _skylineH) LaySkyline(w, h);
        foreach (var b in _buildings) GUI.DrawRect(b, new Color(0.08f, 0.08f, 0.14f));
        foreach (var lit in _windows) GUI.DrawRect(lit, new Color(1f, 0.85f, 0.4f));
        const string title = "CityRider";
        int size = (int)(h * 0.14f);
        int tw = GUI.MeasureText(title, size);
        GUI.Label((w - tw) / 2f + 4f, h * 0.28f + 4f, title, size, new Color(0f, 0f, 0f, 0.5f));
        GUI.Label((w - tw) / 2f, h * 0.28f, title, size, Color.white);
        float p = Mathf.Clamp01((Time.unscaledTime - _shownAt) / fillSeconds);
        var bar = new Rect(w * 0.3f, h * 0.55f, w * 0.4f, 14f);
        GUI.DrawRect(bar, new Color(0f, 0f, 0f, 0.4f));
        GUI.DrawRect(new Rect(bar.x, bar.y, bar.width * p, bar.height), new Color(1f, 0.8f, 0.2f));
    }
}
