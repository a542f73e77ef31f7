/*
 * Builds the riding HUD's two canvases in code and registers each builder under its resource path.
 * The controls canvas holds three full-screen layouts handed to CtrlChoose; their widgets drive
 * input through the names "Horizontal", "Vertical" and "Jump", so layouts are interchangeable to
 * whatever reads those names. The speed canvas draws a half dial whose ring, needle and text are
 * handed to one SpeedInfo, which SpeedFeed in turn refers to. Register has to run before
 * SpawnSpeedDialTopRight, which loads the dial by path and moves it from the bottom middle to the
 * top right corner.
 */
using Content.UI;
using Engine.InputSystem;
using Engine.UI;

namespace Content.Vehicles;

/// <summary>
/// The riding HUD: "UI/RideControls", the on-screen controls in the three control types (0 arrow
/// buttons and pedals, 1 tilt steering and pedals, 2 arrows with a drive/reverse selector), shown by
/// the stored "CtrlType"; and "UI/SpeedDisplay", the half-dial speedometer.
/// </summary>
public sealed class ControlsHud : IContentModule
{
    public const string ControlsPath = "UI/RideControls";
    public const string SpeedPath = "UI/SpeedDisplay";

    /// <summary>
    /// Places the speed display with its dial in the top right corner, clear of a bike that a chasing
    /// camera keeps at the bottom middle of the screen, its centre <paramref name="dialDown"/> below the
    /// top edge; null when the template is missing.
    /// </summary>
    public static GameObject? SpawnSpeedDialTopRight(float dialDown = 118f)
    {
        // Finds the template only once Register has run; otherwise the miss is logged and the
        // caller has to cope with null.
        var t = Resources.Load<GameObject>(SpeedPath);
        if (t == null) { Debug.LogError("Missing template " + SpeedPath); return null; }
        var speed = EngineObject.Instantiate(t);
        var dial = speed.transform.Find("Dial");
        var dialRect = dial == null ? null : dial.GetComponent<Engine.UI.RectTransform>();
        if (dialRect != null)
        {
            // Both anchors go to the top right corner, replacing the bottom middle one set by
            // BuildSpeedDisplay, so the offset below counts from that corner. The 350 by 240 panel
            // is drawn at 0.8, as 280 by 192: centred 160 in and 118 down, it leaves 20 free at
            // the right and 22 at the top.
            dialRect.anchorMin = dialRect.anchorMax = Vector2.One;
            dialRect.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
            dialRect.anchoredPosition = new Vector2(-160f, -dialDown);
        }
        return speed;
    }

    /// <summary>Names of the three layouts, by control type.</summary>
    public static readonly string[] LayoutNames = { "Buttons", "Tilt", "Drive" };

    /// <summary>Top of the dial, in km/h.</summary>
    public const float DialMaxSpeed = 120f;

    public void Register()
    {
        Resources.RegisterTemplate(ControlsPath, BuildControls);
        Resources.RegisterTemplate(SpeedPath, BuildSpeedDisplay);
    }

    // ---- controls ---------------------------------------------------------------------------

    public static GameObject BuildControls()
    {
        var canvas = GameStyle.Canvas("RideControls", 10);
        var root = UIFactory.Stretch(UIFactory.Rect(canvas.transform, "Controls", Vector2.Zero, Vector2.Zero));
        var choose = root.gameObject.AddComponent<CtrlChoose>();
        var layouts = new GameObject[3];
        // The index is the control type, so LayoutNames, this array and the fixed indices used
        // below must keep the same order. Changing the order changes which layout a stored
        // "CtrlType" stands for.
        for (int i = 0; i < 3; i++) layouts[i] = UIFactory.Stretch(UIFactory.Rect(root.transform, LayoutNames[i], Vector2.Zero, Vector2.Zero)).gameObject;
        choose.controlTypes = layouts;

        // 0: arrows and pedals.
        SteeringArrows(layouts[0].transform);
        Pedals(layouts[0].transform);

        // 1: tilt steering and pedals.
        var tilt = layouts[1].AddComponent<PrimaryInput.AccelerometerAxis>();
        // Same axis name as the steering arrows use, so steering is read in one place whichever
        // layout is shown.
        tilt.axisName = "Horizontal";
        TiltHint(layouts[1].transform);
        Pedals(layouts[1].transform);

        // 2: arrows, a drive pedal and the drive/reverse selector.
        SteeringArrows(layouts[2].transform);
        DriveSelector(layouts[2].transform);
        return canvas.gameObject;
    }

    /// <summary>
    /// Pins a widget to one point of its parent: with both anchors equal its size stays fixed and
    /// the offset is measured from that point. From the bottom right corner (1, 0), x offsets must
    /// be negative and y offsets positive to stay on screen. The component must sit on an object
    /// with a RectTransform.
    /// </summary>
    private static RectTransform Corner(Component c, Vector2 anchor, Vector2 offset)
    {
        var rt = c.GetComponent<RectTransform>()!;
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = offset;
        return rt;
    }

    /// <summary>
    /// Two buttons push one axis in opposite directions, -1 and 1. At 150 wide, centred on 115 and
    /// 290, they cover 40 to 190 and 215 to 365, which leaves a gap of 25 between the thumbs'
    /// targets.
    /// </summary>
    private static void SteeringArrows(Transform parent)
    {
        var arrow = GameStyle.Arrow(64);
        var left = GameStyle.RoundButton(parent, "SteerLeft", "", Vector2.Zero, 150f, GameStyle.ThumbButton, arrow, 180f);
        Corner(left, Vector2.Zero, new Vector2(115f, 115f));
        var l = left.gameObject.AddComponent<TouchAxisButton>();
        l.axisName = "Horizontal"; l.axisValue = -1f;
        var right = GameStyle.RoundButton(parent, "SteerRight", "", Vector2.Zero, 150f, GameStyle.ThumbButton, arrow);
        Corner(right, Vector2.Zero, new Vector2(290f, 115f));
        var r = right.gameObject.AddComponent<TouchAxisButton>();
        r.axisName = "Horizontal"; r.axisValue = 1f;
    }

    /// <summary>
    /// Shared by the pedal layouts and the selector layout. The press goes out under the button
    /// name "Jump", not "Brake", so that name must match what the riding input reads.
    /// </summary>
    private static void Brake(Transform parent, Vector2 offset)
    {
        var brake = GameStyle.RoundButton(parent, "Brake", "BRAKE", Vector2.Zero, 130f, GameStyle.BrakeRed, GameStyle.Arrow(64), -90f);
        Corner(brake, new Vector2(1f, 0f), offset);
        brake.gameObject.AddComponent<TouchButton>().buttonName = "Jump";
    }

    /// <summary>
    /// The gas button carries both the throttle and the PointerMessages that calls it by method
    /// name, so the target must be the object holding ThrottleCtrl1. The throttle also keeps a
    /// reference to the gear toggle, which is why the toggle is made in the same method.
    /// </summary>
    private static void Pedals(Transform parent)
    {
        var gas = GameStyle.RoundButton(parent, "Throttle", "GAS", Vector2.Zero, 180f, GameStyle.Throttle, GameStyle.Arrow(64), 90f);
        Corner(gas, new Vector2(1f, 0f), new Vector2(-125f, 140f));
        var throttle = gas.gameObject.AddComponent<ThrottleCtrl1>();
        throttle.Name = "Vertical";
        var bind = gas.gameObject.AddComponent<PointerMessages>();
        bind.target = gas.gameObject;
        bind.onDown = nameof(ThrottleCtrl1.OnThrottleDown);
        bind.onUp = nameof(ThrottleCtrl1.OnThrottleUp);

        // The gear toggle: forward when on, reverse when off, on a chip of its own.
        var chip = UIFactory.Panel(parent, "GearsChip", Vector2.Zero, new Vector2(210f, 50f), GameStyle.PanelBody, GameStyle.ButtonRadius);
        // Chip and toggle are siblings, each placed from the corner on its own, so move them
        // together. The chip covers 237 to 287 in height, just above the gas button's top at 230,
        // and ignores raycasts so that it takes no presses.
        Corner(chip, new Vector2(1f, 0f), new Vector2(-125f, 262f));
        chip.raycastTarget = false;
        var gears = UIFactory.Toggle(parent, "Gears", GearsLabel.Forward, Vector2.Zero, 196f);
        Corner(gears, new Vector2(1f, 0f), new Vector2(-127f, 262f));
        throttle.gears = gears;
        var says = gears.gameObject.AddComponent<GearsLabel>();
        says.toggle = gears;
        says.label = gears.GetComponentInChildren<Text>(true);
        Brake(parent, new Vector2(-300f, 90f));
    }

    private static void TiltHint(Transform parent)
    {
        var chip = UIFactory.Panel(parent, "TiltHint", Vector2.Zero, new Vector2(300f, 64f), GameStyle.ThumbButton, GameStyle.ButtonRadius);
        Corner(chip, Vector2.Zero, new Vector2(190f, 80f));
        chip.raycastTarget = false;
        GameStyle.Body(chip.transform, "Text", "Tilt to steer  (Q / E)", Vector2.Zero, new Vector2(290f, 56f));
    }

    /// <summary>
    /// The pedal drives "Vertical", but unlike the steering arrows it gets no axis value here;
    /// DirCtrl is given the pedal's axis button along with the two faces. D calls OnUp and R calls
    /// OnDown.
    /// </summary>
    private static void DriveSelector(Transform parent)
    {
        var pedal = GameStyle.RoundButton(parent, "DrivePedal", "GO", Vector2.Zero, 180f, GameStyle.Throttle, GameStyle.Arrow(64), 90f);
        Corner(pedal, new Vector2(1f, 0f), new Vector2(-125f, 140f));
        var axis = pedal.gameObject.AddComponent<TouchAxisButton>();
        axis.axisName = "Vertical";

        var selector = UIFactory.Panel(parent, "DriveReverse", Vector2.Zero, new Vector2(170f, 76f), GameStyle.PanelBody, GameStyle.ButtonRadius);
        Corner(selector, new Vector2(1f, 0f), new Vector2(-125f, 290f));
        var dir = selector.gameObject.AddComponent<DirCtrl>();
        dir.button = axis;
        dir.dButton = SelectorButton(selector.transform, "D", new Vector2(-42f, 0f), selector.gameObject, nameof(DirCtrl.OnUp));
        dir.rButton = SelectorButton(selector.transform, "R", new Vector2(42f, 0f), selector.gameObject, nameof(DirCtrl.OnDown));
        Brake(parent, new Vector2(-300f, 90f));
    }

    /// <summary>
    /// Returns the image of the button's "Face" child, not the button, because that is what DirCtrl
    /// holds. Clicks are sent by method name to the target, which must carry the component with
    /// that method.
    /// </summary>
    private static Image SelectorButton(Transform parent, string label, Vector2 position, GameObject target, string method)
    {
        var b = GameStyle.RoundButton(parent, label, label, position, 64f, Color.white);
        var bind = b.gameObject.AddComponent<PointerMessages>();
        bind.target = target;
        bind.onClick = method;
        // The selector tints the face white (lit) or grey (dimmed), so the colour lives in the sprite.
        var face = b.transform.Find("Face")!.GetComponent<Image>()!;
        face.sprite = GameStyle.Disc(GameStyle.Accent);
        return face;
    }

    // ---- speed display ----------------------------------------------------------------------

    public static GameObject BuildSpeedDisplay()
    {
        // Diameter of the half ring, from which the panel, ring, tick radii and needle length are
        // derived. At 300 the panel is 350 by 240, and the ring's 300 by 150 box stands on the
        // pivot at y -70.
        const float ring = 300f;
        var canvas = GameStyle.Canvas("SpeedDisplay", 9);
        var panel = UIFactory.Panel(canvas.transform, "Dial", Vector2.Zero, new Vector2(ring + 50f, ring / 2f + 90f), GameStyle.PanelBody, GameStyle.PanelRadius);
        Corner(panel, new Vector2(0.5f, 0f), new Vector2(0f, ring / 4f + 55f));
        panel.raycastTarget = false;
        var centre = new Vector2(0f, -ring / 4f + 5f);   // the dial's pivot: bottom middle of the half ring

        var sprite = GameStyle.HalfRing(256, 26);
        var track = UIFactory.Rect(panel.transform, "Track", centre + new Vector2(0f, ring / 4f), new Vector2(ring, ring / 2f)).gameObject.AddComponent<Image>();
        track.sprite = sprite; track.color = GameStyle.DialTrack; track.raycastTarget = false;
        // Same sprite and box as the track, and made after it, so the coloured arc covers the grey
        // one exactly. It fills clockwise from the left end, the way the figures rise.
        var fill = UIFactory.Rect(panel.transform, "Fill", centre + new Vector2(0f, ring / 4f), new Vector2(ring, ring / 2f)).gameObject.AddComponent<Image>();
        fill.sprite = sprite; fill.color = GameStyle.Accent; fill.raycastTarget = false;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Radial180;
        fill.fillOrigin = (int)Image.Origin180.Bottom;
        fill.fillClockwise = true;
        fill.fillAmount = 0f;

        // Ticks and figures every 20 km/h, from the left end (0) over the top to the right end.
        for (int i = 0; i <= 6; i++)
        {
            // Turns a step into a fraction of the scale and an angle: step 3 gives t 0.5, angle 90
            // and figure 60 at the top. The tick is turned by the same angle, so its long side
            // points at the pivot. Figures follow DialMaxSpeed, but the number of steps does not.
            float t = i / 6f, angle = 180f - 180f * t, rad = angle * Mathf.Deg2Rad;
            var dirv = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
            var tick = UIFactory.Rect(panel.transform, "Tick" + i, centre + dirv * (ring / 2f - 40f), new Vector2(14f, 4f)).gameObject.AddComponent<Image>();
            tick.color = GameStyle.Ink; tick.raycastTarget = false;
            tick.transform.localEulerAngles = new Vector3(0f, 0f, angle);
            UIFactory.Label(panel.transform, "Figure" + i, ((int)(DialMaxSpeed * t)).ToString(), GameStyle.SmallSize,
                centre + dirv * (ring / 2f - 66f), new Vector2(48f, 24f), TextAnchor.MiddleCenter, GameStyle.Muted);
        }

        var needle = UIFactory.Rect(panel.transform, "Needle", centre, new Vector2(7f, ring / 2f - 18f));
        // The pivot moves to the needle's lower end so that it swings about the dial's centre; the
        // position is then set again, for that end instead of the middle.
        needle.pivot = new Vector2(0.5f, 0f);
        needle.anchoredPosition = centre;
        var needleImg = needle.gameObject.AddComponent<Image>();
        needleImg.sprite = UISprites.RoundedRect(3);
        needleImg.type = Image.Type.Sliced;
        needleImg.color = GameStyle.Negative;
        needleImg.raycastTarget = false;
        var hub = UIFactory.Rect(panel.transform, "Hub", centre, new Vector2(30f, 30f)).gameObject.AddComponent<Image>();
        hub.sprite = UISprites.Circle(64); hub.color = GameStyle.Ink; hub.raycastTarget = false;

        var text = UIFactory.Label(panel.transform, "Speed", "0km/H", GameStyle.TitleSize, centre + new Vector2(0f, -38f), new Vector2(240f, 44f), TextAnchor.MiddleCenter, GameStyle.Ink);
        text.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(1f, -2f);

        // The needle is drawn upright, so a turn of 90 lays it on the left end at 0 and -90 on the
        // right end at 120. These limits, the tick angles and maxSpeed describe one scale and must
        // change together.
        var info = panel.gameObject.AddComponent<SpeedInfo>();
        info.fillSlot = fill;
        info.SpeedText = text;
        info.pointer = needle;
        info.pointerRotationLimit = new Vector2(90f, -90f);
        info.maxSpeed = DialMaxSpeed;
        info.fillSpeed = 1.5f;
        info.backSpeed = 1f;
        info.speedFactor = 1f;
        panel.gameObject.AddComponent<SpeedFeed>().speedInfo = info;
        return canvas.gameObject;
    }
}
