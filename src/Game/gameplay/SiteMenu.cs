/// <summary>What closing any site's 3D menu does: the menu goes, the marker and the ride come back.</summary>
internal static class SiteMenu
{
    public static void Close(LevelUIControl? leve3dUI, SpecialSiteMission? site)
    {
        Debug.Log("close");
        if (leve3dUI != null) leve3dUI.hideUI();
        var menu = site != null ? site.MenuObject : null;
        if (menu != null) menu.SetActive(false);
        var marker = site != null ? site.Marker : null;
        if (marker != null) marker.SetActive(true);
        var hub = CarParkGameRule.instanse;
        if (hub == null) return;
        hub.reverseCarCamera();
        if (hub.userCar != null) hub.userCar.forceStartMotor();
        hub.showUI();
    }

    /// <summary>The tip shown when no rewarded video can play.</summary>
    public static void NoVideoTip(GameObject owner) => InfoWindowsCtrl.AddInfo(owner, InfoWindowsCtrl.notAdCheckinternet, "", true);
}
