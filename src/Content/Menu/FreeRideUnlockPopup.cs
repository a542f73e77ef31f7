using Content.UI;
using Engine.UI;
using Ulvo.Widget;

namespace Content.Menu;

/// <summary>
/// The mode panel's free-ride offer: a ribbon shown while free ride is locked opens the pop-up
/// (tween "FreeModePanel") whose unlock widget opens free ride for coins or a video.
/// </summary>
public static class FreeRideUnlockPopup
{
    /// <summary>Adds the ribbon and the pop-up to the mode panel.</summary>
    public static void Add(Transform panelRoot)
    {
        var ribbon = GameStyle.Button(panelRoot, "FreeRideOffer", "UNLOCK FREE RIDE", new Vector2(0f, 248f), new Vector2(320f, 56f), GameStyle.Positive);
        ribbon.gameObject.AddComponent<ShownWhileFreeRideLocked>();
        ribbon.gameObject.AddComponent<TweenOpener>().tweenName = FreeModePopPanel.TweenName;

        var frame = GameStyle.Panel(panelRoot, "FreeModePanel", "FREE RIDE", new Vector2(540f, 340f));
        MenuWidgets.UnlockPopTween(frame.gameObject, FreeModePopPanel.TweenName);
        var f = frame.transform;
        GameStyle.Body(f, "Pitch", "Ride the whole city with no clock.\nCollect gold coins on every street!", new Vector2(0f, 55f), new Vector2(500f, 80f)).raycastTarget = false;
        var pop = frame.gameObject.AddComponent<FreeModePopPanel>();
        var unlock = frame.gameObject.AddComponent<UnlockTypePanel>();
        MenuWidgets.UnlockPaths(f, unlock, -45f);
        pop.unlockType = unlock;
        frame.gameObject.AddComponent<FreeRideRecordBinder>().unlock = unlock;
        var close = GameStyle.Button(f, "Close", "X", new Vector2(245f, 145f), new Vector2(44f, 44f), GameStyle.Negative);
        close.gameObject.AddComponent<FreeRidePopupCloser>().pop = pop;
    }
}

/// <summary>Binds the pop-up's unlock widget to free ride's unlock record before the pop-up starts.</summary>
public sealed class FreeRideRecordBinder : Behaviour
{
    public UnlockTypePanel? unlock;

    protected override void Awake()
    {
        var record = GameDataExtensions.TryGetCustom<UnLockItemRecord>(MenuWidgets.FreeRideUnlockKey);
        if (record == null) { Debug.LogError("FreeRideUnlockPopup: no free-ride unlock record; the pop-up offers nothing"); return; }
        if (unlock != null) unlock.SetUnlockType(record, null, true, null);
    }
}

/// <summary>Shows its object only while free ride is locked.</summary>
public sealed class ShownWhileFreeRideLocked : Behaviour
{
    private Graphic[]? _graphics;
    private Button? _button;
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
        if (_graphics != null) foreach (var g in _graphics) g.enabled = locked;
        if (_button != null) _button.interactable = locked;
    }
}

/// <summary>The pop-up's close button.</summary>
public sealed class FreeRidePopupCloser : Behaviour
{
    public FreeModePopPanel? pop;

    protected override void Awake()
    {
        var b = GetComponent<Button>();
        if (b != null) b.onClick.AddListener(() => { if (pop != null) pop.HideFreePanel(); });
    }
}

/// <summary>A button that shows a named tween.</summary>
public sealed class TweenOpener : Behaviour
{
    public string tweenName = "";

    protected override void Awake()
    {
        var b = GetComponent<Button>();
        if (b != null) b.onClick.AddListener(() => UITween.ShowTween(tweenName, true));
    }
}
