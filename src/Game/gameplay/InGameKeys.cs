using Engine.InputSystem;

/// <summary>The play scene's keys: Escape opens the pause panel (and closes it again), C steps the driving views.</summary>
public sealed class InGameKeys : Behaviour
{
    private CarParkGameRule? _hub;

    protected override void Start() => _hub = GetComponent<CarParkGameRule>();

    protected override void Update()
    {
        if (_hub == null) return;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            var pause = _hub.uiCtrl != null ? _hub.uiCtrl.pause : null;
            if (pause != null && pause.activeSelf && TimeManager.scale == 0f) _hub.HidePause();
            // The forced GPS offer lies over the pause panel and waits for its answer: a pause opened
            // under it could not be tapped.
            else if (!ForcedGpsOfferUp()) _hub.ShowPause();
        }
        if (Input.GetKeyDown(KeyCode.C)) _hub.CameraNextChange();
    }

    private static bool ForcedGpsOfferUp()
    {
        var hud = FindObjectOfType<CityHud>();
        return hud != null && hud.forcePanel != null && hud.forcePanel.activeInHierarchy;
    }
}
