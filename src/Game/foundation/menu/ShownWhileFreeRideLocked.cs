/*
 * Polls the free-ride lock every frame and switches the graphics and button cached in Awake only
 * when it changes.
 */
using Engine.UI;

/// <summary>Shows its object only while free ride is locked.</summary>
public sealed class ShownWhileFreeRideLocked : Behaviour
{
    private Graphic[]? _graphics;
    private Button? _button;
    /// <summary>
    /// Null until the first Update, so that check always applies the state.
    /// </summary>
    private bool? _shown;

    protected override void Awake()
    {
        _graphics = GetComponentsInChildren<Graphic>(true);
        _button = GetComponent<Button>();
    }

    protected override void Update()
    {
        bool locked = !ModeInfo.GetSington().IsFreeModeUnlock;
        if (_shown == locked) return;
        _shown = locked;
        // Hides by disabling graphics; the object stays active, so Update keeps polling.
        if (_graphics != null) foreach (var g in _graphics) g.enabled = locked;
        if (_button != null) _button.interactable = locked;
    }
}
