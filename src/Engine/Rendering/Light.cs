using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A light. The first enabled directional light (or <see cref="RenderSettings.sun"/>) lights the
/// scene and casts the shadow map; of the point and spot lights the eight nearest the camera
/// light each view.
/// </summary>
public sealed class Light : Behaviour
{
    /// <summary>Kind of light (point by default).</summary>
    public LightType type = LightType.Point;

    public Color color = Color.white;

    /// <summary>Brightness multiplier (1 by default).</summary>
    public float intensity = 1f;

    /// <summary>Reach of point and spot lights in world units (10 by default).</summary>
    public float range = 10f;

    /// <summary>Full cone angle of a spot light in degrees (30 by default).</summary>
    public float spotAngle = 30f;

    /// <summary>Whether the directional light casts shadows.</summary>
    public LightShadows shadows = LightShadows.None;

    /// <summary>How dark shadows are, 0..1 (1 by default).</summary>
    public float shadowStrength = 1f;

    /// <summary>Width of the soft shadow filter in shadow-map texels (soft shadows only).</summary>
    public float shadowSoftness = 1.5f;

    /// <summary>Depth bias against shadow acne, in world units.</summary>
    public float shadowBias = 0.05f;

    /// <summary>Layers the light affects (kept for callers; every layer is lit).</summary>
    public int cullingMask = ~0;

    /// <summary>Kept for callers (the engine draws per-pixel lights only).</summary>
    public float bounceIntensity = 1f;

    internal override void EngineEnable() => Runtime.Current.GetSystem<RenderSystem>().Add(this);
    internal override void EngineDisable() => Runtime.Current.GetSystem<RenderSystem>().Remove(this);
}
