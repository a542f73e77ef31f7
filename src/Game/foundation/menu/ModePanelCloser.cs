/*
 * Makes a click on its object's button hide the unlock panel, preferably through the mode panel
 * under the enclosing widget.
 */
using Engine.UI;
using Ulvo.Widget;

/// <summary>Closes the unlock panel with its tween.</summary>
public sealed class ModePanelCloser : Behaviour
{
    /// <summary>The unlock panel's tween.</summary>
    public string tweenName = "";

    protected override void Awake()
    {
        var b = GetComponent<Button>();
        if (b != null) b.onClick.AddListener(Close);
    }

    private void Close()
    {
        var select = GetComponentInParent<Widget>() is { } w ? w.GetComponentInChildren<ModeSelect>() : null;
        // TogglePanel also logs the hide event and uses its own tween constant, so tweenName
        // matters only in the fallback.
        if (select != null) select.TogglePanel(false);
        else UITween.HideTween(tweenName, true);
    }
}
