namespace Engine.UI;

/// <summary>A touch on the object may become a drag (sent on press).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData eventData); }
