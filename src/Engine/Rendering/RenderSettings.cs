using Engine.Core;

namespace Engine.Rendering;

/// <summary>Scene-wide lighting: ambient light, fog, the sky material and the sun. Values belong to the running engine.</summary>
public static class RenderSettings
{
    private static RenderSettingsState S => Runtime.Current.GetSystem<RenderSystem>().Settings;

    /// <summary>Ambient light colour (dark grey by default).</summary>
    public static Color ambientLight { get => S.ambientLight; set => S.ambientLight = value; }

    /// <summary>Same as <see cref="ambientLight"/>.</summary>
    public static Color ambientSkyColor { get => S.ambientLight; set => S.ambientLight = value; }

    /// <summary>Multiplier of the ambient light (1 by default).</summary>
    public static float ambientIntensity { get => S.ambientIntensity; set => S.ambientIntensity = value; }

    public static AmbientMode ambientMode { get => S.ambientMode; set => S.ambientMode = value; }

    /// <summary>Whether fog is drawn (off by default).</summary>
    public static bool fog { get => S.fog; set => S.fog = value; }

    public static Color fogColor { get => S.fogColor; set => S.fogColor = value; }

    /// <summary>Fog curve (exponential squared by default).</summary>
    public static FogMode fogMode { get => S.fogMode; set => S.fogMode = value; }

    /// <summary>Density of the exponential fogs (0.01 by default).</summary>
    public static float fogDensity { get => S.fogDensity; set => S.fogDensity = value; }

    /// <summary>Distance where linear fog starts (0 by default).</summary>
    public static float fogStartDistance { get => S.fogStart; set => S.fogStart = value; }

    /// <summary>Distance where linear fog is full (300 by default).</summary>
    public static float fogEndDistance { get => S.fogEnd; set => S.fogEnd = value; }

    /// <summary>The sky drawn behind everything by cameras that clear to the sky; null draws the background colour.</summary>
    public static Material? skybox { get => S.skybox; set => S.skybox = value; }

    /// <summary>The directional light treated as the sun (the first enabled directional light when null).</summary>
    public static Light? sun { get => S.sun; set => S.sun = value; }

    /// <summary>Kept for callers.</summary>
    public static float reflectionIntensity { get => S.reflectionIntensity; set => S.reflectionIntensity = value; }

    /// <summary>Distance from the camera that the sun's shadow map covers (60 m by default).</summary>
    public static float shadowDistance { get => S.shadowDistance; set => S.shadowDistance = value; }

    /// <summary>The fog factor (1 = clear, 0 = all fog) the shaders use at a distance, for the current settings.</summary>
    public static float FogFactor(float distance) => S.FogFactor(distance);
}

internal sealed class RenderSettingsState
{
    public Color ambientLight = new(0.21f, 0.23f, 0.26f);
    public float ambientIntensity = 1f;
    public AmbientMode ambientMode = AmbientMode.Flat;
    public bool fog;
    public Color fogColor = new(0.5f, 0.5f, 0.5f);
    public FogMode fogMode = FogMode.ExponentialSquared;
    public float fogDensity = 0.01f;
    public float fogStart;
    public float fogEnd = 300f;
    public Material? skybox;
    public Light? sun;
    public float reflectionIntensity = 1f;
    public float shadowDistance = 60f;

    public float FogFactor(float d)
    {
        if (!fog) return 1f;
        return fogMode switch
        {
            FogMode.Linear => Mathf.Clamp01((fogEnd - d) / MathF.Max(1e-4f, fogEnd - fogStart)),
            FogMode.Exponential => MathF.Exp(-fogDensity * d),
            _ => MathF.Exp(-(fogDensity * d) * (fogDensity * d)),
        };
    }
}
