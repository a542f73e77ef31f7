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
    public const string DeliveryAddress = "250 Grand Boulevard";

    /// <summary>
    /// The tips: template, then heading and text for the career ride and for the levels. The tutorial
    /// shows all three; the levels show the first as the first level starts, the second after a
    /// passenger got on there, the third as the third level starts.
    /// </summary>
    public static readonly (string path, string title, string text, string levelTitle, string levelText)[] Tips =
    [
        ("Tip1", "WELCOME, RIDER", "Steer with A / D or the arrows, W to ride, S to brake.\nJobs arrive on your phone: watch for its badge.",
            "WELCOME, RIDER", "Steer with A / D or the arrows, W to ride, S to brake.\nReach the finish before the clock runs out."),
        ("Tip1-2", "PICK UP AND DELIVER", "Follow the arrow to the shop, stop in the glowing bay,\nthen take the goods to the address on the phone.",
            "PASSENGER ON BOARD", "Ride gently: the arrow points to the drop-off bay.\nStop in it to let your passenger off."),
        ("Tip3", "THE CITY IS YOURS", "New jobs come to your phone every half minute.\nKeep an eye on the fuel gauge: refuel at the gas station.",
            "STOPS ON THE WAY", "Stop in each bay by the kerb to pick up and set down passengers,\nthen park in the blue P bay to finish."),
    ];

    public void Register()
    {
        Resources.RegisterTemplate(GuidePath, () => Tree("GuideLevel", "Tip1"));
        // Asked for again from the cover: the same ride, the controls tip included.
        Resources.RegisterTemplate(CoverGuidePath, () => Tree("CoverGuide", "Tip1"));
        foreach (var tip in Tips) Resources.RegisterTemplate(tip.path, () => TipCard(tip.path, tip.title, tip.text, tip.levelTitle, tip.levelText));
    }

    /// <summary>The tutorial's steps, in order, under one root; the spawn point starts them.</summary>
    public static GameObject Tree(string name, string firstTip)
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
        Step<MissionTip>(root, "WelcomeTip").tipLoaderName = firstTip;
        var send = Step<levelSendMessage>(root, "SendDelivery");
        send.sendMissionId = DeliveryMission;
        send.targetName = DeliveryAddress;
        send.fixReward = DeliveryReward;
        Step<GuideDelayNode>(root, "WaitForBadge").delayTime = 1f;
        for (int i = 0; i < GuideCount; i++)
        {
            var guide = Step<MissionSpecialButtonGuide>(root, "Guide" + i);
            guide.specialButtonId = i;
            // A player who leaves before the delivery is paid meets the tutorial again.
            guide.marksTutorialDone = false;
            if (i != TutorialGuideButtons.PhoneGuide) continue;
            // The phone pops open (on real time: it pauses the game) before the hand moves into it.
            var opens = Step<GuideDelayNode>(root, "PhoneOpens");
            opens.delayTime = PhoneOpenSeconds;
            opens.ignoreTimeScale = true;
        }
        Step<TutorialRideOn>(root, "RideOn");
        Step<OpenGpsGuide>(root, "OpenGps");
        Step<MissionTip>(root, "DeliveryTip").tipLoaderName = "Tip1-2";
        Step<GuideMissionComplte>(root, "RewardPaid");
        Step<GuideMissionRewardComplete>(root, "RewardClosed");
        var wait = Step<GuideDelayNode>(root, "AfterReward");
        wait.delayTime = 0.5f;
        wait.ignoreTimeScale = true;
        Step<MissionTip>(root, "CareerTip").tipLoaderName = "Tip3";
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

    internal const int GuideCount = 4;
    /// <summary>Real seconds the phone panel takes to pop open, and a little more.</summary>
    public const float PhoneOpenSeconds = 0.4f;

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

    // Dims the screen; the hand bobs over the button that is lifted through it.
    private static GameObject Overlay(Transform root)
    {
        var rt = UIFactory.Stretch(UIFactory.Rect(root, "GuideOverlay", Vector2.Zero, Vector2.Zero));
        var dim = rt.gameObject.AddComponent<Image>();
        dim.color = new Color(0f, 0f, 0f, 0.45f);
        // The finger's tip reaches up to just below the button's centre.
        var hand = UIFactory.Rect(rt.transform, "Hand", new Vector2(24f, -46f), new Vector2(PointingHand.Width, PointingHand.Height));
        var glove = hand.gameObject.AddComponent<Image>();
        glove.raycastTarget = false;
        var tap = UIFactory.Label(hand.transform, "Point", "TAP", 16, new Vector2(0f, -48f), new Vector2(56f, 26f), TextAnchor.MiddleCenter, GameStyle.Gold);
        tap.raycastTarget = false;
        var taps = hand.gameObject.AddComponent<UiAnimation>();
        taps.movieName = "PointingHand";
        taps.lSprites.AddRange(PointingHand.Frames());
        glove.sprite = taps.lSprites[0];
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    /// <summary>A tip card over a dimmed screen, worded for the mode it shows in; a tap after a second closes it.</summary>
    public static GameObject TipCard(string name, string title, string text, string levelTitle, string levelText)
    {
        var canvas = GameStyle.Canvas(name[(name.LastIndexOf('/') + 1)..], 70);
        GameStyle.Dimmer(canvas.transform);
        var panel = GameStyle.Panel(canvas.transform, "Card", title, new Vector2(620f, 250f), Vector2.Zero);
        var body = UIFactory.Label(panel.transform, "Text", text, GameStyle.SmallSize + 2, new Vector2(0f, 0f), new Vector2(580f, 110f), TextAnchor.MiddleCenter, GameStyle.Ink);
        UIFactory.Label(panel.transform, "Tap", "tap to continue", GameStyle.SmallSize - 2, new Vector2(0f, -95f), new Vector2(300f, 28f), TextAnchor.MiddleCenter, GameStyle.Muted);
        canvas.gameObject.AddComponent<Tip>();
        var wording = canvas.gameObject.AddComponent<TipWording>();
        wording.title = panel.transform.Find("TitleBar/Title")?.GetComponent<Text>();
        wording.body = body;
        wording.careerTitle = title;
        wording.careerText = text;
        wording.levelTitle = levelTitle;
        wording.levelText = levelText;
        return canvas.gameObject;
    }
}
