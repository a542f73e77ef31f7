using Engine.Rendering;

namespace Content.Kits;

/// <summary>Shared building blocks of the scene builders: a daylight sky and sun, lit materials, shaped objects and trees.</summary>
internal static class SceneKit
{
    /// <summary>A lit material of a colour, optionally glowing.</summary>
    public static Material Lit(Color c, Color? emission = null)
    {
        var m = new Material(Shader.Standard) { color = c };
        if (emission is { } e) m.SetColor("_EmissionColor", e);
        return m;
    }

    /// <summary>An unlit material: a light that glows at its own colour.</summary>
    public static Material Glow(Color c) => new(Shader.Find("Unlit/Color")) { color = c };

    /// <summary>A see-through lit material.</summary>
    public static Material Translucent(Color c) => new(Shader.Find("Transparent/Diffuse")) { color = c };

    /// <summary>A clear midday sky, soft ambient light and a shadowing sun from <paramref name="sunEuler"/> (degrees).</summary>
    public static Light Daylight(Vector3 sunEuler, float fogDensity = 0.004f)
    {
        var sky = new Material(Shader.Find("Skybox/Procedural")) { name = "Day sky" };
        sky.SetColor("_SkyTint", new Color(0.26f, 0.5f, 0.92f));
        sky.SetColor("_HorizonColor", new Color(0.82f, 0.88f, 0.95f));
        sky.SetColor("_GroundColor", new Color(0.36f, 0.38f, 0.34f));
        sky.SetFloat("_Exposure", 1.1f);
        RenderSettings.skybox = sky;
        RenderSettings.ambientLight = new Color(0.46f, 0.5f, 0.58f);
        RenderSettings.fog = fogDensity > 0f;
        RenderSettings.fogMode = FogMode.Exponential;
        RenderSettings.fogDensity = fogDensity;
        RenderSettings.fogColor = new Color(0.78f, 0.85f, 0.93f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = new Color(1f, 0.95f, 0.85f);
        sun.intensity = 1.1f;
        sun.shadows = LightShadows.Soft;
        sun.shadowStrength = 0.7f;
        sun.transform.rotation = QuaternionUtil.Euler(sunEuler.X, sunEuler.Y, sunEuler.Z);
        RenderSettings.sun = sun;
        return sun;
    }

    /// <summary>A primitive child of <paramref name="parent"/> at a local position, scale and rotation (degrees).</summary>
    public static GameObject Shape(Transform? parent, string name, PrimitiveType type, Vector3 local, Vector3 scale, Material m, Vector3 euler = default, bool near = true)
    {
        var go = LowPoly.Create(type, m, near);
        go.name = name;
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        go.transform.localRotation = QuaternionUtil.Euler(euler.X, euler.Y, euler.Z);
        go.transform.localScale = scale;
        return go;
    }

    /// <summary>A simple tree: a trunk and two stacked crowns.</summary>
    public static void Tree(Transform parent, Vector3 at, float height, Material trunk, Material leaves)
    {
        Shape(parent, "Trunk", PrimitiveType.Cylinder, at + new Vector3(0, height * 0.25f, 0), new Vector3(0.25f, height * 0.25f, 0.25f), trunk, near: false);
        Shape(parent, "Crown", PrimitiveType.Sphere, at + new Vector3(0, height * 0.62f, 0), new Vector3(height * 0.5f, height * 0.5f, height * 0.5f), leaves, near: false);
        Shape(parent, "Crown top", PrimitiveType.Sphere, at + new Vector3(0, height * 0.88f, 0), new Vector3(height * 0.32f, height * 0.32f, height * 0.32f), leaves, near: false);
    }
}
