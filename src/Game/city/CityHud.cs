/// <summary>
/// The play screen's city HUD: the corner map that opens into the big map, the GPS button with its
/// time and low-time warning, the add-time panel (tween "gps"), the forced GPS panel (tween
/// "forcegpsPanel"), the phone map, and the map and GPS centres that own them.
/// </summary>
public sealed class CityHud : Behaviour
{
    /// <summary>Tween name of the forced GPS panel.</summary>
    public const string ForceTween = CityNames.UITweens.forcegpsPanel;

    /// <summary>The corner map.</summary>
    public MissionMiniMap? hudMap;
    /// <summary>The phone map.</summary>
    public MissionMiniMap? phoneMap;
    /// <summary>The phone (holds the phone map).</summary>
    public GameObject? phone;
    /// <summary>GPS time.</summary>
    public GpsSystem? gps;
    /// <summary>The forced GPS panel.</summary>
    public GameObject? forcePanel;

    /// <summary>True while the phone is shown.</summary>
    public bool PhoneOpen => phone != null && phone.activeSelf;

    /// <summary>Shows or hides the phone; route markers move to the map on show.</summary>
    public void TogglePhone()
    {
        if (phone == null) return;
        bool show = !phone.activeSelf;
        phone.SetActive(show);
        var gpsCentre = GpsControlCenter.single;
        var map = show ? phoneMap : hudMap;
        if (gpsCentre != null && map != null) gpsCentre.changeNavigationMap(map);
        if (show && MapControlCenter.single != null) MapControlCenter.single.autoDragPlayerPosition();
    }

    /// <summary>Shows the forced GPS panel (as the tutorial's "open GPS" step does).</summary>
    public void ShowForcePanel()
    {
        if (forcePanel == null) return;
        Ulvo.Widget.UITween.ShowTween(ForceTween, true);
    }
}
