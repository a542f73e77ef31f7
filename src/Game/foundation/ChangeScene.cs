using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The full-screen fade of a scene change, on the surviving object "changer": it darkens on real
/// time (so it runs while the game is paused), drops every tween and delayed call at full black,
/// loads its scene and clears again in the new scene, then removes itself.
/// </summary>
public class ChangeScene : Behaviour
{
    /// <summary>The name the fade object carries; while one exists, further changes are ignored.</summary>
    public const string ObjectName = "changer";

    /// <summary>Drawn over the whole screen, tinted by the fade's opacity (set in the template).</summary>
    public Texture2D? image;
    /// <summary>The fade's opacity, 0 to 1.</summary>
    public float nowalpha;
    /// <summary>Opacity change per second of real time (5 at construction; callers pass 2, so each half lasts 0.5 s).</summary>
    public float addtime = 5f;
    /// <summary>True while darkening, false while clearing.</summary>
    public bool isOut = true;
    /// <summary>The scene loaded at full black.</summary>
    public string loadName = "";
    /// <summary>Real time of the previous frame, seconds since start.</summary>
    public double lastTime;
    /// <summary>Invoked once the fade has cleared, just before the object goes.</summary>
    public UIEvent blackFinishEvent = new();

    private static readonly EngineLocal<string> _lastSceneName = new();

    /// <summary>The scene left at the last change ("" before the first).</summary>
    public static string lastSceneName
    {
        get => _lastSceneName.Value ?? "";
        set => _lastSceneName.Value = value;
    }

    /// <summary>Starts a faded change to <paramref name="scenename"/> at <paramref name="caddtime"/> opacity per second; ignored while a change runs.</summary>
    public static void StartChange(string scenename, float caddtime)
    {
        if (GameObject.Find(ObjectName) != null) return;
        if (!SceneTargets.IsBuilt(scenename, "ChangeScene.StartChange")) return;
        var template = Resources.Load<GameObject>(ObjectName);
        if (template == null)
        {
            Debug.LogError($"ChangeScene.StartChange: the template \"{ObjectName}\" is missing; no scene change");
            return;
        }
        var go = Instantiate(template);
        DontDestroyOnLoad(go);
        go.name = ObjectName;
        var change = go.GetComponent<ChangeScene>();
        if (change == null)
        {
            Debug.LogError($"ChangeScene.StartChange: the template \"{ObjectName}\" has no {nameof(ChangeScene)}; no scene change");
            Destroy(go);
            return;
        }
        change.addtime = caddtime;
        change.loadName = scenename;
    }

    protected override void Awake() => lastTime = Time.realtimeSinceStartup;

    protected override void Update()
    {
        double now = Time.realtimeSinceStartup;
        float step = (float)(now - lastTime) * addtime;
        if (isOut)
        {
            nowalpha += step;
            if (nowalpha >= 1f)
            {
                isOut = false;
                nowalpha = 1f;
                lastSceneName = SceneManager.GetActiveScene().name;
                // Nothing started in the scene being left may finish in the next one.
                Tweens.KillAll();
                // A fade placed without a target (not started through StartChange) just clears again.
                if (loadName.Length > 0) SceneManager.LoadScene(loadName);
            }
        }
        else
        {
            nowalpha -= step;
            if (nowalpha <= 0f)
            {
                nowalpha = 0f;
                blackFinishEvent.Invoke();
                Destroy(gameObject);
            }
        }
    }

    protected override void LateUpdate() => lastTime = Time.realtimeSinceStartup;

    protected override void OnGUI()
    {
        GUI.depth = 0;
        var previous = GUI.color;
        GUI.color = new Color(1f, 1f, 1f, nowalpha);
        GUI.DrawRect(new Rect(0, 0, Screen.width, Screen.height), CardColour());
        GUI.color = previous;
    }

    // The immediate drawing has no texture call, so the card is drawn in its own colour: the
    // templates give it a plain card, for which that is the same picture.
    private Color CardColour() => image == null ? Color.black : image!.GetPixel(0, 0);
}
