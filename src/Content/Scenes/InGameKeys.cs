using Engine.InputSystem;

namespace Content.Scenes;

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
            else _hub.ShowPause();
        }
        if (Input.GetKeyDown(KeyCode.C)) _hub.CameraNextChange();
    }
}
