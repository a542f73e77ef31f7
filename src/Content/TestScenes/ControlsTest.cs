using Content.UI;
using Content.Vehicles;
using Engine.InputSystem;
using Engine.Physics;
using Engine.UI;

namespace Content.Scenes;

/// <summary>
/// Try the on-screen controls: pick a control type at the top, ride a bike on an open plain with
/// the on-screen buttons (or the keyboard, Q/E tilting) and read the virtual axes and the speed
/// display. Two small buttons and the tilt write the garage camera's own axes, which the bike
/// never sees.
/// </summary>
public sealed class ControlsTest : IContentModule
{
    public void Register() => SceneManager.RegisterScene("ControlsTest", _ => Build());

    private static void Build()
    {
        var ground = new GameObject("Ground");
        ground.AddComponent<BoxCollider>().size = new Vector3(4000f, 1f, 4000f);
        ground.transform.position = new Vector3(0f, -0.5f, 0f);

        var hub = new GameObject("GameRule").AddComponent<CarParkGameRule>();
        // A test bench for the bike: no level templates and a clock that only counts up.
        hub.EditorLevel = true;
        var template = Resources.Load<GameObject>("Bus/car1");
        if (template != null)
        {
            var bike = EngineObject.Instantiate(template);
            bike.transform.position = new Vector3(0f, 0.05f, 0f);
            hub.SetUserCar(bike);
        }

        Backdrop();
        Instantiate(ControlsHud.SpeedPath);
        Instantiate(ControlsHud.ControlsPath);
        Panels();
    }

    private static void Instantiate(string path)
    {
        var t = Resources.Load<GameObject>(path);
        if (t != null) EngineObject.Instantiate(t);
    }

    private static void Backdrop()
    {
        var canvas = GameStyle.Canvas("Backdrop", -10);
        var sky = UIFactory.Stretch(UIFactory.Rect(canvas.transform, "Sky", Vector2.Zero, Vector2.Zero)).gameObject.AddComponent<Image>();
        sky.sprite = UISprites.Gradient(new Color(0.16f, 0.30f, 0.46f), new Color(0.52f, 0.74f, 0.92f));
        sky.raycastTarget = false;
        var road = UIFactory.Rect(canvas.transform, "Road", Vector2.Zero, new Vector2(0f, 300f));
        road.anchorMin = Vector2.Zero; road.anchorMax = new Vector2(1f, 0f); road.pivot = new Vector2(0.5f, 0f);
        road.anchoredPosition = Vector2.Zero;
        var asphalt = road.gameObject.AddComponent<Image>();
        asphalt.sprite = UISprites.Gradient(new Color(0.17f, 0.18f, 0.21f), new Color(0.30f, 0.31f, 0.34f));
        asphalt.raycastTarget = false;
        for (int i = 0; i < 8; i++)
        {
            var stripe = UIFactory.Rect(road.transform, "Stripe" + i, Vector2.Zero, new Vector2(90f, 10f));
            stripe.anchorMin = stripe.anchorMax = new Vector2((i + 0.5f) / 8f, 0.9f);
            stripe.anchoredPosition = Vector2.Zero;
            var img = stripe.gameObject.AddComponent<Image>();
            img.color = new Color(0.95f, 0.85f, 0.35f, 0.8f);
            img.raycastTarget = false;
        }
    }

    private static void Panels()
    {
        var canvas = GameStyle.Canvas("ControlsTestPanels", 20);

        // The control type chooser, with a mark on the chosen type.
        var chooser = GameStyle.Panel(canvas.transform, "ControlType", "", new Vector2(620f, 150f));
        Anchor(chooser.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -85f));
        var title = chooser.transform.Find("TitleBar/Title")!.GetComponent<Text>()!;
        var choose = chooser.gameObject.AddComponent<CtrlChoose>();
        choose.isHide = false;
        var first = title.gameObject; // reused below as the "already chosen" caption holder
        var firstCaption = UIFactory.Label(chooser.transform.Find("TitleBar")!, "FirstStart", "Pick how you want to ride", GameStyle.TitleSize, Vector2.Zero, new Vector2(560f, 48f), TextAnchor.MiddleCenter, GameStyle.Gold);
        firstCaption.gameObject.SetActive(false);
        title.text = "Control type";
        title.gameObject.SetActive(false);
        choose.firstSetControlType = firstCaption.gameObject;
        choose.hasSetControlType = first;
        string[] labels = { "Buttons", "Tilt", "Drive / Reverse" };
        string[] methods = { nameof(CtrlChoose.Choose1), nameof(CtrlChoose.Choose2), nameof(CtrlChoose.Choose3) };
        choose.yess = new GameObject[3];
        choose.ks = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var pos = new Vector2(-200f + 200f * i, -25f);
            var selected = GameStyle.Button(chooser.transform, "Type" + i, labels[i], pos, new Vector2(185f, 60f), GameStyle.Accent);
            var other = GameStyle.Button(chooser.transform, "TypeOff" + i, labels[i], pos, new Vector2(185f, 60f), GameStyle.Neutral);
            foreach (var b in new[] { selected, other })
            {
                var bind = b.gameObject.AddComponent<PointerMessages>();
                bind.target = chooser.gameObject;
                bind.onClick = methods[i];
            }
            choose.yess[i] = selected.gameObject;
            choose.ks[i] = other.gameObject;
        }

        // What the controls write.
        var readout = GameStyle.Panel(canvas.transform, "Axes", "Virtual input", new Vector2(330f, 290f));
        Anchor(readout.rectTransform, new Vector2(0f, 1f), new Vector2(180f, -160f));
        var text = UIFactory.Label(readout.transform, "Values", "", GameStyle.SmallSize, new Vector2(0f, -28f), new Vector2(300f, 220f), TextAnchor.UpperLeft, GameStyle.Ink);
        readout.gameObject.AddComponent<AxisReadout>().text = text;

        // The garage camera's own axes: a button pair on TX and the tilt on TY.
        var garage = GameStyle.Panel(canvas.transform, "GarageAxes", "Garage camera", new Vector2(260f, 190f));
        Anchor(garage.rectTransform, new Vector2(1f, 1f), new Vector2(-145f, -110f));
        var sub = GameStyle.RoundButton(garage.transform, "TXMinus", "TX-", new Vector2(-60f, -30f), 84f, GameStyle.ThumbButton);
        var add = GameStyle.RoundButton(garage.transform, "TXPlus", "TX+", new Vector2(60f, -30f), 84f, GameStyle.ThumbButton);
        var pairGo = new GameObject("TXPair");
        pairGo.SetActive(false); // the pair hooks its buttons when it comes alive, so give it them first
        pairGo.transform.SetParent(garage.transform, false);
        var pair = pairGo.AddComponent<MobileButtonDirHandle>();
        pair.axisName = "TX";
        pair.addButton = add;
        pair.subButton = sub;
        pairGo.SetActive(true);
        garage.gameObject.AddComponent<SecondaryInput.AccelerometerAxis>().axisName = "TY";
    }

    private static void Anchor(RectTransform rt, Vector2 anchor, Vector2 offset)
    {
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = offset;
    }
}
