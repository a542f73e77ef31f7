using Engine.InputSystem;
using Engine.Rendering;

namespace Content.Scenes;

/// <summary>N switches the city's NPC traffic off (its cars go) and on again (cars come as the rider moves on).</summary>
public sealed class CityTrafficSwitch : Behaviour
{
    /// <summary>The key.</summary>
    public const KeyCode Key = KeyCode.N;
    /// <summary>Shown while the traffic is off.</summary>
    public const string OffLine = "Traffic off (N)";

    /// <summary>Whether the traffic runs.</summary>
    public bool On { get; private set; } = true;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key)) Toggle();
        // The service's own start-up timer must not bring switched-off traffic back.
        if (!On && EasyTrafficSystem.single is { canUse: true } traffic) traffic.canUse = false;
    }

    /// <summary>Switches the traffic off or on.</summary>
    public void Toggle()
    {
        On = !On;
        var traffic = EasyTrafficSystem.single;
        if (traffic == null) return;
        traffic.canUse = On;
        if (!On) traffic.ClearCars();
    }

    protected override void OnGUI()
    {
        if (!On) GUI.Label(1040, 14, OffLine, 18, new Color(1f, 0.6f, 0.5f));
    }
}
