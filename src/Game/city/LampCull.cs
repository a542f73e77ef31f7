using Engine.Rendering;

/// <summary>Switches a lamp's cast light on only while the lamp is on screen.</summary>
public class LampCull : Behaviour
{
    /// <summary>The light the lamp casts on the street.</summary>
    public Light? light;

    protected override void Start() { if (light != null) light.enabled = false; }

    protected override void OnBecameVisible() { if (light != null) light.enabled = true; }

    protected override void OnBecameInvisible() { if (light != null) light.enabled = false; }
}
