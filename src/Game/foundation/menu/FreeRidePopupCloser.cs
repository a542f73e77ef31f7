/*
 * Makes a click on its own object's button hide the pop-up.
 */
using Engine.UI;

/// <summary>The pop-up's close button.</summary>
public sealed class FreeRidePopupCloser : Behaviour
{
    public FreeModePopPanel? pop;

    protected override void Awake()
    {
        var b = GetComponent<Button>();
        // Reads pop at click time, so it may be set after Awake.
        if (b != null) b.onClick.AddListener(() => { if (pop != null) pop.HideFreePanel(); });
    }
}
