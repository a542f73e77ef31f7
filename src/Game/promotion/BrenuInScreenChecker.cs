/*
 * Adds up unscaled time while the projected check points are on screen, and starts again from zero
 * on a frame where one is not. Start looks up the canvas and camera for the projection, and the
 * check looks again while both are missing. The static helpers accept a missing checker, so
 * callers need no null test.
 */
using Engine.UI;
using Engine.Rendering;

/// <summary>
/// Tells when a promotion cell has been on screen without a break for long enough to count as
/// seen: every check point must project strictly inside the screen.
/// </summary>
public class BrenuInScreenChecker : Behaviour
{
    public Canvas? parentCanvas;
    public Component? uiCamera;
    public bool preCheckInScreenState;
    public float requireInScreenDuration = 2f;
    public float currentInScreenDuration;
    public List<Transform?> checkPointList = new();
    public Vector2 screenPoint;
    public Vector2 screenSize;

    /// <summary>
    /// With no check points this is true at once; otherwise it stays true from the threshold until
    /// the time is reset.
    /// </summary>
    public bool hasDisplayedInScreen => checkPointList.Count == 0 || currentInScreenDuration >= requireInScreenDuration;

    /// <summary>True without a checker.</summary>
    public static bool HasDisplayedInScreen(BrenuInScreenChecker? checker) => checker == null || checker.hasDisplayedInScreen;

    public static void ResetCheckInScreen(BrenuInScreenChecker? checker)
    {
        if (checker != null && checker.checkPointList.Count > 0) checker.currentInScreenDuration = 0f;
    }

    protected override void Start() => CheckItems();

    protected override void Update()
    {
        // Returning here latches the result: leaving the screen afterwards no longer clears the
        // time.
        if (hasDisplayedInScreen) return;
        preCheckInScreenState = CheckInScreen();
        // With the default 2 s, 1.9 s on screen and then one frame off starts again from 0.
        if (preCheckInScreenState) currentInScreenDuration += Time.unscaledDeltaTime;
        else currentInScreenDuration = 0f;
    }

    public void ResetItems()
    {
        // With both references dropped, the next check searches for them again.
        parentCanvas = null;
        uiCamera = null;
        currentInScreenDuration = 0f;
    }

    public void CheckItems()
    {
        if (parentCanvas == null) parentCanvas = GetComponentInParent<Canvas>(true);
        if (uiCamera != null) return;
        if (parentCanvas != null && parentCanvas.renderMode != RenderMode.ScreenSpaceOverlay) uiCamera = parentCanvas.worldCamera;
        // An overlay canvas keeps a null camera; a missing canvas, or another mode without a
        // camera, falls back to the main one.
        if (uiCamera == null && (parentCanvas == null || parentCanvas.renderMode != RenderMode.ScreenSpaceOverlay)) uiCamera = Camera.main;
    }

    public bool CheckInScreen()
    {
        if (parentCanvas == null && uiCamera == null) CheckItems();
        if (parentCanvas == null && uiCamera == null) return false;
        for (int i = 0; i < checkPointList.Count; i++)
            if (!CheckInScreen(checkPointList[i])) return false;
        return true;
    }

    public bool CheckInScreen(Transform? point)
    {
        // One empty entry fails the whole check, which holds the time at zero.
        if (point == null) return false;
        screenPoint = RectTransformUtility.WorldToScreenPoint(uiCamera, point.position);
        screenSize = new Vector2(Screen.width, Screen.height);
        return CheckInScreen(screenPoint.X, screenSize.X) && CheckInScreen(screenPoint.Y, screenSize.Y);
    }

    /// <summary>Strictly inside: a point on the border is off screen.</summary>
    public static bool CheckInScreen(float pos, float sizeRange) => pos > 0f && pos < sizeRange;
}
