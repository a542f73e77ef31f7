using Engine.UI;

namespace Ulvo.Widget;

/// <summary>Plays named tweens on a pointer event of its element.</summary>
public class UITBtnTrigger : Behaviour, IPointerClickHandler, IPointerUpHandler, IPointerDownHandler
{
    /// <summary>The pointer event that triggers.</summary>
    public enum UITweenButtonEventType { OnClick = 0, OnUp = 1, OnDown = 2 }

    /// <summary>The triggering event.</summary>
    public UITweenButtonEventType type = UITweenButtonEventType.OnClick;
    /// <summary>Show the names (true) or hide them.</summary>
    public bool useShow = true;
    /// <summary>The tween names.</summary>
    public string[] ids = { "" };

    /// <summary>Click.</summary>
    public void OnPointerClick(PointerEventData eventData) { if (type == UITweenButtonEventType.OnClick) Trigger(); }
    /// <summary>Release.</summary>
    public void OnPointerUp(PointerEventData eventData) { if (type == UITweenButtonEventType.OnUp) Trigger(); }
    /// <summary>Press.</summary>
    public void OnPointerDown(PointerEventData eventData) { if (type == UITweenButtonEventType.OnDown) Trigger(); }

    private void Trigger()
    {
        if (ids is null) return;
        foreach (var id in ids)
        {
            if (useShow) UITween.ShowTween(id, true); else UITween.HideTween(id, true);
        }
    }
}
