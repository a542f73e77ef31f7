namespace Engine.UI;

/// <summary>Data of a UI event.</summary>
public class BaseEventData
{
    /// <summary>The event system that sent it.</summary>
    public EventSystem? currentInputModule;
    /// <summary>The selected object when the event was sent.</summary>
    public GameObject? selectedObject;
    /// <summary>True once a handler took the event.</summary>
    public bool used { get; private set; }
    /// <summary>Marks the event as taken.</summary>
    public void Use() => used = true;
    /// <summary>Clears <see cref="used"/>.</summary>
    public void Reset() => used = false;
}
