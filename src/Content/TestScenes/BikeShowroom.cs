/*
 * Builds a hall that shows the game's bikes side by side and lets a developer look through their
 * paints and wheels. Build sets the light and sky, makes the hall, and for each entry of Order
 * adds a turntable, a lamp and a kinematic copy of the bike. It hands the bikes, tables and camera
 * to ShowroomControl, which runs the scene from then on: it dresses the line-up once, reads the
 * keys, turns the chosen bike and eases the camera to it. Both classes rely on slot i standing at
 * x = i * Spacing, and a slot whose bike can't be loaded stays null.
 */
using Content.Kits;
using Content.Vehicles;
using Engine.InputSystem;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Scenes;

/// <summary>
/// "BikeShowroom": the twelve bikes in the garage's order on lit turntables in an open-air hall.
/// Keys 1-9, 0, - and = pick a bike (its turntable turns and the camera frames it), P tries the
/// bike's next paint, W its next wheels; the police bike's lamps flash.
/// </summary>
public sealed class BikeShowroom : IContentModule
{
    /// <summary>The bikes in the garage's order.</summary>
    public static readonly int[] Order = [1, 3, 4, 5, 9, 10, 6, 7, 8, 11, 12, 2];

    /// <summary>Distance between neighbouring turntables, metres.</summary>
    public const float Spacing = 3.2f;

    public void Register() => SceneManager.RegisterScene("BikeShowroom", _ => Build());

    private static void Build()
    {
        RenderSettings.ambientLight = new Color(0.42f, 0.44f, 0.5f);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Exponential;
        RenderSettings.fogDensity = 0.006f;
        RenderSettings.fogColor = new Color(0.75f, 0.8f, 0.9f);
        var sky = new Material(Shader.Find("Skybox/Procedural")) { name = "Showroom sky" };
        sky.SetColor("_SkyTint", new Color(0.35f, 0.55f, 0.9f));
        sky.SetColor("_HorizonColor", new Color(0.95f, 0.85f, 0.75f));
        sky.SetColor("_GroundColor", new Color(0.3f, 0.3f, 0.32f));
        sky.SetFloat("_Exposure", 1.1f);
        RenderSettings.skybox = sky;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = new Color(1f, 0.93f, 0.82f);
        sun.intensity = 0.8f;
        sun.shadows = LightShadows.Soft;
        sun.shadowStrength = 0.7f;
        sun.transform.rotation = QuaternionUtil.Euler(52f, -30f, 0f);
        RenderSettings.sun = sun;

        // One spacing more than the row needs: 3.2 * 13 = 41.6. The bikes stand from x 0 to 35.2,
        // so their middle is 41.6 / 2 - 3.2 = 17.6, which is where the floor, walls and gantry are
        // centred.
        float width = Spacing * (Order.Length + 1);
        var hall = new GameObject("Hall");
        var floorMat = Kit.Lit(Color.white, "Showroom floor");
        floorMat.mainTexture = FloorTiles();
        floorMat.mainTextureScale = new Vector2(width / 2f, 6f);
        var floor = Kit.Box(hall.transform, "Floor", floorMat, new Vector3(width / 2f - Spacing, -0.05f, 1f), new Vector3(width + 8f, 0.1f, 12f));
        floor.AddComponent<BoxCollider>();
        var wallMat = Kit.Lit(new Color(0.82f, 0.83f, 0.86f), "Wall");
        var trimMat = Kit.Glowing(new Color(1f, 0.55f, 0.12f), 0.6f, "Trim");
        float midX = width / 2f - Spacing;
        Kit.Box(hall.transform, "Back wall", wallMat, new Vector3(midX, 1.4f, 4.6f), new Vector3(width + 8f, 2.8f, 0.3f));
        Kit.Box(hall.transform, "Wall trim", trimMat, new Vector3(midX, 2.3f, 4.43f), new Vector3(width + 8f, 0.08f, 0.04f));
        Kit.Box(hall.transform, "Skirting", Kit.Lit(new Color(0.2f, 0.2f, 0.22f)), new Vector3(midX, 0.08f, 4.44f), new Vector3(width + 8f, 0.16f, 0.04f));
        var beamMat = Kit.Lit(new Color(0.2f, 0.21f, 0.24f), "Gantry");
        Kit.Box(hall.transform, "Light gantry", beamMat, new Vector3(midX, 4.2f, 0.4f), new Vector3(width + 4f, 0.18f, 0.18f));
        // Every third gap gets a post, half a spacing to the left of a table, at x -1.6, 8, 17.6,
        // 27.2 and 36.8, so none stands behind a bike. The arms in the next loop use the same x
        // values and run from the posts to the gantry beam.
        for (int p = 0; p <= Order.Length; p += 3)
            Kit.Box(hall.transform, "Gantry post", beamMat, new Vector3(p * Spacing - Spacing / 2f, 2.1f, 4.2f), new Vector3(0.2f, 4.2f, 0.2f));
        for (int p = 0; p <= Order.Length; p += 3)
            Kit.Box(hall.transform, "Gantry arm", beamMat, new Vector3(p * Spacing - Spacing / 2f, 4.2f, 2.3f), new Vector3(0.16f, 0.16f, 3.9f));

        // Garage dressing along the wall: paint-sample posters, tool chests and stacks of spare tyres.
        var frameMat = Kit.Lit(new Color(0.15f, 0.15f, 0.17f), "Poster frame");
        var chestMat = Kit.Lit(new Color(0.78f, 0.12f, 0.1f), "Tool chest");
        var drawerMat = Kit.Lit(new Color(0.7f, 0.72f, 0.75f), "Drawer handle");
        var tyreMat = Kit.Lit(new Color(0.07f, 0.07f, 0.08f), "Spare tyre");
        var tyreMesh = MeshBuilder.Torus(0.3f, 0.11f, 24, 8);
        for (int i = 0; i < Order.Length; i++)
        {
            // Half a spacing to the right of bike i, so the dressing shows between the bikes. Even
            // slots get a poster, slots 1, 5 and 9 a tool chest, and slots 3, 7 and 11 a stack of
            // tyres.
            float x = i * Spacing + Spacing / 2f;
            if (i % 2 == 0)
            {
                // Six posters hang on the even slots, and i / 2 gives each the next paint number
                // from 1 to 6: slot 0 shows car1_1, slot 2 car4_2, slot 10 car12_6.
                var tex = Resources.Load<Texture2D>($"CarTex/car{Order[i]}_{1 + (i / 2) % 6}");
                var poster = Kit.Lit(Color.white, "Poster");
                poster.mainTexture = tex;
                Kit.Box(hall.transform, "Poster frame", frameMat, new Vector3(x, 1.55f, 4.44f), new Vector3(1.3f, 0.9f, 0.03f));
                Kit.Box(hall.transform, "Poster", poster, new Vector3(x, 1.55f, 4.42f), new Vector3(1.2f, 0.8f, 0.02f));
            }
            else if (i % 4 == 1)
            {
                var chest = Kit.Box(hall.transform, "Tool chest", chestMat, new Vector3(x, 0.5f, 4.1f), new Vector3(1f, 1f, 0.5f));
                // Four handles, one below the other, at heights 0.3, 0.1, -0.1 and -0.3 relative
                // to the chest.
                for (int k = 0; k < 4; k++)
                    Kit.Box(chest.transform, "Drawer handle", drawerMat, new Vector3(0, 0.3f - k * 0.2f, -0.51f), new Vector3(0.5f, 0.025f, 0.02f));
            }
            else
                for (int k = 0; k < 4; k++)
                    Kit.Mesh(hall.transform, "Spare tyre", tyreMesh, tyreMat, new Vector3(x, 0.11f + k * 0.22f, 3.9f), new Vector3(0, k * 17f, 0), Vector3.One);
        }

        var discMat = Kit.Lit(new Color(0.16f, 0.16f, 0.18f), "Turntable");
        var ringMat = Kit.Glowing(new Color(0.55f, 0.8f, 1f), 0.9f, "Turntable ring");
        var show = new GameObject("Showroom").AddComponent<ShowroomControl>();
        // Sized to Order and filled by slot, so an index means the same bike in the arrays, the
        // keys and the camera's position.
        show.bikes = new GameObject[Order.Length];
        show.tables = new Transform[Order.Length];
        for (int i = 0; i < Order.Length; i++)
        {
            var pos = new Vector3(i * Spacing, 0f, 1.2f);
            var table = new GameObject("Turntable " + (i + 1)).transform;
            table.SetParent(hall.transform, false);
            table.localPosition = pos;
            // The disc is 0.08 high and centred at 0.04, so its top is at 0.08, the height at
            // which the bike is set down below.
            var disc = Kit.Cyl(table, "Disc", discMat, new Vector3(0, 0.04f, 0), 2.7f, 0.08f);
            disc.AddComponent<BoxCollider>();
            Kit.Mesh(table, "Ring", MeshBuilder.Torus(1.36f, 0.03f, 40, 6), ringMat, new Vector3(0, 0.06f, 0), Vector3.Zero, new Vector3(1f, 0.6f, 1f));
            var lamp = new GameObject("Turntable lamp").AddComponent<Light>();
            lamp.type = LightType.Spot; lamp.range = 9f; lamp.spotAngle = 55f; lamp.intensity = 1.6f; lamp.color = new Color(1f, 0.95f, 0.88f);
            lamp.transform.position = pos + new Vector3(0, 4.1f, -0.6f);
            // The lamp looks almost straight down. Y as the up direction would be nearly parallel
            // to that, so Z is given instead to keep the rotation well defined.
            lamp.transform.rotation = QuaternionUtil.LookRotation(new Vector3(0, -1f, 0.15f).Normalized(), Vector3.UnitZ);
            Kit.Box(hall.transform, "Lamp housing", beamMat, lamp.transform.position + new Vector3(0, 0.12f, 0), new Vector3(0.3f, 0.2f, 0.3f));

            var bike = Resources.Load<GameObject>("Bus/car" + Order[i]);
            // Leaves both array entries null; the table and its lamp stay, empty. ShowroomControl
            // checks for null before it uses a slot.
            if (bike == null) continue;
            var copy = EngineObject.Instantiate(bike, pos + new Vector3(0, 0.08f, 0), QuaternionUtil.Euler(0, -35f, 0));
            var rb = copy.GetComponent<Rigidbody>();
            // Kinematic, so gravity and contacts don't move the bike and the script alone sets its
            // rotation.
            if (rb != null) rb.isKinematic = true;
            show.bikes[i] = copy;
            show.tables[i] = table;
        }
        new GameObject("Skidmarks").AddComponent<KVDSkidmarksHolder>();

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 45f;
        cam.farClipPlane = 300f;
        camGo.AddComponent<AudioListenerHolder>();
        show.cam = camGo.transform;
    }

    private static Texture2D FloorTiles()
    {
        // Large polished tiles with thin dark joints.
        const int n = 64;
        // The texture holds two by two tiles of 32 pixels, and it must repeat: the floor shows it
        // many times over, and a tile's far joint is the first row or column of the next repeat.
        var t = new Texture2D(n, n) { name = "Floor tiles", wrapMode = TextureWrapMode.Repeat };
        var px = t.PixelSpan;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Only the first pixel of each tile in x and y is joint. Pixel (40, 10) is none,
                // and lies in tile (1, 0); the sum 1 is odd, so it gets the darker grey, 0.44.
                bool joint = x % 32 < 1 || y % 32 < 1;
                float v = ((x / 32) + (y / 32)) % 2 == 0 ? 0.5f : 0.44f;
                var c = joint ? new Color(0.16f, 0.16f, 0.18f) : new Color(v, v, v + 0.02f);
                px[y * n + x] = c;
            }
        t.Apply();
        return t;
    }
}

/// <summary>Picks, turns and re-dresses the showroom's bikes and frames the chosen one.</summary>
public sealed class ShowroomControl : Behaviour
{
    /// <summary>The bikes, in the garage's order.</summary>
    public GameObject[] bikes = [];
    /// <summary>Their turntables.</summary>
    public Transform[] tables = [];
    /// <summary>The camera.</summary>
    public Transform? cam;
    /// <summary>Index of the chosen bike.</summary>
    public int selected;

    /// <summary>
    /// The paint and wheel last put on each slot, as indexes into that bike's own lists. The twelve
    /// entries match Order; a longer line-up needs longer arrays here and more entries in Keys.
    /// </summary>
    private readonly int[] _paint = new int[12];
    private readonly int[] _wheel = new int[12];
    /// <summary>
    /// Starts at the yaw Build gives the bikes, so the first one doesn't jump. The angle is shared:
    /// a newly chosen bike carries on from it, and the one before stays as it was left.
    /// </summary>
    private float _spin = -35f;

    /// <summary>
    /// The position in this list is the slot, not the car number: key 2 picks slot 1, which Order
    /// fills with car3.
    /// </summary>
    private static readonly KeyCode[] Keys =
    [
        KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5, KeyCode.Alpha6,
        KeyCode.Alpha7, KeyCode.Alpha8, KeyCode.Alpha9, KeyCode.Alpha0, KeyCode.Minus, KeyCode.Equals,
    ];

    protected override void Start()
    {
        foreach (var b in bikes)
        {
            if (b == null) continue;
            var police = b.GetComponent<KVDPoliceLights>();
            if (police != null) { police.ToggleSiren(true); police.ToggleHeadLight(true); }
        }
        // Slot 6 is car6, the police bike whose lamps were just switched on; this overrides any
        // value set beforehand.
        selected = 6;
        // Arguments are evaluated from left to right, so CameraPose has filled rot before it is
        // passed on. Placing the camera here keeps it from gliding in from the origin.
        if (cam != null) cam.SetPositionAndRotation(CameraPose(selected, out var rot), rot);
    }

    /// <summary>
    /// Dresses the line-up in different paints and wheels so the hall is not a row of red bikes;
    /// run after every bike's own start, which puts on the record's paint.
    /// </summary>
    private void DressLineUp()
    {
        for (int i = 0; i < bikes.Length; i++)
        {
            var look = bikes[i] != null ? bikes[i].GetComponent<PartyBus>() : null;
            var data = look != null ? look.cardata : null;
            // A bike without a record or paints is passed over; this also keeps the remainder
            // below from dividing by zero.
            if (look == null || data is null || data.paint_list.Count == 0) continue;
            bool police = bikes[i].GetComponent<KVDPoliceLights>() != null;
            // The police bike gets its fifth paint, or its last if it has fewer. The others step
            // through their lists by slot: with six paints, slot 0 gets index 1 and slot 5 wraps
            // to 0.
            _paint[i] = police ? Math.Min(4, data.paint_list.Count - 1) : (i + 1) % data.paint_list.Count;
            look.FreshPaint(data.paint_list[_paint[i]]);
            if (data.wheel_list.Count > 0)
            {
                _wheel[i] = i % data.wheel_list.Count;
                look.FreshWheel(data.wheel_list[_wheel[i]]);
            }
        }
    }

    /// <summary>
    /// Set in the first Update. Dressing again later would undo the paints and wheels picked with
    /// the keys.
    /// </summary>
    private bool _dressed;

    private Vector3 CameraPose(int i, out Quaternion rot)
    {
        // The point looked at is 0.75 above the floor at the bike's table. For slot 6 that is
        // (19.2, 0.75, 1.2), with the camera at (21.8, 2.25, -4.2).
        var target = new Vector3(i * BikeShowroom.Spacing, 0.75f, 1.2f);
        var pos = target + new Vector3(2.6f, 1.5f, -5.4f);
        rot = QuaternionUtil.LookRotation((target - pos).Normalized(), Vector3.UnitY);
        return pos;
    }

    protected override void Update()
    {
        if (!_dressed) { _dressed = true; DressLineUp(); }
        // Bounded by both arrays, so a key without a bike does nothing. If two keys go down in one
        // frame, the later in the list wins.
        for (int k = 0; k < Keys.Length && k < bikes.Length; k++)
            if (Input.GetKeyDown(Keys[k])) selected = k;
        var bike = selected < bikes.Length ? bikes[selected] : null;
        if (bike != null)
        {
            var look = bike.GetComponent<PartyBus>();
            var data = look != null ? look.cardata : null;
            if (look != null && data is not null)
            {
                if (Input.GetKeyDown(KeyCode.P) && data.paint_list.Count > 0)
                {
                    // Wraps from the last paint to the first. The count was checked above, so the
                    // remainder is never taken by zero.
                    _paint[selected] = (_paint[selected] + 1) % data.paint_list.Count;
                    look.FreshPaint(data.paint_list[_paint[selected]]);
                }
                if (Input.GetKeyDown(KeyCode.W) && data.wheel_list.Count > 0)
                {
                    _wheel[selected] = (_wheel[selected] + 1) % data.wheel_list.Count;
                    look.FreshWheel(data.wheel_list[_wheel[selected]]);
                }
            }
            // The chosen bike turns slowly on its table.
            _spin += 18f * Time.deltaTime;
            // At 18 degrees a second a full turn takes 20 seconds. The bike isn't a child of the
            // table, so both are given the same angle.
            bike.transform.rotation = QuaternionUtil.Euler(0, _spin, 0);
            if (selected < tables.Length && tables[selected] != null) tables[selected].rotation = QuaternionUtil.Euler(0, _spin, 0);
        }
        if (cam != null)
        {
            var pos = CameraPose(selected, out var rot);
            // The share of the remaining way covered this frame: 0.05 at 60 frames a second, which
            // slows the camera as it nears its place. The clamp makes a frame longer than a third
            // of a second land on the target and not beyond it.
            float f = Mathf.Clamp01(Time.deltaTime * 3f);
            cam.position = Vector3.Lerp(cam.position, pos, f);
            cam.rotation = Quaternion.Slerp(cam.rotation, rot, f);
        }
    }

    /// <summary>
    /// Drops the "(Clone)" mark of a copied object before the lookup, so "car6(Clone)" reads
    /// "Police Bike". An empty slot passes an empty name and shows a dash.
    /// </summary>
    private readonly ShownText<string> _name = new(static n => n.Length == 0 ? "-" : BikeName(n.Replace("(Clone)", "")));
    private readonly ShownText<(int, int, int)> _stats = new(static k => $"Top speed {k.Item1} km/h   Steering {k.Item2} deg   Torque {k.Item3}");

    protected override void OnGUI()
    {
        var bike = selected < bikes.Length ? bikes[selected] : null;
        GUI.DrawRect(new Rect(16, 16, 430, 92), new Color(0.05f, 0.06f, 0.08f, 0.72f));
        GUI.DrawRect(new Rect(16, 16, 6, 92), new Color(1f, 0.55f, 0.12f));
        GUI.Label(32, 24, _name.For(bike != null ? bike.name : ""), 28, Color.white);
        var look = bike != null ? bike.GetComponent<PartyBus>() : null;
        var data = look != null ? look.cardata : null;
        // The figures are rounded to whole numbers before they become the key, so the key differs
        // only when the text would. Without a record the line stays empty.
        string stats = data is not null ? _stats.For(((int)MathF.Round(data.speed), (int)MathF.Round(data.handl), (int)MathF.Round(data.EngineTorque))) : "";
        GUI.Label(32, 60, stats, 16, new Color(0.85f, 0.88f, 0.92f));
        GUI.Label(32, 82, "1-9 0 - =  choose     P  paint     W  wheels", 14, new Color(1f, 0.75f, 0.4f));
    }

    /// <summary>
    /// A key that isn't listed is shown as it is, so a new bike appears under its object name until
    /// it gets an entry here.
    /// </summary>
    private static string BikeName(string key) => key switch
    {
        "car1" => "City Scooter", "car2" => "Lucky Supermoto", "car3" => "Delivery Scooter", "car4" => "Commuter",
        "car5" => "Trail Bike", "car6" => "Police Bike", "car7" => "Tourer", "car8" => "Street Fighter",
        "car9" => "Chopper", "car10" => "Cafe Racer", "car11" => "Sport Bike", "car12" => "Superbike", _ => key,
    };
}
