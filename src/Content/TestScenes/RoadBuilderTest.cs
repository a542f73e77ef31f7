using Content.Level;
using Engine.Rendering;

namespace Content.Scenes;

/// <summary>
/// "RoadBuilderTest": watch level roads being built. Each round dresses the level in the next
/// map's look (Downtown, Harbour, Hill Town in snow, Desert Road), generates a road from the tile
/// templates within its difficulty budgets and lays it bare tile by tile, start to finish, with a
/// puff of the map's wheel dust, while the camera follows from above; on the finished road a
/// passenger level is laid out (start flag, final bay, pick-ups and drop-offs). Space starts the next round.
/// </summary>
public sealed class RoadBuilderTest : IContentModule
{
    public void Register() => SceneManager.RegisterScene("RoadBuilderTest", _ => Build());

    public static void Build()
    {
        RenderSettings.ambientLight = new Color(0.46f, 0.48f, 0.55f);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogStartDistance = 500f;
        RenderSettings.fogEndDistance = 2400f;
        RenderSettings.fogColor = new Color(0.74f, 0.8f, 0.88f);
        var sky = new Material(Shader.Find("Skybox/Procedural")) { name = "Day sky" };
        sky.SetColor("_SkyTint", new Color(0.36f, 0.56f, 0.9f));
        sky.SetColor("_HorizonColor", new Color(0.8f, 0.86f, 0.94f));
        sky.SetColor("_GroundColor", new Color(0.42f, 0.44f, 0.46f));
        sky.SetFloat("_Exposure", 1.15f);
        RenderSettings.skybox = sky;

        // The map dressing finds the sun by this name.
        var sun = new GameObject("Directional light").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = new Color(1f, 0.95f, 0.86f);
        sun.intensity = 1f;
        sun.shadows = LightShadows.Soft;
        sun.shadowStrength = 0.6f;
        sun.transform.rotation = QuaternionUtil.Euler(52f, -35f, 0f);
        RenderSettings.sun = sun;

        var level = new GameObject("Level");
        var mats = new Material[LevelTextures.MaterialNames.Length];
        for (int i = 0; i < mats.Length; i++) mats[i] = Resources.Load<Material>("LevelMat/" + LevelTextures.MaterialNames[i])!;

        // A plain far below the tiles, in the map's ground, so the road's islands stand out.
        var plain = new GameObject("Plain");
        plain.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Plane(1f, 1);
        plain.AddComponent<MeshRenderer>().sharedMaterial = mats[3];
        plain.transform.position = new Vector3(0, -14f, 600f);
        plain.transform.localScale = new Vector3(3000f, 1f, 3000f);

        var show = level.AddComponent<RoadBuildShow>();
        var changer = level.AddComponent<SceneChanger>();
        changer.road = mats[0]; changer.cliff = mats[1]; changer.two = mats[2];
        changer.ground = mats[3]; changer.bottom = mats[4]; changer.wheelDust = mats[5];
        var creator = level.AddComponent<RoadMapCreator>();
        creator.autoCreat = false;
        creator.maps = Array.ConvertAll(RoadTiles.TilePaths, p => Resources.Load<GameObject>(p)!);
        creator.startMap = Resources.Load<GameObject>(RoadTiles.StartPath);
        creator.endMap = Resources.Load<GameObject>(RoadTiles.EndPath);
        creator.easyCount = 5; creator.mediumCount = 5; creator.hardCount = 2;
        show.layout = RoadBuilderLayout.Add(creator);

        var dust = new GameObject("Dust").AddComponent<ParticleSystem>();
        dust.sharedMaterial = mats[5];
        dust.playOnAwake = false;
        dust.rateOverTime = 0f;
        dust.simulationSpace = ParticleSystemSimulationSpace.World;
        dust.shapeType = ParticleSystemShapeType.Sphere;
        dust.shapeRadius = 30f;
        dust.startLifetime = new ParticleSystem.MinMaxCurve(1.2f, 2.2f);
        dust.startSpeed = new ParticleSystem.MinMaxCurve(2f, 6f);
        dust.startSize = new ParticleSystem.MinMaxCurve(8f, 16f);
        dust.colorOverLifetimeEnabled = true;
        dust.lifetimeColor = new ParticleSystem.MinMaxGradient(Color.white, new Color(1, 1, 1, 0));
        dust.sizeOverLifetimeEnabled = true;
        dust.lifetimeSize = new ParticleSystem.MinMaxCurve(0.6f, 1.6f);
        show.dust = dust;

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.nearClipPlane = 1f;
        cam.farClipPlane = 3000f;
        camGo.transform.position = new Vector3(0, 160f, -160f);
        camGo.transform.rotation = QuaternionUtil.Euler(50f, 0f, 0f);
        show.cameraRig = camGo.transform;
    }
}

/// <summary>Runs the rounds of the road builder scene and draws its caption.</summary>
public sealed class RoadBuildShow : Behaviour
{
    /// <summary>Seconds between two tiles showing.</summary>
    public float tileInterval = 0.45f;
    /// <summary>Seconds the finished road stays before the next map.</summary>
    public float holdTime = 5f;
    /// <summary>The dust puff shown where a tile lands.</summary>
    public ParticleSystem? dust;
    /// <summary>The camera that follows the building.</summary>
    public Transform? cameraRig;
    /// <summary>Lays the passenger level out on each finished road.</summary>
    public RoadBuilderLayout? layout;
    /// <summary>Seconds the camera stays low over each laid-out place after the overview.</summary>
    public float stopTime = 2.5f;

    private static readonly string[] MapKeys = ["scene1", "scene2", "scene3", "scene4"];
    private RoadMapCreator? creator;
    private SceneChanger? changer;
    private int round = -1, shown;
    private float nextAt;
    private string savedScene = "";
    private Vector3 focus, camVelocity;
    private float height = 150f;

    protected override void Start()
    {
        creator = GetComponent<RoadMapCreator>();
        changer = GetComponent<SceneChanger>();
        // Rounds switch the profile's map; the player's own choice comes back when the scene ends.
        savedScene = Main.Sington.GetUserData().nowScene;
        NextRound();
    }

    protected override void OnDestroy()
    {
        if (!string.IsNullOrEmpty(savedScene) && Main.Sington.GetUserData().nowScene != savedScene)
            Main.Sington.GetUserData().nowScene = savedScene;
    }

    private void NextRound()
    {
        if (creator == null || changer == null) return;
        round++;
        var key = MapKeys[round % MapKeys.Length];
        changer!.data = GameDataExtensions.TryGetCustom<SceneDataRecord>(key);
        changer.SetNewScene();
        if (layout != null) layout.Clear();
        // A road that runs over itself is allowed but hard to read from above; the show asks for another.
        for (int attempt = 0; attempt < 60; attempt++)
        {
            Random.InitState(1000 * round + attempt + 11);
            creator!.CrearWorld();
            if (SelfAvoiding(creator)) break;
        }
        foreach (var m in creator!.loadmap) m.SetDisVisibal();
        shown = 0;
        nextAt = Time.time + 0.6f;
    }

    private static bool SelfAvoiding(RoadMapCreator c)
    {
        var cells = new HashSet<Vector2> { Vector2.Zero };
        foreach (var v in c.mapIndex) if (!cells.Add(v)) return false;
        return cells.Add(c.nowVec);
    }

    protected override void Update()
    {
        if (creator == null) return;
        if (Engine.InputSystem.Input.GetKeyDown(Engine.InputSystem.KeyCode.Space)) { NextRound(); return; }
        var tiles = creator!.loadmap;
        if (shown < tiles.Count && Time.time >= nextAt)
        {
            var tile = tiles[shown++];
            tile.SetVisibal();
            if (dust != null)
            {
                dust.transform.position = tile.transform.position + new Vector3(0, 4f, 0);
                dust.Emit(28);
            }
            nextAt = Time.time + tileInterval;
            // The whole road is up: merge it for drawing.
            if (shown == tiles.Count)
            {
                StaticBatchingUtility.Combine(creator.gameObject);
                if (layout != null) layout.LayOut();
            }
        }
        else if (shown >= tiles.Count && Time.time >= nextAt + holdTime + TourTime) NextRound();
        FollowCamera(tiles);
    }

    private float TourTime => layout == null ? 0f : layout.stops.Count * stopTime;

    // After a first look over the whole road, the camera visits the laid-out places in riding order.
    private int TourStop()
    {
        if (layout == null || creator == null || shown < creator.loadmap.Count) return -1;
        float t = Time.time - nextAt - holdTime * 0.5f;
        int k = t < 0f ? -1 : (int)(t / stopTime);
        return k >= 0 && k < layout.stops.Count && layout.stops[k] != null ? k : -1;
    }

    // Frames the tiles shown so far, with the newest one kept in view.
    private void FollowCamera(List<Map> tiles)
    {
        if (cameraRig == null || tiles.Count == 0) return;
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        for (int i = 0; i < Math.Max(1, shown) && i < tiles.Count; i++)
        {
            var p = tiles[i].transform.position;
            min = Vector3.Min(min, p); max = Vector3.Max(max, p);
        }
        // While building, ride along with the newest tile; once done, pull back over the whole road.
        bool done = shown >= tiles.Count;
        var target = done ? (min + max) * 0.5f : tiles[Math.Max(0, shown - 1)].transform.position;
        float extent = MathF.Max(max.X - min.X, max.Z - min.Z) + RoadMapCreator.CellSize * 1.4f;
        float targetHeight = done ? MathF.Max(150f, extent * 1.3f) : 120f;
        int stop = TourStop();
        if (stop >= 0) { target = layout!.stops[stop].position; targetHeight = 38f; }
        focus = VectorUtil.SmoothDamp(focus, target, ref camVelocity, stop >= 0 ? 0.45f : 0.8f);
        height = Mathf.Lerp(height, targetHeight, 1f - MathF.Exp(-Time.deltaTime * (stop >= 0 ? 3f : 1.5f)));
        cameraRig!.position = focus + new Vector3(0, height, -height * 0.62f);
        cameraRig.rotation = QuaternionUtil.LookRotation(focus - cameraRig.position, Vector3.UnitY);
    }

    private readonly ShownText<string> _title = new(static n => "Level road builder - " + n);
    private readonly ShownText<string> _stop = new(static n => "Level layout: " + n);
    private readonly ShownText<(int, int, int, int)> _tiles = new(static k => $"tiles {k.Item1}/{k.Item2}   road tiles {k.Item3}   best time {k.Item4} s");

    protected override void OnGUI()
    {
        var data = changer == null ? null : changer.data;
        GUI.DrawRect(new Rect(14, 14, 430, 92), new Color(0f, 0f, 0f, 0.45f));
        GUI.Label(26, 22, _title.For(data?.sceneShowName ?? "?"), 22, Color.white);
        if (creator != null)
        {
            int placed = creator.mapsName.Count;
            GUI.Label(26, 52, _tiles.For((Math.Min(shown, creator.loadmap.Count), creator.loadmap.Count, placed, (int)MathF.Round(creator.BestTime))), 16, new Color(0.92f, 0.92f, 0.75f));
        }
        GUI.Label(26, 78, "Space: next map", 14, new Color(0.8f, 0.85f, 0.9f));
        int stop = TourStop();
        if (stop >= 0) GUI.Label(170, 78, _stop.For(layout!.stopNames[stop]), 14, new Color(1f, 0.86f, 0.35f));
    }
}
