using Engine.Rendering;

/// <summary>Switches a lamp's cast light on only while the lamp is on screen.</summary>
public class LampCull : Behaviour
{
    /// <summary>The light the lamp casts on the street.</summary>
    public Light? light;

    // A lamp switched on while already in view was seen before it started: its light follows what the
    // renderer knows now rather than waiting for a change of visibility that won't come.
    protected override void Start()
    {
        if (light != null) light.enabled = GetComponent<Renderer>() is { isVisible: true };
    }

    protected override void OnBecameVisible() { if (light != null) light.enabled = true; }

    protected override void OnBecameInvisible() { if (light != null) light.enabled = false; }
}
