using Engine.Rendering;

/// <summary>
/// Ties a light elsewhere on the bike (the head lamp's beam) to a lamp object: the light casts
/// while the lamp is active and is out while it is not, so it costs nothing in the daylight.
/// </summary>
public sealed class LampLight : Behaviour
{
    /// <summary>The light switched with this lamp.</summary>
    public Light? light;

    protected override void OnEnable() { if (light != null) light.enabled = true; }

    protected override void OnDisable() { if (light != null) light.enabled = false; }
}
