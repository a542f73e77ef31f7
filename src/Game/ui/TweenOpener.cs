using Engine.UI;
using Ulvo.Widget;

/// <summary>A button that shows a named tween.</summary>
public sealed class TweenOpener : Behaviour
{
    public string tweenName = "";

    protected override void Awake()
    {
        var b = GetComponent<Button>();
        if (b != null) b.onClick.AddListener(() => UITween.ShowTween(tweenName, true));
    }
}
