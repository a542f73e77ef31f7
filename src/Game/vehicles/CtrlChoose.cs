/// <summary>
/// The player's choice of control layout (0, 1 or 2), kept in the preference "CtrlType". An
/// instance shows the choice with its marks, switches the layouts, or both, by which arrays it has.
/// </summary>
public class CtrlChoose : Behaviour
{
    /// <summary>The preference that holds the chosen control type.</summary>
    public const string CtrlTypeKey = "CtrlType";

    /// <summary>One "selected" mark per control type, by index.</summary>
    public GameObject[] yess = Array.Empty<GameObject>();
    /// <summary>One "not selected" mark per control type, by index (may be empty).</summary>
    public GameObject[] ks = Array.Empty<GameObject>();
    /// <summary>Shown only when no control type had been chosen before this start.</summary>
    public GameObject? firstSetControlType;
    /// <summary>Shown when a control type had been chosen before.</summary>
    public GameObject? hasSetControlType;
    /// <summary>The current control type: 0, 1 or 2.</summary>
    public int nowChoose;
    /// <summary>One control layout per control type, by index (may be empty).</summary>
    public GameObject[] controlTypes = Array.Empty<GameObject>();
    /// <summary>Whether this instance switches the layouts (default true).</summary>
    public bool isHide = true;

    /// <summary>The stored control type, or <paramref name="defaultValue"/> when none was chosen yet.</summary>
    public static int GetButtonType(int defaultValue)
        => PlayerPrefs.HasKey(CtrlTypeKey) ? PlayerPrefs.GetInt(CtrlTypeKey) : defaultValue;

    protected override void Start()
    {
        var bus = NotificationCenter.DefaultCenter;
        bus.AddObserver(this, VehicleNames.Messages.FreshCtrlType);
        bus.AddObserver(this, VehicleNames.Messages.ShowControlButtons);
        bus.AddObserver(this, VehicleNames.Messages.HideControlButtons);
        nowChoose = GetButtonType(-1);
        if (nowChoose == -1)
        {
            ToggleChooseControlType(true);
            Choose1();
        }
        else
        {
            ToggleChooseControlType(false);
            Freash();
        }
    }

    protected override void OnDestroy() => NotificationCenter.RemoveFromDefaultCenter(this);

    /// <summary>Chooses control type 0.</summary>
    public void Choose1() => Choose(0);
    /// <summary>Chooses control type 1.</summary>
    public void Choose2() => Choose(1);
    /// <summary>Chooses control type 2.</summary>
    public void Choose3() => Choose(2);

    private void Choose(int type)
    {
        nowChoose = type;
        PlayerPrefs.SetInt(CtrlTypeKey, type);
        Freash();
    }

    /// <summary>Shows the first-start object when the flag is set, else the already-chosen one.</summary>
    public void ToggleChooseControlType(bool isFirstStartGame)
    {
        if (isFirstStartGame) { if (firstSetControlType != null) firstSetControlType.SetActive(true); }
        else if (hasSetControlType != null) hasSetControlType.SetActive(true);
    }

    /// <summary>Shows (scale 1) or hides (scale 0) this object, when it switches layouts at all.</summary>
    public void ToggleControlButtons(bool targetFlag)
    {
        if (controlTypes.Length == 0) return;
        transform.localScale = targetFlag ? Vector3.One : Vector3.Zero;
    }

    /// <summary>Marks the current type and tells every instance of the scene to follow.</summary>
    public void Freash()
    {
        if (yess.Length > 0)
        {
            foreach (var mark in yess) SetActive(mark, false);
            if (ks.Length > 0) foreach (var mark in ks) SetActive(mark, true);
            if (ks.Length > 0) SetActive(At(ks, nowChoose, nameof(ks)), false);
            SetActive(At(yess, nowChoose, nameof(yess)), true);
        }
        NotificationCenter.DefaultCenter.PostNotification(this, VehicleNames.Messages.FreshCtrlType);
    }

    /// <summary>Bus handler: re-reads the stored type and shows its layout.</summary>
    public void FreshCtrlType(NotificationCenter.Notification? notification)
    {
        nowChoose = GetButtonType(0);
        if (!isHide || controlTypes.Length == 0) return;
        foreach (var layout in controlTypes) SetActive(layout, false);
        if (ks.Length > 0)
        {
            foreach (var mark in ks) SetActive(mark, true);
            SetActive(At(ks, nowChoose, nameof(ks)), false);
        }
        SetActive(At(controlTypes, nowChoose, nameof(controlTypes)), true);
    }

    /// <summary>Bus handler: shows the control layouts.</summary>
    public void ShowControlButtons(NotificationCenter.Notification? notification) => ToggleControlButtons(true);

    /// <summary>Bus handler: hides the control layouts.</summary>
    public void HideControlButtons(NotificationCenter.Notification? notification) => ToggleControlButtons(false);

    private GameObject? At(GameObject[] list, int index, string what)
    {
        if (index >= 0 && index < list.Length) return list[index];
        // Only scene data with too few entries gets here; the other entries stay as they are.
        Debug.LogError($"CtrlChoose '{name}': control type {index} has no entry in {what} ({list.Length} entries).");
        return null;
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null) go.SetActive(active);
    }
}
