/*
 * Builds a street scene entirely in code, with textures painted pixel by pixel, to exercise the
 * renderer. Register stores the factory, and Build sets the global render settings, places the
 * static street under one parent, batches it, and only then adds the moving objects, effects and
 * cameras. The Make methods each paint a new texture and upload it with Apply before returning it.
 * Motion comes from small behaviours that compute their state from Time.time, some of them writing
 * to a material that Build also gave to the sky or the route line. The stats window reads
 * RenderStats separately from all this.
 */
using Engine.Rendering;

namespace Content.Scenes;

/// <summary>
/// "RenderTest": a little evening street to look at every drawing feature — a procedural sky and
/// fog, a shadowing sun, street lamps as point lights, static-batched buildings with lit windows,
/// a spinning emissive sign, a route line, a trail, smoke and sparks, a sprite, and a mini-map
/// camera drawing into a render texture shown on a screen in the street.
/// </summary>
public sealed class RenderTest : IContentModule
{
    public void Register() => SceneManager.RegisterScene("RenderTest", _ => Build());

    /// <summary>
    /// Makes a new Standard material on each call, so callers keep the result and pass it to many
    /// boxes when those should share one. A null texture or tiling leaves the shader's default in
    /// place.
    /// </summary>
    private static Material Lit(Color c, Texture? tex = null, Vector2? tiling = null)
    {
        var m = new Material(Shader.Find("Standard")) { color = c };
        if (tex != null) m.mainTexture = tex;
        if (tiling is { } t) m.mainTextureScale = t;
        return m;
    }

    /// <summary>
    /// Parents the cube first and then sets its world position, so pos is in world units whatever
    /// the parent. The cube is one unit wide, so the scale is also its size, as long as the parent
    /// is unscaled. Position means the centre: a box standing on the ground needs y at half its
    /// height.
    /// </summary>
    private static GameObject Box(string name, Vector3 pos, Vector3 size, Material m, Transform? parent = null)
    {
        var go = Primitives.Create(PrimitiveType.Cube, m);
        go.name = name;
        go.transform.SetParent(parent, false);
        go.transform.position = pos;
        go.transform.localScale = size;
        return go;
    }

    public static void Build()
    {
        // A fixed seed gives the same buildings on each run. Another Random call placed before or
        // inside the building loop would change the street. The textures use generators of their
        // own and don't disturb this sequence.
        Random.InitState(7);
        RenderSettings.ambientLight = new Color(0.36f, 0.38f, 0.48f);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Exponential;
        // Exponential fog leaves e^(-density * distance) of an object's colour: about 55% at 50
        // units and 30% at 100.
        RenderSettings.fogDensity = 0.012f;
        RenderSettings.fogColor = new Color(0.78f, 0.72f, 0.72f);
        var sky = new Material(Shader.Find("Skybox/Procedural")) { name = "Evening sky" };
        sky.SetColor("_SkyTint", new Color(0.28f, 0.45f, 0.8f));
        sky.SetColor("_HorizonColor", new Color(0.98f, 0.78f, 0.62f));
        sky.SetColor("_GroundColor", new Color(0.3f, 0.28f, 0.3f));
        sky.SetColor("_Tint", new Color(0.5f, 0.5f, 0.5f));
        sky.SetFloat("_Exposure", 1.05f);
        RenderSettings.skybox = sky;
        // The turner gets the same material instance as the skybox, so the rotation it writes
        // shows in the sky.
        new GameObject("Sky turner").AddComponent<SkyTurner>().sky = sky;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = new Color(1f, 0.86f, 0.7f);
        sun.intensity = 1.05f;
        sun.shadows = LightShadows.Soft;
        sun.shadowStrength = 0.8f;
        // The first angle tips the light 34 degrees below the horizontal, low enough for long
        // shadows.
        sun.transform.rotation = QuaternionUtil.Euler(34f, 18f, 0f);
        RenderSettings.sun = sun;

        // Ground: road, pavements, markings.
        var asphalt = MakeAsphalt();
        // The plane mesh is 10 units wide, so this scale gives a road 12 wide and 120 long, whose
        // edges at x -6 and 6 meet the pavements. With 2 by 12 tiling, one texture tile covers 6
        // by 10 units.
        var road = Primitives.Create(PrimitiveType.Plane, Lit(new Color(0.55f, 0.55f, 0.58f), asphalt, new Vector2(2, 12)));
        road.name = "Road";
        road.transform.localScale = new Vector3(1.2f, 1, 12f);
        var grass = Primitives.Create(PrimitiveType.Plane, Lit(new Color(0.32f, 0.45f, 0.25f)));
        grass.name = "Ground";
        // Lowered slightly so the ground doesn't flicker through the road, which lies at height 0.
        grass.transform.position = new Vector3(0, -0.02f, 0);
        grass.transform.localScale = new Vector3(40, 1, 40);

        // Parent for the things that stay still; the batching call below works on its children.
        var city = new GameObject("City");
        var kerb = Lit(new Color(0.7f, 0.7f, 0.68f));
        Box("Pavement L", new Vector3(-8.5f, 0.1f, 0), new Vector3(5f, 0.2f, 120f), kerb, city.transform);
        Box("Pavement R", new Vector3(8.5f, 0.1f, 0), new Vector3(5f, 0.2f, 120f), kerb, city.transform);
        var white = Lit(new Color(0.95f, 0.95f, 0.9f));
        // Makes 29 dashes from z -56 to 56. Each is 2 long and they start 4 apart, so dash and gap
        // are equal. Their tops stand 0.02 above the road.
        for (int i = -14; i <= 14; i++) Box("Marking", new Vector3(0, 0.01f, i * 4f), new Vector3(0.2f, 0.02f, 2f), white, city.transform);

        var windows = MakeWindows();
        var palette = new[] { new Color(0.85f, 0.55f, 0.45f), new Color(0.7f, 0.72f, 0.8f), new Color(0.9f, 0.8f, 0.6f), new Color(0.55f, 0.65f, 0.6f) };
        var mats = new Material[palette.Length];
        // All buildings draw from these four materials, which lets static batching merge those
        // that share one.
        for (int i = 0; i < mats.Length; i++) mats[i] = Lit(palette[i], windows, new Vector2(2, 4));
        // Steps by 2, so side takes only the values -1 and 1.
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < 12; i++)
            {
                // Height, width and then material are drawn in this order for each building;
                // reordering the draws changes the street although the seed stays the same.
                float h = Random.Range(6f, 22f), w = Random.Range(7f, 10f);
                // The centre lies at 12 plus half the width, so the inner wall stands at 12 from
                // the middle whatever the width: with w = 8 the building covers 12 to 20. The
                // pavement ends at 11. Depth 9 at a spacing of 10 leaves a gap of 1.
                Box("Building", new Vector3(side * (15f + w * 0.5f - 3f), h * 0.5f, -55f + i * 10f), new Vector3(w, h, 9f), mats[Random.Range(0, mats.Length)], city.transform);
            }

        // Street lamps: poles, glowing heads and point lights.
        var pole = Lit(new Color(0.2f, 0.2f, 0.22f));
        var glow = new Material(Shader.Find("Unlit/Color")) { color = new Color(1f, 0.9f, 0.6f) };
        for (int i = 0; i < 8; i++)
        {
            // Even lamps stand on the left and odd ones on the right, just inside the pavement's
            // edge, from z -35 to 35.
            float x = i % 2 == 0 ? -6.2f : 6.2f, z = -35f + i * 10f;
            Box("Lamp pole", new Vector3(x, 2.5f, z), new Vector3(0.2f, 5f, 0.2f), pole, city.transform);
            var head = Primitives.Create(PrimitiveType.Sphere, glow);
            head.name = "Lamp head";
            head.transform.position = new Vector3(x, 5.1f, z);
            head.transform.localScale = new Vector3(0.6f, 0.6f, 0.6f);
            // The true flag keeps the world position and scale set just above.
            head.transform.SetParent(city.transform, true);
            var l = new GameObject("Lamp light").AddComponent<Light>();
            l.type = LightType.Point; l.range = 11f; l.intensity = 1.6f; l.color = new Color(1f, 0.8f, 0.5f);
            // The light hangs below the head and nearer the middle, at x 4.96 instead of 6.2, so
            // it falls on the road.
            l.transform.position = new Vector3(x * 0.8f, 4.5f, z);
        }
        // Has to follow the last child added to the city, since later ones would miss the batch.
        // Batched objects shouldn't be moved afterwards, so everything that moves is created below
        // and outside this parent.
        StaticBatchingUtility.Combine(city);

        // A spinning sign with an emissive face.
        var sign = Primitives.Create(PrimitiveType.Torus, new Material(Shader.Find("Standard")) { color = new Color(0.9f, 0.2f, 0.25f) });
        sign.name = "Spinner";
        sign.GetComponent<MeshRenderer>()!.material!.SetColor("_EmissionColor", new Color(0.35f, 0.05f, 0.05f));
        sign.transform.position = new Vector3(0, 3.2f, 14f);
        sign.transform.localScale = new Vector3(2.2f, 2.2f, 2.2f);
        sign.AddComponent<Spinner>();
        var cube = Primitives.Create(PrimitiveType.Cube, Lit(new Color(0.2f, 0.55f, 0.95f)));
        cube.name = "Spinning cube";
        cube.transform.position = new Vector3(-3f, 1.2f, 8f);
        cube.transform.localScale = new Vector3(1.4f, 1.4f, 1.4f);
        cube.AddComponent<Spinner>().speed = new Vector3(20, 60, 0);
        var ball = Primitives.Create(PrimitiveType.Sphere, Lit(new Color(0.95f, 0.75f, 0.2f)));
        ball.transform.position = new Vector3(3f, 0.8f, 6f);
        ball.transform.localScale = new Vector3(1.6f, 1.6f, 1.6f);
        var cone = Primitives.Create(PrimitiveType.Cone, Lit(new Color(1f, 0.45f, 0.1f)));
        cone.transform.position = new Vector3(1.5f, 0.5f, 3.5f);
        var capsule = Primitives.Create(PrimitiveType.Capsule, Lit(new Color(0.5f, 0.85f, 0.5f)));
        capsule.transform.position = new Vector3(-1.5f, 1f, 4f);

        // Route line along the road, its texture flowing forward.
        var route = new GameObject("Route").AddComponent<LineRenderer>();
        var arrowTex = MakeArrows();
        var routeMat = new Material(Shader.Find("Unlit/Transparent")) { mainTexture = arrowTex, color = new Color(0.3f, 0.85f, 1f, 0.9f) };
        route.sharedMaterial = routeMat;
        // The ribbon faces along the transform's Z axis and not towards the camera. The rotation
        // on the next line points that axis straight down, so the line lies flat on the road.
        route.alignment = LineAlignment.TransformZ;
        route.transform.rotation = QuaternionUtil.Euler(90, 0, 0);
        route.textureMode = LineTextureMode.Tile;
        route.startWidth = route.endWidth = 1.2f;
        var pts = new Vector3[24];
        // A sine path with x between -0.2 and 4.2 and z from -4 to 53.5. The height of 0.06 keeps
        // it above the lane markings.
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector3(MathF.Sin(i * 0.35f) * 2.2f + 2f, 0.06f, -4f + i * 2.5f);
        route.SetPositions(pts);
        // Has to be the same instance the line draws with, or the offset would change without
        // being seen.
        route.gameObject.AddComponent<OffsetScroller>().material = routeMat;

        // An orbiting light with a trail.
        var orbiter = Primitives.Create(PrimitiveType.Sphere, new Material(Shader.Find("Unlit/Color")) { color = new Color(0.4f, 1f, 0.6f) });
        orbiter.name = "Orbiter";
        orbiter.transform.localScale = new Vector3(0.3f, 0.3f, 0.3f);
        // The same point as the spinning sign, so the two must be moved together.
        orbiter.AddComponent<Orbit>().center = new Vector3(0, 3.2f, 14f);
        var trail = orbiter.AddComponent<TrailRenderer>();
        // At the orbit's default 2 radians per second, 1.2 seconds of trail cover 2.4 radians, a
        // little over a third of the circle.
        trail.time = 1.2f; trail.startWidth = 0.35f; trail.endWidth = 0f;
        trail.startColor = new Color(0.4f, 1f, 0.6f, 1f); trail.endColor = new Color(0.2f, 0.6f, 1f, 0f);
        trail.sharedMaterial = new Material(Shader.Find("Particles/Additive"));

        // Smoke and sparks.
        var smoke = new GameObject("Smoke").AddComponent<ParticleSystem>();
        smoke.transform.position = new Vector3(5.5f, 0.3f, 6f);
        // Turns the emitter's forward axis upwards, so the cone opens towards the sky.
        smoke.transform.rotation = QuaternionUtil.Euler(-90, 0, 0);
        smoke.sharedMaterial = new Material(Shader.Find("Particles/Alpha Blended")) { mainTexture = MakePuff() };
        // At 14 puffs a second living 2 to 3.5 seconds, between 28 and 49 are alive once the flow
        // is steady.
        smoke.rateOverTime = 14f; smoke.startLifetime = new ParticleSystem.MinMaxCurve(2f, 3.5f); smoke.startSpeed = new ParticleSystem.MinMaxCurve(0.8f, 1.6f);
        smoke.startSize = new ParticleSystem.MinMaxCurve(0.9f, 1.5f); smoke.shapeAngle = 12f; smoke.shapeRadius = 0.3f;
        smoke.startColor = new Color(0.45f, 0.45f, 0.5f, 0.85f);
        smoke.simulationSpace = ParticleSystemSimulationSpace.World;
        smoke.sizeOverLifetimeEnabled = true; smoke.lifetimeSize = new ParticleSystem.MinMaxCurve(0.6f, 2.4f);
        smoke.colorOverLifetimeEnabled = true; smoke.lifetimeColor = new ParticleSystem.MinMaxGradient(Color.white, new Color(1, 1, 1, 0));
        var sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
        sparks.transform.position = new Vector3(-4f, 0.3f, 12f);
        sparks.transform.rotation = QuaternionUtil.Euler(-90, 0, 0);
        sparks.sharedMaterial = new Material(Shader.Find("Particles/Additive")) { mainTexture = MakePuff() };
        // With a rate of 0, the burst of 40 at the start of the one-second duration is the only
        // source. Lifetimes reach 1.1 seconds, so some sparks outlive that duration.
        sparks.rateOverTime = 0f; sparks.duration = 1f;
        sparks.bursts = [new ParticleSystem.Burst(0f, 40)];
        sparks.startLifetime = new ParticleSystem.MinMaxCurve(0.5f, 1.1f); sparks.startSpeed = new ParticleSystem.MinMaxCurve(3f, 6f);
        sparks.startSize = 0.18f; sparks.shapeAngle = 35f; sparks.gravityModifier = 1f;
        sparks.startColor = new ParticleSystem.MinMaxGradient(new Color(1f, 0.8f, 0.3f), new Color(1f, 0.5f, 0.1f));
        sparks.simulationSpace = ParticleSystemSimulationSpace.World;

        // A billboard sprite.
        var spriteGo = new GameObject("Sign sprite");
        var sr = spriteGo.AddComponent<SpriteRenderer>();
        // 64 pixels at 32 per unit make a sprite 2 units high. The pivot is at the bottom middle,
        // so the position set below is the foot of the post.
        sr.sprite = Sprite.Create(MakeBadge(), new Rect(0, 0, 64, 64), new Vector2(0.5f, 0f), 32f);
        spriteGo.transform.position = new Vector3(-4.6f, 0.2f, 3f);
        spriteGo.transform.rotation = QuaternionUtil.Euler(0, -15, 0);

        // Mini-map: an orthographic camera over the street into a render texture on a screen.
        var mapTex = new RenderTexture(256, 256, 16) { name = "Mini-map" };
        var mapCam = new GameObject("Map camera").AddComponent<Camera>();
        // The orthographic size is half the view's height, so the square texture shows 60 by 60
        // units: x -30 to 30 and z -25 to 35.
        mapCam.orthographic = true; mapCam.orthographicSize = 30f;
        mapCam.transform.position = new Vector3(0, 60, 5);
        mapCam.transform.rotation = QuaternionUtil.Euler(90, 0, 0);
        mapCam.clearFlags = CameraClearFlags.SolidColor;
        mapCam.backgroundColor = new Color(0.1f, 0.12f, 0.16f);
        mapCam.targetTexture = mapTex;
        // A lower depth renders first, so the map texture is drawn before the main camera shows it
        // on the screen.
        mapCam.depth = -1;
        mapCam.farClipPlane = 120f;
        var screenFrame = Box("Map screen frame", new Vector3(5.8f, 3.6f, 16f), new Vector3(4.4f, 4.4f, 0.2f), pole);
        screenFrame.transform.rotation = QuaternionUtil.Euler(0, -25, 0);
        var screen = Primitives.Create(PrimitiveType.Quad, new Material(Shader.Find("Unlit/Texture")) { mainTexture = mapTex });
        screen.name = "Map screen";
        screen.transform.rotation = QuaternionUtil.Euler(0, -25, 0);
        // The frame is 0.2 thick, so 0.11 from its centre puts the picture 0.01 in front of its
        // face and stops the two flickering. The rotation is set first because forward depends on
        // it.
        screen.transform.position = screenFrame.transform.position - screen.transform.forward * 0.11f;
        screen.transform.localScale = new Vector3(4f, 4f, 1f);

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.farClipPlane = 400f;
        camGo.transform.position = new Vector3(0.5f, 3.2f, -9f);
        camGo.transform.rotation = QuaternionUtil.Euler(8f, 6f, 0f);
        // Added after the camera is placed, because the drift sways around the position it finds
        // when it starts.
        camGo.AddComponent<CameraDrift>();
        new GameObject("Stats window").AddComponent<RenderStatsWindow>();
    }

    private static Texture2D MakeAsphalt()
    {
        var t = new Texture2D(64, 64) { name = "Asphalt", wrapMode = TextureWrapMode.Repeat };
        var px = t.PixelSpan;
        var rng = new System.Random(3);
        for (int i = 0; i < px.Length; i++)
        {
            // Greys run from 70 to 94 and blue to 98, so the casts can't overflow a byte.
            byte v = (byte)(70 + rng.Next(25));
            px[i] = new Color32(v, v, (byte)(v + 4), 255);
        }
        t.Apply();
        return t;
    }

    private static Texture2D MakeWindows()
    {
        // One storey and two bays per tile: wall, a framed window with a sill, some lit.
        var t = new Texture2D(64, 64) { name = "Windows", wrapMode = TextureWrapMode.Repeat, filterMode = FilterMode.Point };
        var rng = new System.Random(5);
        // White walls take on the material's colour when it is multiplied in, so one texture
        // serves all four building colours.
        t.Fill(Color.white);
        for (int bay = 0; bay < 2; bay++)
            for (int floor = 0; floor < 2; floor++)
            {
                // One draw per window gives each a one in three chance of being lit. The whole
                // pattern repeats with the tile.
                bool litUp = rng.Next(3) == 0;
                // Cells are 32 pixels square. Including its border, a window covers x 5 to 26 and
                // y 7 to 26 in the first cell, so it stays inside its cell and the tile.
                int x0 = bay * 32 + 7, y0 = floor * 32 + 9;
                for (int y = y0 - 2; y < y0 + 18; y++)
                    for (int x = x0 - 2; x < x0 + 20; x++)
                    {
                        // The pane is 18 by 16 pixels, and the loops run 2 pixels past it on each
                        // side; those extra pixels form the frame.
                        bool frame = x < x0 || x >= x0 + 18 || y < y0 || y >= y0 + 16;
                        bool mullion = x == x0 + 9;
                        // Unlit glass gets bluer towards the top, from 0.55 in the lowest row to
                        // 0.70 in the highest.
                        var glass = litUp ? new Color(1f, 0.86f, 0.55f) : new Color(0.32f, 0.42f, 0.55f + 0.01f * (y - y0));
                        t.SetPixel(x, y, frame || mullion ? new Color(0.55f, 0.55f, 0.58f) : glass);
                    }
            }
        t.Apply();
        return t;
    }

    private static Texture2D MakeArrows()
    {
        var t = new Texture2D(32, 32) { name = "Route arrows", wrapMode = TextureWrapMode.Repeat };
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                // A chevron pointing along +u.
                float d = MathF.Abs(y - 15.5f);
                // The ten-pixel band shifts right with distance from the middle: at d = 0.5 it
                // covers x 7 to 16, at d = 10.5 x 15 to 24. The limit on d leaves rows 4 to 27,
                // and the rest gets the translucent blue.
                bool on = x - d * 0.8f is > 6 and < 16 && d < 12;
                t.SetPixel(x, y, on ? Color.white : new Color(0.2f, 0.5f, 0.8f, 0.55f));
            }
        t.Apply();
        return t;
    }

    private static Texture2D MakePuff()
    {
        var t = new Texture2D(32, 32) { name = "Puff" };
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                // Measured from pixel centres, hence the 0.5, and scaled so that 1 is the edge of
                // the round puff.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(16, 16)) / 16f;
                // The clamp is needed because of the squaring below: a corner has d near 1.37, and
                // the square of -0.37 would leave it faintly visible. Halfway out, alpha is 0.25.
                float a = Mathf.Clamp01(1f - d);
                t.SetPixel(x, y, new Color(1, 1, 1, a * a));
            }
        t.Apply();
        return t;
    }

    private static Texture2D MakeBadge()
    {
        var t = new Texture2D(64, 64) { name = "Badge" };
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                float d = Vector2.Distance(new Vector2(x, y), new Vector2(32, 40)) / 22f;
                // Rows below 18 hold the post, five pixels wide. Above them d scales the disc's
                // radius of 22 to 1: red up to 0.8, then a white rim, then clear.
                Color c = y < 18 ? (MathF.Abs(x - 32) < 3 ? new Color(0.3f, 0.3f, 0.32f) : Color.clear)
                    : d < 1f ? (d < 0.8f ? new Color(0.85f, 0.15f, 0.15f) : Color.white) : Color.clear;
                t.SetPixel(x, y, c);
            }
        const string label = "30";
        // Half the measured width is subtracted to centre the text on the disc. It is drawn before
        // Apply so that it is uploaded with the rest.
        t.DrawText(label, 32 - Texture2D.MeasureText(label, 20) / 2, 51, 20, Color.white);
        t.Apply();
        return t;
    }
}

/// <summary>Circles a point.</summary>
public sealed class Orbit : Behaviour
{
    public Vector3 center;
    public float radius = 2.2f, speed = 2f;
    protected override void Update()
    {
        // Taken from absolute time, so no error builds up from frame to frame. At speed 2 a lap
        // takes about 3.1 seconds.
        float a = Time.time * speed;
        // The height uses twice the angle, so the object rises and dips twice per lap, by up to
        // 0.4 around the centre.
        transform.position = center + new Vector3(MathF.Cos(a) * radius, MathF.Sin(a * 2f) * 0.4f, MathF.Sin(a) * radius);
    }
}

/// <summary>Moves a material's texture offset so the texture flows.</summary>
public sealed class OffsetScroller : Behaviour
{
    public Material? material;
    /// <summary>
    /// Negative so that the offset falls and the pattern travels towards increasing u.
    /// </summary>
    public float speed = -1.5f;
    protected override void Update()
    {
        // Repeat wraps negative values into 0 to 1 as well: after 0.5 seconds, -0.75 becomes 0.25.
        // The jump at the wrap can't be seen on a texture that repeats.
        if (material != null) material.mainTextureOffset = new Vector2(Mathf.Repeat(Time.time * speed, 1f), 0f);
    }
}

/// <summary>Turns the sky slowly.</summary>
public sealed class SkyTurner : Behaviour
{
    public Material? sky;
    /// <summary>
    /// At 3 degrees a second a full turn takes two minutes. Without a material nothing happens.
    /// </summary>
    protected override void Update() { if (sky != null) sky.SetFloat("_Rotation", Mathf.Repeat(Time.time * 3f, 360f)); }
}

/// <summary>Sways the camera gently so the scene shows depth.</summary>
public sealed class CameraDrift : Behaviour
{
    private Vector3 _start;
    /// <summary>
    /// Update sets the position from this point each frame, so moving the object elsewhere after
    /// the start has no lasting effect. The sway reaches 1.2 units to either side and takes about
    /// 21 seconds.
    /// </summary>
    protected override void Start() => _start = transform.position;
    protected override void Update() => transform.position = _start + new Vector3(MathF.Sin(Time.time * 0.3f) * 1.2f, 0f, 0f);
}

/// <summary>A small debug window with what the last frame cost.</summary>
public sealed class RenderStatsWindow : Behaviour
{
    /// <summary>
    /// Created once in the constructor, so OnGUI can pass the same delegate each time instead of
    /// allocating a new one.
    /// </summary>
    private readonly Action<int> _draw;
    private float _fps = 60f;

    public RenderStatsWindow() { _draw = DrawContents; }

    protected override void Update()
    {
        // Moves 5% of the way to the latest frame's rate, so one slow frame barely shows: from 60,
        // a frame of 0.1 seconds gives 57.5. A zero delta is skipped to avoid dividing by it, and
        // unscaled time keeps the figure right when the game is slowed or paused.
        if (Time.unscaledDeltaTime > 0f) _fps = Mathf.Lerp(_fps, 1f / Time.unscaledDeltaTime, 0.05f);
    }

    protected override void OnGUI() => GUI.Window(1, new Rect(12, 12, 210, 92), _draw, "Render test");

    // The texts are rebuilt only when a figure changes, so the overlay allocates nothing per frame.
    private int _shownFps = -1, _shownCalls = -1, _shownVisible = -1, _shownBatches = -1;
    /// <summary>
    /// Empty until the first draw, which fills them because the -1 starting values match no real
    /// count.
    /// </summary>
    private string _fpsText = "", _callsText = "", _visibleText = "";

    private void DrawContents(int id)
    {
        // Rounded before comparing, so changes that leave the whole number alone don't rebuild the
        // text.
        int fps = (int)MathF.Round(_fps);
        if (fps != _shownFps) { _shownFps = fps; _fpsText = $"{fps} fps"; }
        if (RenderStats.drawCalls != _shownCalls) { _shownCalls = RenderStats.drawCalls; _callsText = $"{_shownCalls} draw calls"; }
        // Both figures share one string, so a change in either rebuilds it and both remembered
        // values are updated together.
        if (RenderStats.visibleObjects != _shownVisible || RenderStats.staticBatches != _shownBatches)
        {
            _shownVisible = RenderStats.visibleObjects;
            _shownBatches = RenderStats.staticBatches;
            _visibleText = $"{_shownVisible} visible, {_shownBatches} batches";
        }
        GUI.Label(10, 26, _fpsText, 14, Color.white);
        GUI.Label(10, 44, _callsText, 14, Color.white);
        GUI.Label(10, 62, _visibleText, 14, Color.white);
    }
}
