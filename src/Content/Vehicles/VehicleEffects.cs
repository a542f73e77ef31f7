using Engine.Rendering;

namespace Content.Vehicles;

/// <summary>
/// The look of the bikes' effects: exhaust and tyre smoke, wheel dust and the skid-mark strips, with
/// the soft puff texture they share and the skid-mark manager a riding scene places.
/// </summary>
public static class VehicleEffects
{
    /// <summary>Where the shared puff texture is registered.</summary>
    public const string PuffPath = "Effects/SmokePuff";

    /// <summary>The shared puff texture of the running engine.</summary>
    public static Texture2D Puff()
    {
        if (!Resources.Exists(PuffPath)) Resources.RegisterAsset(PuffPath, MakePuff);
        return Resources.LoadQuiet<Texture2D>(PuffPath) ?? MakePuff();
    }

    /// <summary>A round soft-edged puff, white with alpha falling to the rim.</summary>
    public static Texture2D MakePuff()
    {
        const int n = 32;
        var t = new Texture2D(n, n) { name = "Smoke puff", wrapMode = TextureWrapMode.Clamp };
        var px = t.PixelSpan;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                float a = Mathf.Clamp01(1f - MathF.Sqrt(dx * dx + dy * dy));
                px[y * n + x] = new Color(1f, 1f, 1f, a * a);
            }
        t.Apply();
        return t;
    }

    private static Material SmokeMaterial(string name) => new(Shader.Find("Particles/Alpha Blended")) { mainTexture = Puff(), name = name };

    /// <summary>Exhaust: a thin light haze at cruise, darker thicker puffs under hard throttle.</summary>
    public static void StyleExhaust(ParticleSystem ps, bool heavy)
    {
        ps.playOnAwake = false;
        ps.sharedMaterial = SmokeMaterial(heavy ? "Heavy exhaust" : "Exhaust");
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.shapeAngle = 8f; ps.shapeRadius = 0.02f;
        ps.startSpeed = new ParticleSystem.MinMaxCurve(0.6f, 1.2f);
        ps.startLifetime = new ParticleSystem.MinMaxCurve(0.5f, heavy ? 1.3f : 0.8f);
        ps.startSize = new ParticleSystem.MinMaxCurve(heavy ? 0.12f : 0.06f, heavy ? 0.22f : 0.12f);
        ps.startColor = heavy ? new Color(0.3f, 0.3f, 0.32f, 0.55f) : new Color(0.75f, 0.76f, 0.8f, 0.25f);
        ps.rateOverTime = heavy ? 30f : 14f;
        ps.gravityModifier = -0.05f;
        ps.maxParticles = 60;
        ps.sizeOverLifetimeEnabled = true; ps.lifetimeSize = new ParticleSystem.MinMaxCurve(1f, heavy ? 4f : 3f);
        ps.colorOverLifetimeEnabled = true; ps.lifetimeColor = new ParticleSystem.MinMaxGradient(Color.white, new Color(1, 1, 1, 0));
        ps.castShadows = false;
    }

    /// <summary>Tyre smoke: big pale billows rolling off a sliding wheel.</summary>
    public static void StyleTyreSmoke(ParticleSystem ps)
    {
        ps.playOnAwake = false;
        ps.sharedMaterial = SmokeMaterial("Tyre smoke");
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.shapeType = ParticleSystemShapeType.Sphere; ps.shapeRadius = 0.15f;
        ps.startSpeed = new ParticleSystem.MinMaxCurve(0.3f, 1.1f);
        ps.startLifetime = new ParticleSystem.MinMaxCurve(1.2f, 2.4f);
        ps.startSize = new ParticleSystem.MinMaxCurve(0.35f, 0.7f);
        ps.startColor = new Color(0.88f, 0.88f, 0.9f, 0.5f);
        ps.rateOverTime = 40f;
        ps.gravityModifier = -0.04f;
        ps.maxParticles = 160;
        ps.sizeOverLifetimeEnabled = true; ps.lifetimeSize = new ParticleSystem.MinMaxCurve(0.8f, 3.2f);
        ps.colorOverLifetimeEnabled = true; ps.lifetimeColor = new ParticleSystem.MinMaxGradient(Color.white, new Color(1, 1, 1, 0));
        ps.castShadows = false;
    }

    /// <summary>Wheel dust: low brown puffs thrown back off the rear tyre.</summary>
    public static void StyleDust(ParticleSystem ps)
    {
        ps.playOnAwake = false;
        ps.sharedMaterial = SmokeMaterial("Wheel dust");
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.shapeAngle = 20f; ps.shapeRadius = 0.08f;
        ps.startSpeed = new ParticleSystem.MinMaxCurve(0.8f, 2f);
        ps.startLifetime = new ParticleSystem.MinMaxCurve(0.6f, 1.2f);
        ps.startSize = new ParticleSystem.MinMaxCurve(0.15f, 0.35f);
        ps.startColor = new Color(0.62f, 0.52f, 0.4f, 0.45f);
        ps.gravityModifier = 0.15f;
        ps.maxParticles = 80;
        ps.sizeOverLifetimeEnabled = true; ps.lifetimeSize = new ParticleSystem.MinMaxCurve(1f, 2.5f);
        ps.colorOverLifetimeEnabled = true; ps.lifetimeColor = new ParticleSystem.MinMaxGradient(Color.white, new Color(1, 1, 1, 0));
        ps.castShadows = false;
    }

    /// <summary>The scene's skid-mark manager: one world-space strip mesh in dark translucent rubber.</summary>
    public static KVDSkidmarks CreateSkidmarkManager()
    {
        var go = new GameObject("SkidmarksManager");
        go.AddComponent<MeshFilter>();
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material(Shader.Find("Unlit/Transparent")) { name = "Skid marks", color = new Color(0.05f, 0.05f, 0.05f, 0.85f) };
        r.castShadows = false;
        r.receiveShadows = false;
        return go.AddComponent<KVDSkidmarks>();
    }
}
