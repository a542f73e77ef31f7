/*
 * Assembles the camera test's world from primitives, then connects the self-driving bike, the
 * follow rig that chases it and the director that turns key presses into rig calls. The order
 * matters at the end, because the rig needs the bike's transform and the director needs both. The
 * scenery is laid out round the runner's oval, so a change to its radii has to be checked against
 * the distances here.
 */
using Content.Vehicles;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Scenes;

/// <summary>
/// "CameraTest": an open lot with blocks, a hump and a sky, where a little motorbike rides a loop over a
/// hump on its own and the follow camera chases it. C steps to the
/// next driving view at once, V smoothly, B goes through the scripted views behind a fade, X shakes.
/// </summary>
public sealed class CameraTest : IContentModule
{
    public void Register() => SceneManager.RegisterScene("CameraTest", _ => Build());

    private static Material Lit(Color c) => new(Shader.Find("Standard")) { color = c };

    private static GameObject Block(string name, Vector3 pos, Vector3 size, Material m, float yaw = 0f)
    {
        var go = Primitives.Create(PrimitiveType.Cube, m);
        go.name = name;
        go.transform.SetPositionAndRotation(pos, QuaternionUtil.Euler(0f, yaw, 0f));
        go.transform.localScale = size;
        go.AddComponent<BoxCollider>();
        return go;
    }

    public static void Build()
    {
        // Fixes the seed, so the block layout is the same on each run. Adding or reordering a
        // Random call below shifts the blocks that follow.
        Random.InitState(11);
        RenderSettings.ambientLight = new Color(0.42f, 0.44f, 0.5f);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Exponential;
        RenderSettings.fogDensity = 0.006f;
        RenderSettings.fogColor = new Color(0.74f, 0.8f, 0.88f);
        var sky = new Material(Shader.Find("Skybox/Procedural")) { name = "Day sky" };
        sky.SetColor("_SkyTint", new Color(0.35f, 0.55f, 0.9f));
        sky.SetColor("_HorizonColor", new Color(0.85f, 0.88f, 0.92f));
        sky.SetColor("_GroundColor", new Color(0.35f, 0.33f, 0.3f));
        sky.SetFloat("_Exposure", 1.1f);
        RenderSettings.skybox = sky;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = new Color(1f, 0.95f, 0.86f);
        sun.intensity = 1.1f;
        sun.shadows = LightShadows.Soft;
        sun.transform.rotation = QuaternionUtil.Euler(48f, -30f, 0f);
        RenderSettings.sun = sun;

        var ground = Primitives.Create(PrimitiveType.Plane, Lit(new Color(0.42f, 0.5f, 0.36f)));
        ground.name = "Ground";
        ground.transform.localScale = new Vector3(40f, 1f, 40f);
        var slab = ground.AddComponent<BoxCollider>();
        // The size is in local units and the scale of 40 stretches it to 400 by 400; at 1 thick
        // and centred at -0.5, its top lies exactly at y = 0.
        slab.size = new Vector3(10f, 1f, 10f);
        slab.center = new Vector3(0f, -0.5f, 0f);
        var lot = Primitives.Create(PrimitiveType.Plane, Lit(new Color(0.36f, 0.36f, 0.38f)));
        lot.name = "Lot";
        lot.transform.position = new Vector3(0f, 0.01f, 0f);
        lot.transform.localScale = new Vector3(9f, 1f, 9f);

        var palette = new[] { new Color(0.85f, 0.5f, 0.35f), new Color(0.55f, 0.62f, 0.8f), new Color(0.9f, 0.82f, 0.55f), new Color(0.6f, 0.72f, 0.6f) };
        for (int i = 0; i < 26; i++)
        {
            // Steps of 137.5 degrees spread the blocks without lining them up in spokes: 0, 137.5,
            // 275, then 412.5, which is 52.5. The radius of 34 to 52 keeps even the widest block
            // (about 4.2 from centre to corner) outside the oval's 26.
            float a = i * 137.5f * Mathf.Deg2Rad, r = 34f + Random.Range(0f, 18f);
            float h = Random.Range(1.5f, 9f), w = Random.Range(2f, 6f);
            Block("Block", new Vector3(MathF.Cos(a) * r, h / 2f, MathF.Sin(a) * r), new Vector3(w, h, Random.Range(2f, 6f)),
                Lit(palette[i % palette.Length]), Random.Range(0f, 90f));
        }
        var cone = Lit(new Color(1f, 0.45f, 0.1f));
        for (int i = 0; i < 10; i++)
        {
            var c = Primitives.Create(PrimitiveType.Cone, cone);
            c.name = "Cone";
            float a = i * 36f * Mathf.Deg2Rad;
            c.transform.position = new Vector3(MathF.Cos(a) * 12f, 0.5f, MathF.Sin(a) * 12f);
        }
        // A low hump on the loop, where the runner takes off and the jump tilt shows.
        Block("Hump", new Vector3(CameraTestRunner.RadiusX, 0.15f, 0f), new Vector3(6f, 0.3f, 4f), Lit(new Color(0.55f, 0.5f, 0.45f)));

        // The bike places itself by formula and isn't lifted by the hump's collider. Its jump
        // spans 14 degrees either side of +x, about 3.9 along z, so it is airborne before the
        // hump's edge at 2.
        var target = CameraTestRunner.Build(Lit(new Color(0.85f, 0.15f, 0.15f)), Lit(new Color(0.12f, 0.12f, 0.14f)), Lit(new Color(0.2f, 0.35f, 0.75f))).transform;
        var follow = CameraPresets.BuildRig(target);
        var view = new GameObject("Camera test").AddComponent<CameraTestDirector>();
        view.follow = follow;
        view.runner = target;
    }
}
