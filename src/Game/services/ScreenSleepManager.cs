/// <summary>Keeps the screen awake while the game has the focus; the system's sleep setting returns when it leaves.</summary>
public class ScreenSleepManager : Behaviour
{
    private static readonly EngineLocal<ScreenSleepManager> _slot = new();

    /// <summary>
    /// When off, SetScreenNeverSleep leaves the current timeout untouched; it does not restore the
    /// system setting.
    /// </summary>
    [SerializeField] private bool disableScreenSleepWhenFocuson = true;
    [SerializeField] private bool enableScreenSlepWhenQuit = true;

    /// <summary>Sets both policies (scenes and tests).</summary>
    public void Configure(bool neverSleepWhileFocused, bool systemSettingWhenLeaving)
    {
        // Only stores the policies; the timeout itself changes at the next Start, focus, pause or
        // quit event.
        disableScreenSleepWhenFocuson = neverSleepWhileFocused;
        enableScreenSlepWhenQuit = systemSettingWhenLeaving;
    }

    protected override void Start()
    {
        // A later duplicate removes its whole game object and returns before touching the slot or
        // the timeout, so the first manager stays in charge.
        if (_slot.Value != null && _slot.Value != this) { Destroy(gameObject); return; }
        _slot.Value = this;
        DontDestroyOnLoad(gameObject);
        SetScreenNeverSleep();
    }

    public void SetScreenNeverSleep() { if (disableScreenSleepWhenFocuson) Screen.sleepTimeout = SleepTimeout.NeverSleep; }

    public void SetScreenSleepWithSystemSetting() { if (enableScreenSlepWhenQuit) Screen.sleepTimeout = SleepTimeout.SystemSetting; }

    protected override void OnApplicationPause(bool paused)
    {
        // Pause and focus changes lead to the same two setters, so receiving both for one switch
        // of application just writes the same value twice.
        if (paused) SetScreenSleepWithSystemSetting(); else SetScreenNeverSleep();
        Debug.Log("OnApplicationPause : " + paused + " Sleep Time Out " + Screen.sleepTimeout);
    }

    protected override void OnApplicationFocus(bool focus)
    {
        if (focus) SetScreenNeverSleep(); else SetScreenSleepWithSystemSetting();
        Debug.Log("OnApplicationFocus : " + focus + " Sleep Time Out " + Screen.sleepTimeout);
    }

    protected override void OnApplicationQuit()
    {
        SetScreenSleepWithSystemSetting();
        Debug.Log("OnApplicationQuit :  Sleep Time Out " + Screen.sleepTimeout);
    }

    protected override void OnDestroy()
    {
        // Only the registered manager clears the slot; a destroyed duplicate must not unregister
        // the survivor.
        if (_slot.Value == this) _slot.Value = null;
    }
}
