using Engine.Physics;
using Content.City;
using Content.UI;
using Engine.UI;

namespace Content.Missions;

/// <summary>
/// The first career ride: the bike is made on the boulevard, a tip explains the ride, one fixed
/// delivery arrives on the phone, the phone icon, the offer, its accept button and the ride button
/// are pointed at in turn, GPS is switched on, and after the reward a last tip hands the city over.
/// </summary>
public sealed class CareerTutorial : IContentModule
{
    public const string GuidePath = "Level/GuideLevel", CoverGuidePath = "Level/CoverGuide";
    /// <summary>The tutorial's delivery: the pizza, to a fixed address for a fixed reward.</summary>
    public const int DeliveryMission = 1, DeliveryReward = 300;
    public const string DeliveryAddress = "360 Grand Boulevard";

    /// <summary>The tutorial's tips: template, heading, text. The level tips keep their own names: a tip pauses the ride until it is tapped away.</summary>
    public static readonly (string path, string title, string text)[] Tips =
    [
        ("Guide/Tip1", "WELCOME, RIDER", "Steer with A / D or the arrows, W to ride, S to brake.\nJobs arrive on your phone: watch for its badge."),
        ("Guide/Tip1-2", "PICK UP AND DELIVER", "Follow the arrow to the shop, stop in the glowing bay,\nthen take the goods to the address on the phone."),
        ("Guide/Tip3", "THE CITY IS YOURS", "New jobs come to your phone every half minute.\nKeep an eye on the fuel gauge: refuel at the gas station."),
    ];

    public void Register()
    {
        Resources.RegisterTemplate(GuidePath, () => Tree("GuideLevel", "Guide/Tip1"));
        // Players who came in past the cover skip the welcome tip.
        Resources.RegisterTemplate(CoverGuidePath, () => Tree("CoverGuide", null));
        foreach (var (path, title, text) in Tips) Resources.RegisterTemplate(path, () => TipCard(path, title, text));
    }

    /// <summary>The tutorial's steps, in order, under one root; the spawn point starts them.</summary>
    public static GameObject Tree(string name, string? firstTip)
    {
        var root = new GameObject(name);
        Highlighter(root.transform);
        var layout = CityGenerator.Layout();
        var spawn = Step<CarSpawnPoint>(root, "SpawnPoint");
        spawn.transform.position = layout.start;
        spawn.transform.rotation = QuaternionUtil.Euler(0f, layout.startYaw, 0f);
        spawn.upOffset = 0.2f;
        // The tutorial belongs to the career ride: it starts only where the mission centre and the phone are.
        spawn.gameObject.SetActive(false);
        root.AddComponent<TutorialStart>().spawn = spawn.gameObject;
        if (firstTip != null) Step<MissionTip>(root, "WelcomeTip").tipLoaderName = firstTip;
        var send = Step<levelSendMessage>(root, "SendDelivery");
        send.sendMissionId = DeliveryMission;
        send.targetName = DeliveryAddress;
        send.fixReward = DeliveryReward;
        Step<GuideDelayNode>(root, "WaitForBadge").delayTime = 1f;
        for (int i = 0; i < GuideCount; i++) Step<MissionSpecialButtonGuide>(root, "Guide" + i).specialButtonId = i;
        Step<TutorialRideOn>(root, "RideOn");
        Step<OpenGpsGuide>(root, "OpenGps");
        Step<MissionTip>(root, "DeliveryTip").tipLoaderName = "Guide/Tip1-2";
        Step<GuideMissionComplte>(root, "RewardPaid");
        Step<GuideMissionRewardComplete>(root, "RewardClosed");
        var wait = Step<GuideDelayNode>(root, "AfterReward");
        wait.delayTime = 0.5f;
        wait.ignoreTimeScale = true;
        Step<MissionTip>(root, "CareerTip").tipLoaderName = "Guide/Tip3";
        Step<TutorialHandOver>(root, "HandOver");
        return root;
    }

    private static T Step<T>(GameObject root, string name) where T : MissionNode, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        var step = go.AddComponent<T>();
        step.nodeName = name;
        return step;
    }

    private const int GuideCount = 4;

    // The phone icon, the tutorial's offer, the accept button and the ride button, in that order.
    // Each guide finds its button when it is shown: the phone is built with the play screen.
    private static void Highlighter(Transform root)
    {
        var canvas = GameStyle.Canvas("GuideCanvas", 60);
        canvas.transform.SetParent(root, false);
        var guides = root.gameObject.AddComponent<GuideSystem>();
        guides.mainCanvas = canvas.transform;
        var overlay = Overlay(root);
        for (int i = 0; i < GuideCount; i++) guides.guideBtns.Add(new Guide { panelPrefab = overlay });
        root.gameObject.AddComponent<TutorialGuideButtons>();
    }

    internal static GameObject? GuideButton(int which)
    {
        var phone = EngineObject.FindObjectOfType<MissionMobileSystem>();
        if (phone == null) return null;
        return which switch
        {
            0 => phone.mobileIcon != null ? phone.mobileIcon.gameObject : null,
            1 => phone.mobileButtons.Count > 0 ? phone.mobileButtons[0].gameObject : null,
            2 => phone.receiveBtn != null ? phone.receiveBtn.gameObject : null,
            _ => phone.goBtn != null ? phone.goBtn.gameObject : null,
        };
    }

    // Dims the screen; the hand bobs over the button that is lifted through it.
    private static GameObject Overlay(Transform root)
    {
        var rt = UIFactory.Stretch(UIFactory.Rect(root, "GuideOverlay", Vector2.Zero, Vector2.Zero));
        var dim = rt.gameObject.AddComponent<Image>();
        dim.color = new Color(0f, 0f, 0f, 0.6f);
        var hand = UIFactory.Rect(rt.transform, "Hand", new Vector2(30f, -46f), new Vector2(56f, 56f));
        var disc = UIFactory.Panel(hand.transform, "Finger", Vector2.Zero, new Vector2(44f, 44f), GameStyle.Gold, 22);
        disc.raycastTarget = false;
        var arrow = UIFactory.Label(hand.transform, "Point", "TAP", 16, Vector2.Zero, new Vector2(56f, 30f), TextAnchor.MiddleCenter, GameStyle.Ink);
        arrow.raycastTarget = false;
        hand.gameObject.AddComponent<UiAnimation>();
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    /// <summary>A tip card over a dimmed screen; a tap after a second closes it.</summary>
    public static GameObject TipCard(string name, string title, string text)
    {
        var canvas = GameStyle.Canvas(name[(name.LastIndexOf('/') + 1)..], 70);
        GameStyle.Dimmer(canvas.transform);
        var panel = GameStyle.Panel(canvas.transform, "Card", title, new Vector2(620f, 250f), Vector2.Zero);
        UIFactory.Label(panel.transform, "Text", text, GameStyle.SmallSize + 2, new Vector2(0f, 0f), new Vector2(580f, 110f), TextAnchor.MiddleCenter, GameStyle.Ink);
        UIFactory.Label(panel.transform, "Tap", "tap to continue", GameStyle.SmallSize - 2, new Vector2(0f, -95f), new Vector2(300f, 28f), TextAnchor.MiddleCenter, GameStyle.Muted);
        canvas.gameObject.AddComponent<Tip>();
        return canvas.gameObject;
    }
}

/// <summary>The tutorial's rider takes the controls once the phone has been shown.</summary>
public sealed class TutorialRideOn : MissionNode
{
    protected override void Start() { }

    public override void MissionStart()
    {
        base.MissionStart();
        var car = CarParkGameRule.instanse?.userCar;
        if (car != null) car.canControl = true;
        MissionComplete();
    }
}

/// <summary>The end of the tutorial: the ride goes on as a normal career ride with offers on the phone.</summary>
public sealed class TutorialHandOver : MissionNode
{
    protected override void Start() { }

    public override void MissionStart()
    {
        base.MissionStart();
        var hub = CarParkGameRule.instanse;
        if (hub != null) hub.isInGuide = false;
        var centre = MissionControlCenter.single;
        if (centre != null)
        {
            centre.needSendMessageFlag = true;
            centre.StartSendMissionMessage();
        }
        MissionComplete();
    }
}

/// <summary>Points each of the tutorial's guides at its phone button when it is shown (the phone is built with the play screen).</summary>
public sealed class TutorialGuideButtons : Behaviour
{
    protected override void Start()
    {
        var guides = GetComponent<GuideSystem>();
        if (guides == null) return;
        for (int i = 0; i < guides.guideBtns.Count; i++)
        {
            var g = guides.guideBtns[i];
            int which = i;
            g.startGuideEvent = new UIEvent();
            g.startGuideEvent.AddListener(() => g.guideBtn = CareerTutorial.GuideButton(which));
        }
    }
}

/// <summary>Starts the tutorial in the career ride; a scene without the mission centre and the phone keeps it idle.</summary>
public sealed class TutorialStart : Behaviour
{
    public GameObject? spawn;

    protected override void Start()
    {
        if (spawn == null) return;
        if (MissionControlCenter.single == null || EngineObject.FindObjectOfType<MissionMobileSystem>() == null)
        {
            Debug.Log($"{name}: no mission centre or phone in this scene; the tutorial waits for the career ride");
            return;
        }
        spawn.SetActive(true);
    }
}
