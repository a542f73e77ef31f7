namespace Engine.UI;

/// <summary>A drag of the object began (the touch moved past the drag threshold).</summary>
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData eventData); }
