namespace Engine.UI;

/// <summary>The touch that began on the object ended (anywhere).</summary>
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData eventData); }
