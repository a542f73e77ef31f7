namespace Engine.UI;

/// <summary>The pointer entered the object's graphics.</summary>
public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData eventData); }
