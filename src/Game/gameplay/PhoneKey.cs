using Engine.InputSystem;
using Engine.UI;

/// <summary>Tab opens and closes the phone.</summary>
public sealed class PhoneKey : Behaviour
{
    /// <summary>The phone icon.</summary>
    public MobileIcon? icon;

    protected override void Update()
    {
        if (icon != null && Input.GetKeyDown(KeyCode.Tab)) icon.Toggle();
    }
}
