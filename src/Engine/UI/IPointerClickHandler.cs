namespace Engine.UI;

/// <summary>A touch began and ended on the object without becoming a drag.</summary>
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }
