using System.Collections;
using Engine.UI;

/// <summary>
/// Blacks the screen out and back in around something the player must not see (a camera cut, a
/// passenger being moved, a scene change), on unscaled time so it works while the game is paused.
/// One fade runs at a time; requests made meanwhile are ignored.
/// </summary>
public class FadeEffect : Behaviour
{
    /// <summary>The resource template every fade is made from.</summary>
    public const string TemplatePath = "FadeCanvas";

    /// <summary>The full-screen image whose opacity is animated (set in the template).</summary>
    public Image? fader;
    /// <summary>The object told at the dark point (may be absent).</summary>
    public GameObject? mobj;
    /// <summary>The method called on <see cref="mobj"/> at the dark point ("" calls nothing).</summary>
    public string mfun = "";
    /// <summary>Length of each half of the fade, seconds.</summary>
    public float ftime;
    /// <summary>How long the screen stays black, seconds.</summary>
    public float keeptime;
    /// <summary>The scene loaded at the dark point of a scene change.</summary>
    public string SceneName = "";

    private bool _changesScene;

    /// <summary>True once the screen has been black and the dark point's call made.</summary>
    public bool DarkPointPassed { get; private set; }

    private static readonly EngineLocal<FadeEffect> _single = new();
    private static readonly EngineLocal<string> _lastSceneName = new();

    /// <summary>The running fade, or null.</summary>
    public static FadeEffect? single
    {
        get => _single.Alive;
        set => _single.Value = value;
    }

    /// <summary>The scene left at the last scene change made here ("" before the first).</summary>
    public static string LastSceneName
    {
        get => _lastSceneName.Value ?? "";
        set => _lastSceneName.Value = value;
    }

    /// <summary>Fades to black over <paramref name="ftime"/> s, calls <paramref name="messfun"/> on <paramref name="messobj"/>, holds <paramref name="keeptime"/> s and fades back. Ignored while a fade runs.</summary>
    public static void DoFade(float ftime, GameObject? messobj = null, string messfun = "", float keeptime = 0f)
    {
        if (single != null) return;
        var fade = Make(keepAcrossLoads: false);
        if (fade == null) return;
        fade!.ftime = ftime;
        fade.mobj = messobj;
        fade.mfun = messfun ?? "";
        fade.keeptime = keeptime;
        fade.StartCoroutine(fade.Run());
    }

    /// <summary>Fades to black, loads <paramref name="sceneName"/>, holds and fades back in the new scene. Ignored while a fade runs.</summary>
    public static void DoChangeScene(string sceneName = "", float ftime = 0.5f, float keeptime = 0.2f)
    {
        if (single != null) return;
        if (!SceneTargets.IsBuilt(sceneName, "FadeEffect.DoChangeScene")) return;
        var fade = Make(keepAcrossLoads: true);
        if (fade == null) return;
        fade!.ftime = ftime;
        fade.keeptime = keeptime;
        fade.SceneName = sceneName;
        fade._changesScene = true;
        LastSceneName = SceneManager.GetActiveScene().name;
        fade.StartCoroutine(fade.Run());
    }

    /// <summary>Changes back to the scene left at the last scene change, as <see cref="DoChangeScene"/> does.</summary>
    public static void BackLastScene(float ftime = 0.5f, float keeptime = 0.2f) => DoChangeScene(LastSceneName, ftime, keeptime);

    private static FadeEffect? Make(bool keepAcrossLoads)
    {
        var template = Resources.Load<GameObject>(TemplatePath);
        if (template == null)
        {
            Debug.LogError($"FadeEffect: the template \"{TemplatePath}\" is missing; no fade");
            return null;
        }
        var go = Instantiate(template);
        var fade = go.GetComponent<FadeEffect>();
        if (fade == null)
        {
            Debug.LogError($"FadeEffect: the template \"{TemplatePath}\" has no {nameof(FadeEffect)}; no fade");
            Destroy(go);
            return null;
        }
        if (keepAcrossLoads) DontDestroyOnLoad(go);
        single = fade;
        return fade;
    }

    private IEnumerator Run()
    {
        SetOpacity(0f);
        for (float t = 0f; t < ftime;)
        {
            yield return null;
            t += Time.unscaledDeltaTime;
            SetOpacity(ftime > 0f ? t / ftime : 1f);
        }
        SetOpacity(1f);
        DarkPointPassed = true;
        if (_changesScene) SceneManager.LoadScene(SceneName);
        else if (mobj != null && !string.IsNullOrEmpty(mfun)) mobj!.SendMessage(mfun);
        if (keeptime > 0f) yield return new WaitForSecondsRealtime(keeptime);
        for (float t = 0f; t < ftime;)
        {
            yield return null;
            t += Time.unscaledDeltaTime;
            SetOpacity(ftime > 0f ? 1f - t / ftime : 0f);
        }
        SetOpacity(0f);
        Destroy(gameObject);
    }

    private void SetOpacity(float alpha)
    {
        if (fader == null) return;
        fader!.color = new Color(0f, 0f, 0f, Mathf.Clamp01(alpha));
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_single.Value, this)) single = null;
    }
}
