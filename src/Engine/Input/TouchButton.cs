using Engine.UI;

namespace Engine.InputSystem;

/// <summary>An on-screen button that holds a named button of the primary registry while pressed.</summary>
public class TouchButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Name of the button it presses (default "Jump").</summary>
    public string buttonName = "Jump";

    private bool _pressed;

    /// <summary>True while held.</summary>
    public bool pressed => _pressed;

    /// <summary>Presses the named button.</summary>
    public void Press()
    {
        _pressed = true;
        VirtualInput.Primary.SetButtonDown(buttonName);
    }

    /// <summary>Releases the named button.</summary>
    public void Release()
    {
        _pressed = false;
        VirtualInput.Primary.SetButtonUp(buttonName);
    }

    protected override void OnDisable() { if (_pressed) Release(); }

    public void OnPointerDown(PointerEventData eventData) => Press();
    public void OnPointerUp(PointerEventData eventData) => Release();
}
