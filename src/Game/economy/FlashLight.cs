/// <summary>One decorative bulb: a lit look and an unlit look, each a group of objects.</summary>
public class FlashLight : Behaviour
{
    /// <summary>Shown while the bulb is on.</summary>
    public List<GameObject?> onStateFlags = new();
    /// <summary>Shown while the bulb is off.</summary>
    public List<GameObject?> offStateFlags = new();

    /// <summary>Shows the lit or the unlit look (objects already in that state are left alone).</summary>
    public void SetLightState(bool on)
    {
        UnlockTypePanel.ToggleOjectActive(onStateFlags, on);
        UnlockTypePanel.ToggleOjectActive(offStateFlags, !on);
    }
}
