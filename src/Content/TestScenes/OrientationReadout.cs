/*
 * Polls the screen and the orientation manager each frame, compares the values with the last set
 * shown and rewrites the text only on a difference.
 */
using System.Globalization;
using BrenuSystem;
using Engine.UI;

namespace Content.Scenes;

/// <summary>Writes the screen's size and direction and the orientation manager's state, only when one of them changes.</summary>
public sealed class OrientationReadout : Behaviour
{
    public Text? text;
    /// <summary>
    /// A width of -1 matches no real screen, so the first Update with a text assigned writes it.
    /// </summary>
    private (int w, int h, ScreenOrientation pre, ScreenOrientation temp, bool check) _shown = (-1, -1, default, default, false);

    protected override void Update()
    {
        if (text == null) return;
        var m = BrenuOrientationManager.Instance;
        // With no manager the defaults stand in, so size changes are still noticed.
        var now = (Screen.width, Screen.height, m?.preOrientation ?? default, m?.tempOrientation ?? default, m?.needCheckScreenRotation ?? false);
        if (now == _shown) return;
        _shown = now;
        text.text = string.Format(CultureInfo.InvariantCulture, "Window {0} x {1}: {2} (screen {3}, device {4})\n{5}",
            Screen.width, Screen.height, BrenuOrientationManager.screenDirection == ScreenOrientation.Portrait ? "portrait" : "landscape",
            BrenuOrientationManager.screenOrientation, BrenuOrientationManager.deviceOrientation,
            m != null ? m.GetTargetConfigInfo() : "No orientation manager");
    }
}
