using Engine.Rendering;

/// <summary>Keeps the haze in step with the ambient light, so distant streets darken at night instead of glowing.</summary>
public sealed class CityFog : Behaviour
{
    /// <summary>How much brighter than the ambient light the haze is.</summary>
    public float brightness = 1.65f;

    protected override void LateUpdate()
    {
        if (Time.frameCount % 10 != 0) return;
        var a = RenderSettings.ambientSkyColor;
        RenderSettings.fogColor = new Color(MathF.Min(1f, a.r * brightness), MathF.Min(1f, a.g * brightness), MathF.Min(1f, a.b * brightness));
    }
}
