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
        var binder = frame.gameObject.AddComponent<FreeRideRecordBinder>();
        binder.unlock = unlock;
        binder.unlockKey = MenuWidgets.FreeRideUnlockKey;
        var close = GameStyle.Button(f, "Close", "X", new Vector2(245f, 145f), new Vector2(44f, 44f), GameStyle.Negative);
        close.gameObject.AddComponent<FreeRidePopupCloser>().pop = pop;
    }
}
