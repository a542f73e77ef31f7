using Engine.UI;

namespace Vantiq;

/// <summary>Passes the drag events of the area it sits on to the gallery's handlers.</summary>
public class VantiqScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Called when a drag starts.</summary>
    public List<Action> onBeginDragEvent = new();
    /// <summary>Called on every drag move.</summary>
    public List<Action> onDragEvent = new();
    /// <summary>Called when a drag ends.</summary>
    public List<Action> onEndDragEvent = new();
    /// <summary>The strip the drag moves sideways, or none when another control moves it.</summary>
    public RectTransform? content;

    public void OnBeginDrag(PointerEventData eventData) { foreach (var a in onBeginDragEvent) a(); }

    public void OnDrag(PointerEventData eventData)
    {
        if (content != null)
        {
            var canvas = GetComponentInParent<Canvas>();
            float scale = canvas != null && canvas.scaleFactor > 0f ? canvas.scaleFactor : 1f;
            var p = content.transform.localPosition;
            // Screen y runs down, and the strip only moves sideways.
            p.X += eventData.delta.X / scale;
            content.transform.localPosition = p;
        }
        foreach (var a in onDragEvent) a();
    }
    public void OnEndDrag(PointerEventData eventData) { foreach (var a in onEndDragEvent) a(); }
}
