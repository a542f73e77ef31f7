using Engine.UI;
using Ulvo.Widget;

/// <summary>
/// The on-screen back button of the menu scenes: closes what is open, innermost first, and only
/// when nothing is open leaves for its back scene.
/// </summary>
public class MainBackButton : Behaviour
{
    /// <summary>The button; the one on the same object when not set.</summary>
    public Button? backButton;
    /// <summary>The scene to leave for when nothing is open; empty means none.</summary>
    public string backSceneName = "Cover";
    /// <summary>Seconds of real time within which a second press is ignored.</summary>
    public float clickMinInterval = 1f;
    /// <summary>Real time of the last accepted press.</summary>
    public float lastClickTime = -1f;
    /// <summary>Hide the button when there is nothing to go back to.</summary>
    public bool checkifNeedItem;
    /// <summary>Shown only while the button is hidden.</summary>
    public List<GameObject?> conflitItems = new();

    /// <summary>Editor reset: takes the button of the same object.</summary>
    public void Reset() => backButton = GetComponent<Button>();

    protected override void Start()
    {
        if (backButton == null) backButton = GetComponent<Button>();
        if (backButton != null) backButton.onClick.AddListener(OnBackClick);
    }

    protected override void OnDestroy()
    {
        if (backButton != null) backButton.onClick.RemoveListener(OnBackClick);
    }

    protected override void Update()
    {
        if (!checkifNeedItem) return;
        // Applied every frame, so a button or item switched by something else is put right again.
        bool need = NeedBackButton(backSceneName);
        var scale = need ? Vector3.One : Vector3.Zero;
        if (transform.localScale != scale) transform.localScale = scale;
        UnlockTypePanel.ToggleOjectActive(conflitItems, !need);
    }

    /// <summary>The click: ignored within the guard interval of real time, else one step back.</summary>
    public void OnBackClick()
    {
        float now = Time.unscaledTime;
        if (now - lastClickTime < clickMinInterval)
        {
            Debug.LogError("Ignore Double Click");
            return;
        }
        lastClickTime = now;
        OnBackAction(this, backSceneName);
    }

    /// <summary>
    /// One step back: restores cached panels, else pops the top panel, else hides the level and map
    /// panel, else leaves for the back scene. True when it restored, popped or started a change.
    /// </summary>
    public static bool OnBackAction(Component? aSender, string backSceneName = "Cover")
    {
        bool result = Step(backSceneName);
        NotificationCenter.DefaultCenter.PostNotification(aSender, FoundationNames.Messages.SetAllUnchoosed);
        return result;
    }

    private static bool Step(string backSceneName)
    {
        var stack = WidgetManager.Instance;
        int open = stack == null ? 0 : stack.nowStackSize();
        if (WidgetPopAndCacheButton.CheckPushCacheWidgets(false) && open == 0)
        {
            WidgetPopAndCacheButton.PushCacheWidgets();
            return true;
        }
        if (stack != null && open > 0)
        {
            stack.Pop(true);
            return true;
        }
        var panel = LevelAndScenePanelControl.instance;
        if (panel != null && panel.isShow)
        {
            panel.Hide();
            return false;
        }
        if (!string.IsNullOrEmpty(backSceneName))
        {
            Loading.LoadScene(backSceneName, "Loading");
            return true;
        }
        return false;
    }

    /// <summary>True when there is something to go back to, or a back scene.</summary>
    public static bool NeedBackButton(string backSceneName)
    {
        var stack = WidgetManager.Instance;
        if (stack != null) stack.ClearNullItems();
        if (WidgetPopAndCacheButton.CheckPushCacheWidgets(false)) return true;
        if (stack != null && stack.nowStackSize() > 0) return true;
        var panel = LevelAndScenePanelControl.instance;
        if (panel != null && panel.isShow) return true;
        return !string.IsNullOrEmpty(backSceneName);
    }
}
