namespace Engine.UI;

/// <summary>The dragged touch moved.</summary>
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData eventData); }
