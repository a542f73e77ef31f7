using Engine.InputSystem;
using Engine.UI;

namespace Vantiq;

/// <summary>The capture button of a play screen: a click or F12 takes a full-screen picture.</summary>
public sealed class ScreenshotKey : Behaviour
{
    /// <summary>The capture button, disabled while its picture is taken.</summary>
    public Button? button;

    protected override void Awake() => button?.onClick.AddListener(Capture);

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F12)) Capture();
    }

    private void Capture() => VantiqManager.Instance?.GetScreenshot(button, null);
}
