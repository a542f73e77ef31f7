using Content.UI;
using Content.Vehicles;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Ulvo.Widget;

namespace Content.Kits;

/// <summary>
/// What every menu scene stands on: the street at dusk behind the panels (a bike under street lamps
/// before a lit skyline), the screen canvas, the canvas the widget stack fills, the info-window
/// anchor, the widget manager, the top bar and the back button.
/// </summary>
internal static class MenuKit
{
    /// <summary>Sorting orders of the menu canvases, back to front.</summary>
    public const int ScreenOrder = 0, StackOrder = 20, BarOrder = 25, WindowOrder = 30;

    /// <summary>The screen canvas of a menu scene, with the stack canvas, the info-window anchor and the widget manager.</summary>
    public static Canvas Stage(string name)
    {
        var screen = GameStyle.Canvas(name + "Screen", ScreenOrder);
        var panels = GameStyle.Canvas("StackPanels", StackOrder);
        panels.gameObject.tag = "Parent";
        var fwindow = GameStyle.Canvas("FWindow", WindowOrder);
        fwindow.gameObject.AddComponent<FinalPosition>().positionType = FinalPosition.PositionType.FWindow;
        new GameObject("WidgetManager").AddComponent<WidgetManager>();
        return screen;
    }

    /// <summary>
    /// The street at dusk: road, pavement, two lamps with their light pools, a skyline of lit
    /// windows and the bike <paramref name="carKey"/> parked under the lamps, seen from the front left.
    /// </summary>
    public static GameObject StreetBackdrop(string carKey, Vector3 cameraOffset)
    {
        var sky = new Material(Shader.Find("Skybox/Procedural")) { name = "Dusk sky" };
        sky.SetColor("_SkyTint", new Color(0.16f, 0.2f, 0.45f));
        sky.SetColor("_HorizonColor", new Color(0.98f, 0.58f, 0.35f));
        sky.SetColor("_GroundColor", new Color(0.12f, 0.12f, 0.16f));
        sky.SetFloat("_Exposure", 0.9f);
        RenderSettings.skybox = sky;
        RenderSettings.ambientLight = new Color(0.3f, 0.3f, 0.42f);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Exponential;
        RenderSettings.fogDensity = 0.012f;
        RenderSettings.fogColor = new Color(0.42f, 0.36f, 0.45f);
        var moon = new GameObject("Dusk light").AddComponent<Light>();
        moon.type = LightType.Directional;
        moon.color = new Color(1f, 0.72f, 0.55f);
        moon.intensity = 0.55f;
        moon.transform.rotation = QuaternionUtil.Euler(24f, -60f, 0f);
        RenderSettings.sun = moon;

        var street = new GameObject("Street").transform;
        var asphalt = Kit.Lit(new Color(0.16f, 0.16f, 0.19f), "Asphalt");
        var kerb = Kit.Lit(new Color(0.5f, 0.5f, 0.52f), "Pavement");
        var paint = Kit.Lit(new Color(0.95f, 0.9f, 0.7f), "Road paint");
        Kit.Box(street, "Road", asphalt, new Vector3(0, -0.05f, 2f), new Vector3(80f, 0.1f, 10f)).AddComponent<BoxCollider>();
        Kit.Box(street, "Pavement", kerb, new Vector3(0, 0.02f, 8.5f), new Vector3(80f, 0.14f, 3f));
        for (int i = -8; i <= 8; i++) Kit.Box(street, "Lane mark", paint, new Vector3(i * 5f, 0.01f, 0f), new Vector3(2.4f, 0.01f, 0.18f));

        var pole = Kit.Lit(new Color(0.14f, 0.15f, 0.18f), "Lamp pole");
        var bulb = Kit.Glowing(new Color(1f, 0.86f, 0.55f), 1.6f, "Lamp glass");
        foreach (float x in new[] { -3.2f, 3.6f })
        {
            Kit.Cyl(street, "Lamp pole", pole, new Vector3(x, 2.2f, 7.6f), 0.14f, 4.4f);
            Kit.Box(street, "Lamp arm", pole, new Vector3(x, 4.35f, 6.9f), new Vector3(0.1f, 0.1f, 1.5f));
            Kit.Box(street, "Lamp head", bulb, new Vector3(x, 4.25f, 6.2f), new Vector3(0.5f, 0.14f, 0.34f));
            var lamp = new GameObject("Street lamp").AddComponent<Light>();
            lamp.type = LightType.Spot;
            lamp.range = 12f; lamp.spotAngle = 70f; lamp.intensity = 2.2f;
            lamp.color = new Color(1f, 0.84f, 0.55f);
            lamp.transform.position = new Vector3(x, 4.1f, 6.1f);
            lamp.transform.rotation = QuaternionUtil.LookRotation(new Vector3(0f, -1f, -0.35f).Normalized(), Vector3.UnitZ);
        }

        // Skyline: blocks of offices behind the pavement with a scatter of lit windows.
        var rng = new System.Random(11);
        var towerMats = new[] { Kit.Lit(new Color(0.14f, 0.15f, 0.24f), "Tower"), Kit.Lit(new Color(0.2f, 0.2f, 0.3f), "Tower"), Kit.Lit(new Color(0.11f, 0.12f, 0.2f), "Tower") };
        var window = Kit.Glowing(new Color(1f, 0.82f, 0.45f), 1.3f, "Window");
        for (int i = 0; i < 14; i++)
        {
            float x = -33f + i * 5f + (float)rng.NextDouble() * 1.5f, h = 8f + (float)rng.NextDouble() * 18f, z = 16f + (float)rng.NextDouble() * 8f;
            Kit.Box(street, "Tower", towerMats[i % 3], new Vector3(x, h / 2f, z), new Vector3(4.2f, h, 4f));
            for (float wy = 1.5f; wy < h - 1f; wy += 2.2f)
                if (rng.NextDouble() < 0.55) Kit.Box(street, "Window row", window, new Vector3(x + ((float)rng.NextDouble() - 0.5f) * 2f, wy, z - 2.02f), new Vector3(1.1f + (float)rng.NextDouble(), 0.6f, 0.05f));
        }

        // The street never moves: one draw per material keeps software GL quick.
        StaticBatchingUtility.Combine(street.gameObject);
        new GameObject("Skidmarks").AddComponent<KVDSkidmarksHolder>();
        var template = Resources.LoadQuiet<GameObject>("Bus/" + carKey) ?? Resources.LoadQuiet<GameObject>("Bus/car1");
        GameObject? bike = null;
        if (template != null)
        {
            bike = EngineObject.Instantiate(template, new Vector3(0.2f, 0.05f, 4.6f), QuaternionUtil.Euler(0f, -62f, 0f));
            // A parked bike: it stands where it is put.
            var rb = bike.GetComponent<Rigidbody>();
            if (rb != null) rb.isKinematic = true;
        }

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 42f;
        cam.farClipPlane = 200f;
        camGo.AddComponent<AudioListenerHolder>();
        camGo.transform.position = new Vector3(0.2f, 1.2f, 4.6f) + cameraOffset;
        camGo.transform.rotation = QuaternionUtil.LookRotation((new Vector3(0.2f, 1.5f, 4.6f) - camGo.transform.position).Normalized(), Vector3.UnitY);
        return street.gameObject;
    }

    /// <summary>The menu's top bar on its own canvas over the stack: daily, wheel and settings tabs, and the coins (opens the shop).</summary>
    public static TopBarW TopBar()
    {
        var canvas = GameStyle.Canvas("TopBarCanvas", BarOrder);
        var bar = TopBarBuilder.Build(canvas.GetComponent<RectTransform>()!);
        var label = bar.cashButton!.GetComponentInChildren<Text>(true)!;
        bar.cashButton.gameObject.AddComponent<CoinLabel>().label = label;
        return bar;
    }

    /// <summary>The round back button at the top left.</summary>
    public static MainBackButton BackButton(Transform parent, string backScene, bool hideWhenNothingOpen)
    {
        var b = GameStyle.Button(parent, "BackButton", "BACK", new Vector2(90, -110), new Vector2(140, 56), GameStyle.Neutral);
        var rt = b.GetComponent<RectTransform>()!;
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        var back = b.gameObject.AddComponent<MainBackButton>();
        back.backButton = b;
        back.backSceneName = backScene;
        back.checkifNeedItem = hideWhenNothingOpen;
        return back;
    }

    /// <summary>The exit question on the back key, with the scene's dialog.</summary>
    public static void BackKey() => new GameObject("BackPressedControl").AddComponent<BackPressedControl>();

    /// <summary>A big title with a drop shadow.</summary>
    public static Text Title(Transform parent, string text, Vector2 position, int size)
    {
        var t = UIFactory.Label(parent, "Title", text, size, position, new Vector2(900, size * 1.4f), TextAnchor.MiddleCenter, GameStyle.Ink);
        t.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(3f, -4f);
        t.raycastTarget = false;
        return t;
    }

    /// <summary>Binds a button to a method of a component by name (a copy keeps the binding).</summary>
    public static void OnClick(Button b, Behaviour receiver, string method)
    {
        var relay = b.gameObject.AddComponent<ClickToMethod>();
        relay.receiver = receiver;
        relay.method = method;
    }
}
