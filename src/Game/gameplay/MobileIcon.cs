using Engine.Services;
using System.Globalization;
using Engine.Tweening;
using Engine.UI;
using Ulvo.Widget;

/// <summary>
/// The phone icon of the play screen: it shakes on a new offer, opens and closes the phone (pausing
/// the ride) and fills the play screen's panel of the accepted mission.
/// </summary>
public class MobileIcon : Behaviour
{
    /// <summary>Id of the delayed hide of the phone panel.</summary>
    public const string CloseId = "closeMobile";

    /// <summary>The icon's image.</summary>
    public Image? mobileIcon;
    /// <summary>The new-offer badge, pulsed by its fill.</summary>
    public Image? message;
    /// <summary>The phone, set when it starts.</summary>
    public MissionMobileSystem? mobileSystem;
    /// <summary>The phone panel's root.</summary>
    public GameObject? mobilePanelRoot;
    /// <summary>Opening the phone pauses the game.</summary>
    public bool setTimeScale = true;
    /// <summary>Distance of the accepted mission on the play screen.</summary>
    public Text? distance;
    /// <summary>Reward of the accepted mission on the play screen.</summary>
    public Text? reward;
    /// <summary>Title of the accepted mission on the play screen.</summary>
    public Text? missionInfo;

    /// <summary>Real seconds between two readings of the accepted mission's remaining distance for the card.</summary>
    public float distanceRefreshSeconds = 0.5f;

    /// <summary>The phone panel is showing.</summary>
    public bool IsOpen { get; private set; }

    private float _distanceWait;
    private int _shownDistance = -1;

    protected override void Start()
    {
        if (message != null)
        {
            message.fillAmount = 0f;
            message.DOFillAmount(1f, 1.8f).SetLoops(-1, LoopType.Restart);
            message.gameObject.SetActive(false);
        }
        HideRootLater(false);
    }

    // The card's distance follows the ride: what is left of the route to the current goal.
    protected override void Update()
    {
        _distanceWait -= Time.unscaledDeltaTime;
        if (_distanceWait > 0f) return;
        _distanceWait = distanceRefreshSeconds;
        var centre = MissionControlCenter.single;
        var m = centre != null && centre.doingMisson ? centre.currentMission : null;
        if (m == null || distance == null) return;
        int left = RemainingDistance(m);
        if (left < 0 || left == _shownDistance) return;
        ShowDistance(left);
    }

    /// <summary>
    /// The accepted mission's distance still to ride, in the units of its offered distance: the length
    /// of its live route from the bike to the current goal, else the straight line to the arrow's goal;
    /// -1 when neither is known.
    /// </summary>
    public static int RemainingDistance(MissionBaseNode m)
    {
        if (m.path != null && m.path.crossPath.worldPathPoints.Count > 1) return (int)m.path.crossPath.GetWorldPathLength(true);
        var hub = CarParkGameRule.instanse;
        var goal = hub != null && hub.missionArrow != null ? hub.missionArrow.lookTarget : null;
        if (hub == null || hub.userCar == null || goal == null) return -1;
        return (int)Vector3.Distance(hub.userCar.transform.position, goal.position);
    }

    private void ShowDistance(int d)
    {
        _shownDistance = d;
        if (distance != null) distance.text = d.ToString(CultureInfo.InvariantCulture) + "0M";
    }

    // The panel's root goes a second later, unless the phone was opened again meanwhile.
    private void HideRootLater(bool realTime)
    {
        var root = mobilePanelRoot;
        Tweens.DelayedCall(1f, () => { if (root != null && !IsOpen) root.SetActive(false); }, realTime).SetId(CloseId);
    }

    /// <summary>A new offer: badge, a shake and a buzz.</summary>
    public void shake()
    {
        if (!gameObject.activeInHierarchy) return;
        if (message != null) message.gameObject.SetActive(true);
        Tweens.Kill(transform, true);
        transform.DOPunchRotation(new Vector3(0f, 0f, -30f), 2f, 10, 1f);
        Handheld.Vibrate();
    }

    /// <summary>Hides the new-offer badge.</summary>
    public void noMessage()
    {
        if (message != null) message.gameObject.SetActive(false);
    }

    /// <summary>Opens the phone while the player rides.</summary>
    public void openMobile()
    {
        var hub = CarParkGameRule.instanse;
        if (hub == null || hub.userCar == null) return;
        // The tutorial may point at the phone while the rider is not yet in control.
        if (!hub.userCar.canControl && !InGuideMayOpen()) return;
        if (setTimeScale) TimeManager.scale = 0f;
        Tweens.Kill(CloseId);
        IsOpen = true;
        if (mobilePanelRoot != null) mobilePanelRoot.SetActive(true);
        UITween.ShowTween(GameplayNames.UITweens.MobilePanel, true);
        var gps = GpsControlCenter.single;
        var map = MapControlCenter.single;
        if (gps != null && map != null && map.mobileMap != null) gps.changeNavigationMap(map.mobileMap);
        var phone = mobileSystem;
        if (phone != null)
        {
            if (phone.mobileButtons.Count > 0)
            {
                var first = phone.mobileButtons[0];
                if (phone.CheckAutoSelectMissionButton(first)) first.clickChange();
            }
            else phone.autoDragPlayerPosition();
        }
        Tweens.DelayedCall(0.1f, () => NotificationCenter.DefaultCenter.PostNotification(this, MissionMobileSystem.FreshMessage), true);
    }

    /// <summary>Closes the phone and resumes the ride.</summary>
    public void closeMobile()
    {
        if (setTimeScale) TimeManager.scale = 1f;
        IsOpen = false;
        UITween.HideTween(GameplayNames.UITweens.MobilePanel, true);
        HideRootLater(true);
        var gps = GpsControlCenter.single;
        var map = MapControlCenter.single;
        if (gps != null && map != null && map.ingameMap != null) gps.changeNavigationMap(map.ingameMap);
        noMessage();
        freshMissionInfoPanel();
    }

    /// <summary>Opens or closes the phone (the phone key).</summary>
    public void Toggle()
    {
        if (IsOpen) closeMobile();
        else openMobile();
    }

    /// <summary>The play screen's title of a mission type; null for a type outside the list.</summary>
    public static string? Title(typeId type) => type switch
    {
        typeId.movie => "Go To See A Movie",
        typeId.oil => "Go To The Gas Station",
        typeId.newspaper => "Newspaper Delivery",
        typeId.pisa => "Pizza Delivery",
        typeId.backgoods or typeId.food => "TAKEOUT DELIVERY",
        typeId.garage => "Go To The Garage",
        typeId.people => "Passenger Delivery",
        typeId.post or typeId.gift or typeId.dahezi => "Express Delivery",
        _ => null,
    };

    /// <summary>Shows the accepted mission on the play screen, or hides the panel.</summary>
    public void freshMissionInfoPanel()
    {
        var centre = MissionControlCenter.single;
        var m = centre != null && centre.doingMisson ? centre.currentMission : null;
        if (m == null)
        {
            UITween.HideTween(GameplayNames.UITweens.MissionPanel, true);
            return;
        }
        ShowDistance(m.missionDistance);
        if (reward != null) reward.text = m.missionReward.ToString(CultureInfo.InvariantCulture);
        if (missionInfo != null && Title(m.type) is { } title) missionInfo.text = title;
        UITween.ShowTween(GameplayNames.UITweens.MissionPanel, true);
    }

    private static bool InGuideMayOpen()
    {
        var guide = FindObjectOfType<GuideSystem>();
        return guide != null && guide.IngoreCarControlInNowGuide();
    }
}
