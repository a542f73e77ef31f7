using Content.Kits;
using Engine.Animation;
using Engine.Rendering;

namespace Content.City;

/// <summary>
/// The city's day and night: the day/night system with its "Clear", "Overcast" and "Snow" looks,
/// the dawn, day, dusk and night skies, the snowfall, the street lamps, shop windows and the club's
/// sign that light up at night, and the facades' night factor.
/// </summary>
internal static class CityDayNight
{
    /// <summary>The preset names, in index order.</summary>
    public static readonly string[] PresetNames = ["Clear", "Overcast", "Snow"];
    /// <summary>Game hours per second: a day in twelve minutes.</summary>
    public const float DaySpeed = 24f / 720f;

    /// <summary>The day the street lamps and their beams keep off (hours); they light outside it.</summary>
    public const float LampDayStart = 6.5f, LampDayEnd = 19f;
    /// <summary>The day the shop windows and the club's sign stay dark (hours).</summary>
    public const float ShopDayStart = 7f, ShopDayEnd = 18.5f;

    /// <summary>The night's ambient light of each look: dark, but the road still reads from the pavement.</summary>
    public static readonly Color NightAmbient = new(0.3f, 0.32f, 0.46f), CloudyNightAmbient = new(0.3f, 0.31f, 0.38f), SnowNightAmbient = new(0.34f, 0.36f, 0.46f);

    /// <summary>A street lamp head: where it hangs and where its light falls.</summary>
    public readonly record struct LampHead(Vector3 head, Vector3 ground);

    public static ZevoDayTimeSystem Build(Transform root, CityLayout L, CityLook look, List<LampHead> lamps)
    {
        var sun = RenderSettings.sun;
        if (sun == null)
        {
            sun = new GameObject("Sun").AddComponent<Light>();
            sun.transform.SetParent(root, false);
            sun.type = LightType.Directional;
            sun.transform.rotation = QuaternionUtil.Euler(50f, -35f, 0f);
            RenderSettings.sun = sun;
        }
        var host = new GameObject("DayTimeSystem");
        host.transform.SetParent(root, false);
        host.SetActive(false);
        var system = host.AddComponent<ZevoDayTimeSystem>();
        system.sun = sun;
        system.nowLightAngle = new Vector3(50f, -35f, 0f);
        system.changeSpeed = DaySpeed;
        system.nowTime = 12f;
        system.water = look.Water;
        system.waterColorPropertyName = "_Color";

        var snow = Snowfall(root);
        system.datas.Add(Clear());
        system.datas.Add(Overcast());
        var snowy = Overcast();
        snowy.name = PresetNames[2];
        Tint(snowy.skyColorCurve, (0f, SnowNightAmbient), (6.8f, new Color(0.52f, 0.54f, 0.6f)), (12f, new Color(0.66f, 0.68f, 0.74f)), (18.8f, new Color(0.46f, 0.47f, 0.55f)), (20.5f, SnowNightAmbient));
        snowy.specialWeatherObject.Add(snow);
        system.datas.Add(snowy);
        host.SetActive(true);
        host.AddComponent<CityFog>();
        host.AddComponent<SkyBoxRotationControl>().speed = 0.6f;

        Lamps(root, look, lamps);
        NightRoadLines(root, L, look);
        Windows(root, L, look);
        ClubFront(root, L);
        var facades = host.AddComponent<BuildLightmapDayTimeHandle>();
        facades.buildMaterials = [look.Building];
        return system;
    }

    private static DayTimeData Clear()
    {
        var d = new DayTimeData { name = PresetNames[0] };
        Curve(d.intensityCurve, (0f, 0f), (5f, 0f), (6.8f, 0.45f), (9f, 0.95f), (12f, 1.15f), (16f, 1f), (18.8f, 0.4f), (20.5f, 0f), (24f, 0f));
        Curve(d.shadowCurve, (0f, 0f), (6f, 0f), (7.5f, 0.55f), (12f, 0.7f), (17.5f, 0.55f), (19.5f, 0f), (24f, 0f));
        Tint(d.lightColorCurve, (0f, new Color(0.5f, 0.55f, 0.8f)), (6.8f, new Color(1f, 0.62f, 0.4f)), (9f, new Color(1f, 0.92f, 0.8f)), (12f, new Color(1f, 0.96f, 0.88f)), (16f, new Color(1f, 0.9f, 0.75f)), (18.8f, new Color(1f, 0.52f, 0.32f)), (20.5f, new Color(0.5f, 0.55f, 0.8f)));
        // Night keeps a moonlit ambient bright enough for the road's lines and kerbs to read at every hour.
        Tint(d.skyColorCurve, (0f, NightAmbient), (5f, NightAmbient), (6.8f, new Color(0.44f, 0.37f, 0.42f)), (9f, new Color(0.44f, 0.48f, 0.56f)), (12f, new Color(0.46f, 0.5f, 0.58f)), (16f, new Color(0.46f, 0.48f, 0.54f)), (18.8f, new Color(0.46f, 0.34f, 0.36f)), (20.5f, NightAmbient));
        Curve(d.skyColorIntensityCurve, (0f, 1f));
        Tint(d.skyBoxColorCurve, (0f, new Color(0.5f, 0.5f, 0.5f)));
        Curve(d.skyBoxExposureCurve, (0f, 0.45f), (5f, 0.5f), (6.8f, 0.85f), (9f, 1.05f), (12f, 1.1f), (16f, 1.05f), (18.8f, 0.85f), (20.5f, 0.45f));
        Tint(d.waterColorCurve, (0f, new Color(0.06f, 0.1f, 0.2f)), (6.8f, new Color(0.3f, 0.35f, 0.5f)), (10f, new Color(0.22f, 0.46f, 0.7f)), (17f, new Color(0.22f, 0.44f, 0.66f)), (18.8f, new Color(0.36f, 0.3f, 0.42f)), (20.5f, new Color(0.06f, 0.1f, 0.2f)));
        Skies(d, Sky("Night sky", new Color(0.03f, 0.05f, 0.14f), new Color(0.1f, 0.12f, 0.24f), 0.01f),
            Sky("Dawn sky", new Color(0.32f, 0.42f, 0.7f), new Color(1f, 0.66f, 0.46f), 0.05f),
            Sky("Day sky", new Color(0.26f, 0.5f, 0.92f), new Color(0.82f, 0.88f, 0.95f), 0.04f),
            Sky("Dusk sky", new Color(0.3f, 0.36f, 0.66f), new Color(1f, 0.56f, 0.36f), 0.05f));
        return d;
    }

    private static DayTimeData Overcast()
    {
        var d = new DayTimeData { name = PresetNames[1] };
        Curve(d.intensityCurve, (0f, 0f), (5f, 0f), (7f, 0.25f), (12f, 0.5f), (17f, 0.35f), (20f, 0f), (24f, 0f));
        Curve(d.shadowCurve, (0f, 0f), (6.5f, 0f), (8f, 0.25f), (16.5f, 0.25f), (19f, 0f), (24f, 0f));
        Tint(d.lightColorCurve, (0f, new Color(0.55f, 0.58f, 0.7f)), (12f, new Color(0.9f, 0.9f, 0.92f)), (20.5f, new Color(0.55f, 0.58f, 0.7f)));
        Tint(d.skyColorCurve, (0f, CloudyNightAmbient), (6.8f, new Color(0.42f, 0.42f, 0.46f)), (12f, new Color(0.6f, 0.61f, 0.64f)), (18.8f, new Color(0.4f, 0.4f, 0.45f)), (20.5f, CloudyNightAmbient));
        Curve(d.skyColorIntensityCurve, (0f, 1f));
        Tint(d.skyBoxColorCurve, (0f, new Color(0.5f, 0.5f, 0.5f)));
        Curve(d.skyBoxExposureCurve, (0f, 0.4f), (6.8f, 0.8f), (12f, 1f), (18.8f, 0.75f), (20.5f, 0.4f));
        Tint(d.waterColorCurve, (0f, new Color(0.07f, 0.09f, 0.14f)), (12f, new Color(0.3f, 0.38f, 0.46f)), (20.5f, new Color(0.07f, 0.09f, 0.14f)));
        var night = Sky("Cloudy night sky", new Color(0.07f, 0.08f, 0.11f), new Color(0.13f, 0.14f, 0.18f), 0f);
        var grey = Sky("Cloudy sky", new Color(0.5f, 0.53f, 0.58f), new Color(0.74f, 0.76f, 0.79f), 0f);
        Skies(d, night, grey, grey, grey);
        return d;
    }

    // Keys at 3 and 22.5 (night), 6.8 (dawn), 12 (day) and 18.8 (dusk): each sky shows half-way to its neighbours.
    private static void Skies(DayTimeData d, Material night, Material dawn, Material day, Material dusk)
    {
        d.AddSkyBoxData(night, 3f);
        d.AddSkyBoxData(dawn, 6.8f);
        d.AddSkyBoxData(day, 12f);
        d.AddSkyBoxData(dusk, 18.8f);
        d.AddSkyBoxData(night, 22.5f);
    }

    private static Material Sky(string name, Color top, Color horizon, float sunSize)
    {
        var sky = new Material(Shader.Find("Skybox/Procedural")) { name = name };
        sky.SetColor("_SkyTint", top);
        sky.SetColor("_HorizonColor", horizon);
        sky.SetColor("_GroundColor", new Color(horizon.r * 0.45f, horizon.g * 0.45f, horizon.b * 0.45f));
        sky.SetFloat("_SunSize", sunSize);
        return sky;
    }

    private static void Curve(AnimationCurve c, params (float t, float v)[] keys)
    {
        foreach (var (t, v) in keys) DayTimeData.AnimationCurveAddKey(c, t, v);
    }

    private static void Tint(ColorCurveData c, params (float t, Color v)[] keys)
    {
        foreach (var (t, v) in keys) c.AddColor(v, t);
    }

    // Flakes fall in a box that rides ahead of the camera, so a few hundred are always around the rider.
    private static GameObject Snowfall(Transform root)
    {
        var go = new GameObject("Snow");
        go.transform.SetParent(root, false);
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.sharedMaterial = new Material(Shader.Find("Particles/Alpha Blended")) { name = "Snow flake", color = new Color(1f, 1f, 1f, 0.9f) };
        ps.castShadows = false;
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.shapeType = ParticleSystemShapeType.Box;
        ps.shapeBoxSize = new Vector3(70f, 1f, 70f);
        ps.startLifetime = 6f;
        ps.startSpeed = 0f;
        ps.gravityModifier = 0.1f;
        ps.startSize = 0.18f;
        ps.rateOverTime = 80f;
        ps.maxParticles = 500;
        ps.startColor = new Color(1f, 1f, 1f, 0.9f);
        CitySnow.Follow(go);
        return go;
    }

    // Lamp heads by day and, at night, glowing heads with a pool of light on the street below.
    private static void Lamps(Transform root, CityLook look, List<LampHead> lamps)
    {
        var off = new CityMesh();
        var on = new CityMesh();
        var unlit = new Material(Shader.Standard) { name = "City lamp off", color = new Color(0.86f, 0.86f, 0.82f) };
        var pool = new Material(Shader.Find("Particles/Additive")) { name = "City lamp light", color = new Color(0.7f, 0.56f, 0.3f, 1f) };
        foreach (var l in lamps)
        {
            off.Use(unlit, l.head);
            off.Box(l.head, new Vector3(0.6f, 0.3f, 0.6f), 0f, Color.white, Color.white, new Vector2(1f, 1f));
            on.Use(look.Lamp, l.head);
            on.Box(l.head, new Vector3(0.6f, 0.3f, 0.6f), 0f, Color.white, Color.white, new Vector2(1f, 1f));
            on.Use(pool, l.ground);
            on.Disc(l.ground with { Y = 0.09f }, 6.5f, 12, Color.white, new Vector2(0.5f, 0.5f));
        }
        var group = new GameObject("Street lamps");
        group.transform.SetParent(root, false);
        var day = new GameObject("Lamps by day"); day.transform.SetParent(group.transform, false);
        var night = new GameObject("Lamps at night"); night.transform.SetParent(group.transform, false);
        off.Emit(day.transform, "Lamp heads", look);
        on.Emit(night.transform, "Lamp lights", look);
        foreach (var r in night.GetComponentsInChildren<MeshRenderer>()) r.castShadows = false;
        night.SetActive(false);
        ShowByHour(group, [day], [night], LampDayStart, LampDayEnd);
    }

    // The carriageway's edge lines in paint that catches the light: from dusk to dawn they glow over
    // the painted ones, so the road's edge reads from the pavement where no lamp falls.
    private static void NightRoadLines(Transform root, CityLayout L, CityLook look)
    {
        var mesh = new CityMesh();
        var paint = new Material(Shader.Find("Unlit/Color")) { name = "City night road lines", color = NightLineColour };
        foreach (var s in L.streets)
        {
            var line = CityBuilder.Trimmed(L, s);
            mesh.Use(paint, line[0]);
            mesh.Kerbs(line, s.HalfWidth * 0.93f, s.HalfWidth - 0.04f, 0.075f, 12f, Color.white);
        }
        var group = new GameObject("Night road lines");
        group.transform.SetParent(root, false);
        var night = new GameObject("Lines at night");
        night.transform.SetParent(group.transform, false);
        mesh.Emit(night.transform, "Edge lines", look);
        foreach (var r in night.GetComponentsInChildren<MeshRenderer>()) r.castShadows = false;
        night.SetActive(false);
        ShowByHour(group, [], [night], LampDayStart, LampDayEnd);
    }

    /// <summary>The glow of the road's edge lines at night.</summary>
    public static readonly Color NightLineColour = new(0.72f, 0.74f, 0.7f);

    // Lit shop windows on the ground floor of every block, shown from dusk to dawn.
    private static void Windows(Transform root, CityLayout L, CityLook look)
    {
        var mesh = new CityMesh();
        var glass = new Material(Shader.Find("Unlit/Color")) { name = "City shop windows", color = new Color(1f, 0.85f, 0.55f) };
        int i = 0;
        foreach (var b in L.buildings)
        {
            mesh.Use(glass, b.centre);
            float hx = b.size.X * 0.5f + 0.05f, hz = b.size.Y * 0.5f + 0.05f;
            var c = b.centre;
            var warm = (i++ % 3) switch { 0 => Color.white, 1 => new Color(0.95f, 0.95f, 1.1f), _ => new Color(1f, 0.8f, 0.7f) };
            Strip(mesh, c + new Vector3(-hx * 0.8f, 0, -hz), c + new Vector3(hx * 0.8f, 0, -hz), -Vector3.UnitZ, warm);
            Strip(mesh, c + new Vector3(hx * 0.8f, 0, hz), c + new Vector3(-hx * 0.8f, 0, hz), Vector3.UnitZ, warm);
            Strip(mesh, c + new Vector3(-hx, 0, hz * 0.8f), c + new Vector3(-hx, 0, -hz * 0.8f), -Vector3.UnitX, warm);
            Strip(mesh, c + new Vector3(hx, 0, -hz * 0.8f), c + new Vector3(hx, 0, hz * 0.8f), Vector3.UnitX, warm);
        }
        var group = new GameObject("Shop windows");
        group.transform.SetParent(root, false);
        var lit = new GameObject("Windows lit"); lit.transform.SetParent(group.transform, false);
        mesh.Emit(lit.transform, "Shop windows", look);
        foreach (var r in lit.GetComponentsInChildren<MeshRenderer>()) r.castShadows = false;
        lit.SetActive(false);
        ShowByHour(group, [], [lit], ShopDayStart, ShopDayEnd);
    }

    // The club by the plaza: a sign lit by a colour-cycling lamp and a flashing door; the sign is dark by day and glows from dusk.
    private static void ClubFront(Transform root, CityLayout L)
    {
        if (L.buildings.Count == 0) return;
        var plaza = CityLayout.Middle(L.plaza);
        var b = L.buildings[0];
        foreach (var x in L.buildings) if (Vector3.Distance(x.centre, plaza) < Vector3.Distance(b.centre, plaza)) b = x;
        var face = b.centre + new Vector3(0f, 0f, -b.size.Y * 0.5f - 0.08f);
        var club = new GameObject("Club front").transform;
        club.SetParent(root, false);
        club.position = face;
        var sign = SceneKit.Shape(club, "Club sign", PrimitiveType.Cube, new Vector3(0f, 4.2f, -0.1f), new Vector3(5f, 1.1f, 0.2f),
            SceneKit.Glow(new Color(0.95f, 0.3f, 0.8f)));
        sign.GetComponent<MeshRenderer>()!.castShadows = false;
        var lamp = new GameObject("Club light");
        lamp.transform.SetParent(club, false);
        lamp.transform.localPosition = new Vector3(0f, 3f, -2.5f);
        var light = lamp.AddComponent<Light>();
        light.type = LightType.Point;
        light.range = 12f;
        light.intensity = 1.6f;
        lamp.AddComponent<LightChange>();
        var door = SceneKit.Shape(club, "Club door", PrimitiveType.Cube, new Vector3(0f, 1.2f, -0.05f), new Vector3(1.8f, 2.4f, 0.1f),
            SceneKit.Lit(Color.white, new Color(0.25f, 0.2f, 0.1f)));
        door.AddComponent<ColorDoor>();

        var holder = new GameObject("Club sign lights");
        holder.transform.SetParent(club, false);
        var unlit = EngineObject.Instantiate(sign, club);
        unlit.name = "Club sign by day";
        unlit.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Standard) { name = "Club sign by day", color = new Color(0.45f, 0.2f, 0.4f) };
        ShowByHour(holder, [unlit], [sign], ShopDayStart, ShopDayEnd);
    }

    /// <summary>
    /// Gives <paramref name="group"/> the switch that shows <paramref name="day"/> between the two hours and
    /// <paramref name="night"/> outside them. The group is off while the switch is wired, so its first look at
    /// the hour already sees both lists.
    /// </summary>
    internal static DayNightItem ShowByHour(GameObject group, GameObject?[] day, GameObject?[] night, float dayStart, float dayEnd)
    {
        group.SetActive(false);
        var item = group.AddComponent<DayNightItem>();
        item.dayItem = day;
        item.nightItem = night;
        item.dayTimeStart = dayStart;
        item.dayTimeEnd = dayEnd;
        group.SetActive(true);
        return item;
    }

    // Panes 2.4 m wide with 1.4 m of wall between them, along a facade from a to b.

    private static void Strip(CityMesh mesh, Vector3 a, Vector3 b, Vector3 n, Color tint)
    {
        var lo = new Vector3(0, 0.7f, 0); var hi = new Vector3(0, 2.6f, 0);
        float len = Vector3.Distance(a, b);
        int panes = Math.Max(1, (int)(len / 3.8f));
        var dir = (b - a) / len;
        float pitch = len / panes;
        for (int i = 0; i < panes; i++)
        {
            var p = a + dir * (i * pitch + 0.7f);
            var q = p + dir * MathF.Min(2.4f, pitch - 0.8f);
            mesh.Quad(p + lo, q + lo, q + hi, p + hi, n, new(0, 0), new(1, 0), new(1, 1), new(0, 1), tint);
        }
    }
}
