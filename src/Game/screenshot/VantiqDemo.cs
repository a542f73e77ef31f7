using Engine.InputSystem;
using Engine.Rendering;
using Engine.UI;

namespace Vantiq;

/// <summary>The button front-end of the screenshot library: capture, camera captures and clearing, and a running clock.</summary>
public class VantiqDemo : Behaviour
{
    /// <summary>Buttons disabled while their capture runs.</summary>
    public Button? screenshotSingleCameraButton, screenshotCameraListButton, screenshotUIButton;
    /// <summary>The cameras the camera captures use.</summary>
    public List<Camera> cameraList = new();
    /// <summary>A clock label, may be none.</summary>
    public Text? timeText;

    private long _shownMillis = -1;

    /// <summary>Captures the whole screen.</summary>
    public void GetScreenshot() => VantiqManager.Instance?.GetScreenshot(screenshotUIButton, null);

    /// <summary>Captures camera <paramref name="index"/> of the list.</summary>
    public void GetScreenshotWithSingleCamera(int index)
    {
        if (index < 0 || index >= cameraList.Count) { Debug.LogError("VantiqDemo: no camera " + index); return; }
        VantiqManager.Instance?.GetScreenshot(cameraList[index], screenshotSingleCameraButton);
    }

    /// <summary>Captures every camera of the list into one picture.</summary>
    public void GetScreenshotWithCameraList() => VantiqManager.Instance?.GetScreenshot(cameraList, screenshotCameraListButton);

    /// <summary>Deletes every picture.</summary>
    public void ClearAllScreenshots() => VantiqManager.Instance?.ClearAllScreenshots();

    protected override void Update()
    {
        if (timeText != null)
        {
            var now = WallClock.Now;
            long ms = now.Ticks / TimeSpan.TicksPerMillisecond;
            // The label changes every millisecond anyway; this only spares frames that land on the same one.
            if (ms != _shownMillis)
            {
                _shownMillis = ms;
                timeText.text = now.ToLongTimeString() + "  " + now.Millisecond.ToString("D3", System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        if (Input.GetKeyUp(KeyCode.Escape)) Application.Quit();
    }
}
