/*
 * Compares the screen's direction, given by BrenuOrientationManager, with the one implied by the
 * canvas scaler's reference resolution, and swaps width and height when they differ. The
 * comparison runs on enabling and, while detection is on and a countdown has ended, in each Update
 * that finds no turn in progress. A turn is an iterator that sets the resolution, switches the
 * direction's objects and raises the change event after a frame end. Update and the turn share
 * inChangeCanvasOrientation, which holds back further checks. The device policy is separate:
 * OnEnable applies it and OnDisable undoes it.
 */
using System.Collections;
using System.Globalization;
using Engine.UI;

namespace BrenuSystem;

/// <summary>
/// Sits on a promotion canvas and turns its reference resolution between portrait and landscape
/// with the screen, so one authored layout serves both; switches the objects meant for one
/// direction; and can impose an orientation policy while the canvas is enabled.
/// </summary>
public class BrenuCanvasOrientation : Behaviour
{
    public bool showDebugLog;
    /// <summary>
    /// Carries no argument, so listeners read canvasDirection to learn the new state.
    /// </summary>
    [NonSerialized] public readonly UIEvent _canvasOrientationChangeEvent = new();
    public List<GameObject?> portraitStateItems = new();
    public List<GameObject?> landscapeStateItems = new();
    public bool inChangeCanvasOrientation;
    public bool detectCanvasOrientation = true;
    public float detectCanvasOrientationDelay = 1f;
    /// <summary>
    /// Seconds left before Update may check; OnEnable replaces this starting value with the full
    /// delay.
    /// </summary>
    public float detectCanvasOrientationLeft = 0.5f;
    public bool setDeviceOrientation;
    public CanvasScaler? _rootCanvasScaler;
    public Transform? _rootParentItem;
    public ScreenOrientationConfig targetScreenOrientation = new();

    /// <summary>The canvas scaler among the parents, looked for once.</summary>
    public CanvasScaler? rootCanvasScaler
    {
        get
        {
            // The root doubles as the mark of a finished search: it is set even when no scaler was
            // found, so a failed search is not repeated on every read. Moving the object under
            // another canvas later does not renew the search.
            if (_rootCanvasScaler == null && _rootParentItem == null)
            {
                _rootCanvasScaler = GetComponentInParent<CanvasScaler>(true);
                _rootParentItem = transform.root;
            }
            return _rootCanvasScaler;
        }
    }

    /// <summary>Portrait while the reference width is below the height, else LandscapeLeft.</summary>
    public ScreenOrientation canvasDirection
    {
        get
        {
            var s = rootCanvasScaler;
            // Without a scaler there is nothing to compare, so the screen's own direction is
            // returned and the two agree.
            if (s == null) return screenDirection;
            return s.referenceResolution.X < s.referenceResolution.Y ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;
        }
    }

    public ScreenOrientation screenDirection => BrenuOrientationManager.screenDirection;
    public ScreenOrientation deviceDirection => BrenuOrientationManager.deviceDirection;

    /// <summary>
    /// Needs both this component's switch and the library's; testing them first saves formatting
    /// messages every frame that would then be dropped.
    /// </summary>
    private bool DebugOn => showDebugLog && BrenuDebug.showDebugLog;

    protected override void OnEnable()
    {
        CheckCanvasOrientation();
        inChangeCanvasOrientation = false;
        detectCanvasOrientationLeft = detectCanvasOrientationDelay;
        if (DebugOn) BrenuDebug.Log(string.Format(CultureInfo.InvariantCulture, "rootCanvasScaler.OnEnable detect : {0}, delay : {1}", detectCanvasOrientation, detectCanvasOrientationDelay));
        if (setDeviceOrientation) ChangeDeviceToTargetScreenOrientation();
    }

    protected override void OnDisable()
    {
        // The switch is read anew here, so turning it off while the canvas is enabled leaves the
        // imposed policy in force.
        if (setDeviceOrientation) ChangeDeviceBackToScreenOrientation();
    }

    public void ChangeDeviceToTargetScreenOrientation() => BrenuOrientationManager.Instance?.SetOrientationConfig(targetScreenOrientation);

    public void ChangeDeviceBackToScreenOrientation() => BrenuOrientationManager.Instance?.SetToInitOrientationConfig();

    protected override void Update()
    {
        if (detectCanvasOrientation && !inChangeCanvasOrientation && detectCanvasOrientationLeft <= 0f) CheckCanvasOrientation();
        else if (DebugOn)
        {
            var s = rootCanvasScaler;
            BrenuDebug.Log(s == null ? " null Canvas" : string.Format(CultureInfo.InvariantCulture, " target : {0}, Canvas : {1}, Device : {2}, Delay Left{3}, inchangeing {4}",
                screenDirection, canvasDirection, deviceDirection, detectCanvasOrientationLeft, inChangeCanvasOrientation));
        }
        // Unscaled time keeps the countdown going while the time scale is zero. A check does not
        // rearm it, so with a delay of 1 the checks begin about a second after enabling and then
        // run every frame.
        if (detectCanvasOrientationLeft >= 0f) detectCanvasOrientationLeft -= Time.unscaledDeltaTime;
        if (!inChangeCanvasOrientation && (portraitStateItems.Count > 0 || landscapeStateItems.Count > 0)) SetScreenStateItems();
    }

    public void CheckCanvasOrientation()
    {
        if (rootCanvasScaler == null) return;
        // The comparison is exact and a scaler yields only Portrait or LandscapeLeft, so it
        // settles only while screenDirection keeps to those two values as well.
        if (screenDirection != canvasDirection) SetCanvasToOrientation(screenDirection);
        else if (DebugOn)
            BrenuDebug.Log(string.Format(CultureInfo.InvariantCulture, "BrenuCanvasOrientation.CheckCanvasOrientation target : {0}, Canvas : {1}, Device : {2}, Delay Left{4}, inchangeing {5}, Time: {3} ",
                screenDirection, canvasDirection, deviceDirection, Time.realtimeSinceStartup, detectCanvasOrientationLeft, inChangeCanvasOrientation));
    }

    public void SetCanvasToOrientation(ScreenOrientation orientation)
    {
        if (DebugOn) BrenuDebug.Log(string.Format(CultureInfo.InvariantCulture, "BrenuCanvasOrientation.SetCanvasToOrientation. target : {0}, Canvas : {1}, Device : {2}", orientation, canvasDirection, deviceDirection));
        if (gameObject.activeInHierarchy) { StartCoroutine(SetCanvasOrientation(orientation)); return; }
        // An inactive canvas can't wait for frame ends: it turns and reports at once.
        var routine = SetCanvasOrientation(orientation);
        while (routine.MoveNext()) { }
    }

    private IEnumerator SetCanvasOrientation(ScreenOrientation orientation)
    {
        if (DebugOn) BrenuDebug.Log(string.Format(CultureInfo.InvariantCulture, "BrenuCanvasOrientation.SetCanvasOrientation. target:({0})", orientation));
        if (orientation == ScreenOrientation.AutoRotation)
        {
            TriggerOrientationChangeEvent();
            BrenuDebug.Log(string.Format(CultureInfo.InvariantCulture, "BrenuCanvasOrientation. Ignore SetCanvasOrientation : {0}", orientation));
            yield return null;
        }
        inChangeCanvasOrientation = true;
        var dir = ScreenOrientationConfig.ClampScreenDirectionType(orientation);
        var s = rootCanvasScaler;
        if (s != null)
        {
            // Sorting the two sides first makes a repeated turn harmless: 1080 x 1920 becomes 1920
            // x 1080 for landscape, and stays so if landscape is asked for again.
            float small = MathF.Min(s.referenceResolution.X, s.referenceResolution.Y), large = MathF.Max(s.referenceResolution.X, s.referenceResolution.Y);
            s.referenceResolution = dir == ScreenOrientation.Portrait ? new Vector2(small, large) : new Vector2(large, small);
        }
        SetScreenStateItems(dir);
        yield return new WaitForEndOfFrame();
        // Listeners run after the frame in which the resolution changed. In a turn begun from
        // Update the flag is still set here, so Update leaves the canvas alone until the next
        // frame end.
        TriggerOrientationChangeEvent();
        yield return new WaitForEndOfFrame();
        inChangeCanvasOrientation = false;
        if (DebugOn) BrenuDebug.Log(string.Format(CultureInfo.InvariantCulture, "BrenuCanvasOrientation. End SetCanvasOrientation : {0}", orientation));
    }

    public void SetScreenStateItems() => SetScreenStateItems(rootCanvasScaler != null ? canvasDirection : screenDirection);

    public void SetScreenStateItems(ScreenOrientation direction)
    {
        // A direction other than these two switches both lists off.
        BrenuDetailFillItem.SetActive(portraitStateItems, direction == ScreenOrientation.Portrait);
        BrenuDetailFillItem.SetActive(landscapeStateItems, direction == ScreenOrientation.LandscapeLeft);
    }

    public void TriggerOrientationChangeEvent() => _canvasOrientationChangeEvent.Invoke();
}
