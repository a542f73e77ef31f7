/*
 * Builds a scene in code through the callback that Register stores under the name
 * "ScreenshotTest". Build lays out the floor, stands and bikes, then the two cameras, then two
 * prefab instances, and last the canvas with its buttons. The corner camera's render texture joins
 * the two halves: the camera draws into it and a RawImage shows it. Most buttons call straight
 * into the VantiqDemo component on the canvas, while the auto preview button looks up
 * VantiqManager when clicked. No fields are kept, so later state lives in the scene objects.
 */
using Content.Kits;
using Content.Scenes;
using Content.UI;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Vantiq;

namespace Content.Screenshot;

/// <summary>
/// "ScreenshotTest": two bikes on a showroom floor, seen by the main camera and by a corner camera
/// whose picture runs on a monitor. Buttons take a full-screen picture, a picture of the main
/// camera alone and one of both cameras, clear every picture and open the gallery; a clock runs
/// on screen; Escape quits.
/// </summary>
public sealed class ScreenshotTest : IContentModule
{
    public void Register() => SceneManager.RegisterScene("ScreenshotTest", _ => Build());

    private static void Build()
    {
        SceneKit.Daylight(new Vector3(45f, -30f, 0f), 0.002f);
        // The cube is 0.5 high and centred at y = -0.25, so its top face lies at y = 0, the height
        // the stands are placed from.
        var floor = SceneKit.Shape(null, "Floor", PrimitiveType.Cube, new Vector3(0f, -0.25f, 0f), new Vector3(30f, 0.5f, 30f), SceneKit.Lit(new Color(0.42f, 0.44f, 0.48f)));
        floor.AddComponent<BoxCollider>();
        var stand = SceneKit.Lit(new Color(0.85f, 0.28f, 0.2f));
        // Pass 0 puts "Bus/car1" at x = -1.8 turned by -30 degrees; pass 1 puts "Bus/car2" at x =
        // 1.8 turned by 30.
        for (int i = 0; i < 2; i++)
        {
            var at = new Vector3(i == 0 ? -1.8f : 1.8f, 0f, 4f);
            SceneKit.Shape(null, "Stand", PrimitiveType.Cylinder, at + new Vector3(0f, 0.05f, 0f), new Vector3(3f, 0.1f, 3f), stand);
            var bike = Resources.Load<GameObject>("Bus/car" + (i + 1));
            // A bike that can't be loaded leaves its stand empty and the rest of the scene is
            // still built.
            if (bike == null) continue;
            var copy = EngineObject.Instantiate(bike, at + new Vector3(0f, 0.12f, 0f), QuaternionUtil.Euler(0f, i == 0 ? -30f : 30f, 0f));
            var rb = copy.GetComponent<Rigidbody>();
            // A kinematic body isn't moved by gravity or contacts, so the bike keeps the pose
            // given above.
            if (rb != null) rb.isKinematic = true;
        }
        var wall = SceneKit.Lit(new Color(0.2f, 0.24f, 0.36f));
        SceneKit.Shape(null, "Back wall", PrimitiveType.Cube, new Vector3(0f, 3f, 12f), new Vector3(30f, 6f, 0.4f), wall);

        var main = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        main.fieldOfView = 50f;
        main.transform.position = new Vector3(0f, 2.2f, -3.5f);
        main.transform.rotation = QuaternionUtil.Euler(12f, 0f, 0f);

        // The texture has the same 320 by 180 shape as the RawImage below, so the picture isn't
        // stretched. Change both together.
        var monitor = new RenderTexture(320, 180, 16) { name = "Corner camera" };
        var corner = new GameObject("Corner Camera").AddComponent<Camera>();
        corner.fieldOfView = 40f;
        corner.depth = -1;
        corner.targetTexture = monitor;
        corner.transform.position = new Vector3(6f, 4f, 0f);
        // Aims at (0, 0.5, 4), the midpoint between the two stands.
        corner.transform.rotation = QuaternionUtil.LookRotation(Vector3.Normalize(new Vector3(0f, 0.5f, 4f) - corner.transform.position), Vector3.UnitY);

        EngineObject.Instantiate(Resources.Load<GameObject>(VantiqManager.TemplatePath)!);
        EngineObject.Instantiate(Resources.Load<GameObject>(ScreenshotTemplates.ButtonsPath)!);

        var canvas = GameStyle.Canvas("Screenshot test", 30);
        var demo = canvas.gameObject.AddComponent<VantiqDemo>();
        // The order matters: the "Main camera" button asks for index 0, so the main camera must be
        // added first.
        demo.cameraList.Add(main);
        demo.cameraList.Add(corner);

        var frame = UIFactory.Panel(canvas.transform, "Monitor", new Vector2(-24f, -24f), new Vector2(340f, 220f), GameStyle.PanelBody, GameStyle.PanelRadius);
        // With anchors and pivot at (1, 1), the (-24, -24) offset is an inset from the canvas's
        // top right corner.
        frame.rectTransform.anchorMin = frame.rectTransform.anchorMax = frame.rectTransform.pivot = new Vector2(1f, 1f);
        UIFactory.Label(frame.transform, "Title", "Corner camera", GameStyle.SmallSize, new Vector2(0f, 92f), new Vector2(320f, 30f), TextAnchor.MiddleCenter, GameStyle.Gold);
        var shown = UIFactory.Rect(frame.transform, "Picture", new Vector2(0f, -12f), new Vector2(320f, 180f)).gameObject.AddComponent<RawImage>();
        shown.texture = monitor;
        // The picture is only for show, so it is kept from taking pointer hits.
        shown.raycastTarget = false;

        var bar = UIFactory.Panel(canvas.transform, "Bar", new Vector2(0f, 24f), new Vector2(1000f, 96f), GameStyle.PanelBody, GameStyle.PanelRadius);
        bar.rectTransform.anchorMin = bar.rectTransform.anchorMax = bar.rectTransform.pivot = new Vector2(0.5f, 0f);
        // The x values are offsets from the bar's middle, with 10 units between buttons: this one
        // spans -455 to -285 and the next starts at -275. A wider button means moving its
        // neighbours.
        var whole = GameStyle.Button(bar.transform, "Screen", "Screen", new Vector2(-370f, 0f), new Vector2(170f, 58f));
        var one = GameStyle.Button(bar.transform, "Camera", "Main camera", new Vector2(-180f, 0f), new Vector2(190f, 58f), GameStyle.Neutral);
        var both = GameStyle.Button(bar.transform, "Cameras", "Both cameras", new Vector2(25f, 0f), new Vector2(200f, 58f), GameStyle.Neutral);
        var clear = GameStyle.Button(bar.transform, "Clear", "Clear all", new Vector2(215f, 0f), new Vector2(160f, 58f), GameStyle.Negative);
        demo.screenshotUIButton = whole;
        demo.screenshotSingleCameraButton = one;
        demo.screenshotCameraListButton = both;
        whole.onClick.AddListener(demo.GetScreenshot);
        one.onClick.AddListener(() => demo.GetScreenshotWithSingleCamera(0));
        both.onClick.AddListener(demo.GetScreenshotWithCameraList);
        clear.onClick.AddListener(demo.ClearAllScreenshots);
        demo.timeText = UIFactory.Label(bar.transform, "Clock", "", GameStyle.SmallSize, new Vector2(400f, 0f), new Vector2(180f, 40f), TextAnchor.MiddleCenter, GameStyle.Muted);

        // The preview's automatic mode: the picture shows for a while, then flies to the gallery by itself.
        var auto = GameStyle.Button(canvas.transform, "Auto preview", AutoLabel(false), new Vector2(130f, -40f), new Vector2(220f, 48f), GameStyle.Neutral);
        var autoRect = auto.GetComponent<RectTransform>()!;
        autoRect.anchorMin = autoRect.anchorMax = new Vector2(0f, 1f);
        // The position is set again because the anchors have just moved to the top left corner,
        // which it is now measured from.
        autoRect.anchoredPosition = new Vector2(130f, -40f);
        auto.onClick.AddListener(() =>
        {
            // Looked up on each click, not while building. Without a manager or preview, neither
            // the setting nor the label changes.
            var preview = VantiqManager.Instance?.screenshotAutoShow;
            if (preview == null) return;
            preview.autoHide = !preview.autoHide;
            auto.GetComponentInChildren<Text>(true)!.text = AutoLabel(preview.autoHide);
        });
    }

    private static string AutoLabel(bool on) => on ? "Auto preview: on" : "Auto preview: off";
}
