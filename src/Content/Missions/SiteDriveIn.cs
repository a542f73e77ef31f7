using Engine.Physics;
using Engine.Tweening;

namespace Content.Missions;

/// <summary>
/// Riding into a service site stops the bike, lights the site's menu board, turns the camera onto it
/// and opens the menu half a second later, whether or not the site's mission was accepted.
/// </summary>
public sealed class SiteDriveIn : Behaviour
{
    private MissionBaseNode? _mission;
    private Transform? _board;
    private LevelUIControl? _menu;
    private bool _chaseView;

    /// <summary>Wires the site: its mission, its board, its menu, and whether the chase view is taken first.</summary>
    public void Set(MissionBaseNode mission, Transform board, LevelUIControl menu, bool chaseView)
    {
        _mission = mission;
        _board = board;
        _menu = menu;
        _chaseView = chaseView;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") && other.name != "CarMainTrigger") return;
        var hub = CarParkGameRule.instanse;
        if (hub == null || hub.userCar == null || _mission == null || _board == null || _menu == null) return;
        if (!hub.userCar.canControl) return;
        hub.hideUI();
        _board.gameObject.SetActive(true);
        var marker = Marker();
        if (marker != null && marker.parent != null) marker.parent.gameObject.SetActive(false);
        if (hub.userPartyBus != null) hub.userPartyBus.SetFirstState(false);
        if (_chaseView && hub.followCamera != null) hub.followCamera.ChangeCameraByName("Camera1", true);
        hub.userCar.forceStopMotor();
        var body = hub.userCar.GetRigid;
        if (body != null) body.velocity = Vector3.Zero;
        hub.changeCamera(_board, "3DuiCamera");
        var menu = _menu;
        var mission = _mission;
        Tweens.DelayedCall(0.5f, () =>
        {
            if (menu == null || mission == null || menu.CheckIsMutipleShow()) return;
            menu.showUI();
            switch (mission)
            {
                case BuyOilMission m: m.moveCarToPoint(); break;
                case WatchAdMission m: m.moveCarToPoint(); break;
                case GoGarageMission m: m.moveCarToPoint(); break;
            }
        }, true);
    }

    private Transform? Marker() => _mission switch
    {
        BuyOilMission m => m.rotateItem?.transform,
        WatchAdMission m => m.rotateItem?.transform,
        GoGarageMission m => m.rotateItem?.transform,
        _ => null,
    };
}
