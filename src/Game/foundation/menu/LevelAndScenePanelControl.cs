using Ulvo.Widget;

/// <summary>Shows and hides the menu's level and map panel; other screens reach it through <see cref="instance"/>.</summary>
public class LevelAndScenePanelControl : Behaviour
{
    private static readonly EngineLocal<LevelAndScenePanelControl> _instance = new();

    /// <summary>The panel of the current menu scene (the last one that woke), or none.</summary>
    public static LevelAndScenePanelControl? instance
    {
        get => _instance.Alive;
        set => _instance.Value = value;
    }

    /// <summary>The panel is shown.</summary>
    public bool isShow;
    /// <summary>The panel's show and hide tweens; without any the panel scales to 1 or 0.</summary>
    public UITween?[] uitween = Array.Empty<UITween?>();

    protected override void Awake()
    {
        instance = this;
        isShow = false;
    }

    protected override void OnDestroy()
    {
        if (_instance.Value == this) instance = null;
    }

    /// <summary>Shows the panel.</summary>
    public void Show()
    {
        isShow = true;
        if (uitween.Length == 0) { transform.localScale = Vector3.One; return; }
        foreach (var t in uitween) if (t != null) t.Show();
    }

    /// <summary>Hides the panel.</summary>
    public void Hide()
    {
        isShow = false;
        if (uitween.Length == 0) { transform.localScale = Vector3.Zero; return; }
        foreach (var t in uitween) if (t != null) t.Hide();
    }
}
