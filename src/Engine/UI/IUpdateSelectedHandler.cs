namespace Engine.UI;

/// <summary>The selected object gets a per-frame update.</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler { void OnUpdateSelected(BaseEventData eventData); }
