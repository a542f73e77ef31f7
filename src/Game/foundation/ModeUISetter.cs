/// <summary>Shows the object sets that belong to the mode being played and hides the others.</summary>
public class ModeUISetter : Behaviour
{
    /// <summary>Objects of career.</summary>
    public GameObject?[] nomalModeUI = Array.Empty<GameObject?>();
    /// <summary>Objects of free ride.</summary>
    public GameObject?[] freeModeUI = Array.Empty<GameObject?>();
    /// <summary>Objects of level mode.</summary>
    public GameObject?[] levelModeUI = Array.Empty<GameObject?>();

    private readonly List<GameObject?> _show = new();
    private readonly List<GameObject?> _hide = new();

    protected override void Start() => SetModeUI();

    /// <summary>Sets the sets from the stored mode flags (career when neither free ride nor level mode is on).</summary>
    public void SetModeUI()
    {
        var mode = ModeInfo.GetSington();
        bool free = PlayerPrefs.GetInt(mode.IsFreeModePrefs, 0) == 1;
        bool level = PlayerPrefs.GetInt(mode.IsLevelModePrefs, 0) == 1;
        SetModeUI(!free && !level, free, level);
    }

    /// <summary>Shows the sets whose flag is set and hides the rest; an object in a shown set is never switched off on the way.</summary>
    public void SetModeUI(bool normal, bool free, bool level)
    {
        _show.Clear();
        _hide.Clear();
        AddItem(_show, _hide, normal, nomalModeUI);
        AddItem(_show, _hide, free, freeModeUI);
        AddItem(_show, _hide, level, levelModeUI);
        _hide.RemoveAll(o => o == null || _show.Contains(o));
        UnlockTypePanel.ToggleOjectActive(_hide, false);
        UnlockTypePanel.ToggleOjectActive(_show, true);
    }

    /// <summary>As <see cref="ModeUnlockStateItems.AddItem(List{GameObject?}, List{GameObject?}, bool, GameObject?[])"/>.</summary>
    public static void AddItem(List<GameObject?> show, List<GameObject?> hide, bool flag, params GameObject?[]? objs) => ModeUnlockStateItems.AddItem(show, hide, flag, objs);

    /// <summary>As <see cref="ModeUnlockStateItems.CullItems"/>.</summary>
    public static void CullItems(List<GameObject?> list, List<GameObject?> remove) => ModeUnlockStateItems.CullItems(list, remove);
}
