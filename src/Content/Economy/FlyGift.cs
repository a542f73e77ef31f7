/*
 * Assembles the flying gift: three spline paths, a present that follows one of them, a tap button
 * that tracks it on screen, an offer dialog and a reward table. Build joins them through events:
 * the mover's end of flight goes to ShowOver, a tap goes to OnClickGift, and the control's
 * watchAdSucceedEvents makes the table draw a reward. Dialog builds the offer panel hidden, and
 * Fly makes one animated label for each kind of reward. The control holds the shared references,
 * so the paths must be in its list before the mover takes its first one.
 */
using Content.Kits;
using Content.Scenes;
using Content.UI;
using Engine.Rendering;
using Engine.Splines;
using Engine.UI;

namespace Content.Economy;

/// <summary>
/// The fly-in gift: a wrapped present that crosses the sky in front of the camera every couple of
/// minutes with the gift music, a tap button that rides on it, the offer and reward dialog, and
/// the reward table (cash in level mode, a full tank elsewhere). The paths are flown forward and
/// clamped at their end, so every flight ends and the next countdown starts.
/// </summary>
public static class FlyGift
{
    /// <summary>Metres per second along a path.</summary>
    public const float Speed = 14f;

    /// <summary>Builds the gift on a screen canvas; the paths travel with the main camera.</summary>
    public static FlyRewardControl Build(Transform screen)
    {
        // The control's root is not placed under the screen argument; that canvas receives just
        // the flying reward labels made by Fly.
        var root = new GameObject("FlyRewardControl");
        var control = root.AddComponent<FlyRewardControl>();
        var sky = new GameObject("GiftSky");
        sky.transform.SetParent(root.transform, false);
        sky.AddComponent<FollowCameraYaw>();
        // Each path crosses the view from one side to the other, high in front of the camera.
        var paths = new (Vector3 from, Vector3 mid, Vector3 to)[]
        {
            (new(-50f, 6f, 40f), new(0f, 8f, 34f), new(50f, 5f, 40f)),
            (new(50f, 8f, 48f), new(0f, 5f, 38f), new(-50f, 9f, 48f)),
            (new(-45f, 4f, 32f), new(-5f, 7f, 44f), new(45f, 8f, 36f)),
        };
        for (int i = 0; i < paths.Length; i++)
        {
            var go = new GameObject("GiftPath" + (i + 1));
            go.transform.SetParent(sky.transform, false);
            var spline = go.AddComponent<Spline>();
            // The order of the points sets the direction of flight: the second path runs from x =
            // 50 to -50, the other two from negative to positive x.
            spline.Add(paths[i].from, paths[i].mid, paths[i].to);
            control.pathList.Add(spline);
        }

        var gift = new GameObject("Gift");
        // The gift hangs beside the sky object, not under it, so the camera follower does not
        // carry it directly; its movement comes from the spline the mover is given.
        gift.transform.SetParent(root.transform, false);
        var box = SceneKit.Lit(new Color(0.85f, 0.18f, 0.3f));
        var ribbon = SceneKit.Glow(GameStyle.Gold);
        var present = new GameObject("Present");
        present.transform.SetParent(gift.transform, false);
        SceneKit.Shape(present.transform, "Box", PrimitiveType.Cube, Vector3.Zero, new Vector3(2.4f, 2f, 2.4f), box, near: false);
        // Each ribbon is 0.05 larger than the box in height and in its long direction, so it
        // stands 0.025 proud of the faces and does not flicker against them.
        SceneKit.Shape(present.transform, "RibbonA", PrimitiveType.Cube, Vector3.Zero, new Vector3(2.45f, 2.05f, 0.4f), ribbon, near: false);
        SceneKit.Shape(present.transform, "RibbonB", PrimitiveType.Cube, Vector3.Zero, new Vector3(0.4f, 2.05f, 2.45f), ribbon, near: false);
        SceneKit.Shape(present.transform, "Bow", PrimitiveType.Cube, new Vector3(0f, 1.2f, 0f), new Vector3(0.9f, 0.45f, 0.9f), ribbon, new Vector3(0f, 45f, 0f), false);
        // The spin is on the inner Present, which leaves the rotation of the outer Gift to the
        // mover.
        present.AddComponent<Spinner>().speed = new Vector3(0f, 70f, 0f);
        var mover = gift.AddComponent<FlyFollowSpline>();
        // Measured straight from point to point, the first path is about 101 units long, so a
        // flight at 14 units a second lasts a little over 7 seconds.
        mover.Speed = Speed;
        mover.Forward = true;
        mover.Clamping = SplineClamping.Clamp;
        // Gives the mover a path from the start. It relies on the loop above having filled
        // pathList, as index 0 of an empty list would throw.
        mover.Spline = control.pathList[0];
        mover.overEvents.AddListener(control.ShowOver);
        control._flyFollowSpline = mover;
        control.flyingGift = gift;

        var canvas = GameStyle.Canvas("FlyGiftCanvas", 40).transform;
        var tap = GameStyle.RoundButton(canvas, "GiftButton", "GIFT", Vector2.Zero, 80f, new Color(0.85f, 0.18f, 0.3f));
        tap.onClick.AddListener(control.OnClickGift);
        var follow = tap.gameObject.AddComponent<ScreenFollow>();
        follow.target = gift.transform;
        follow.offset = new Vector2(0f, -75f);
        // Clear of the speed dial in the top right corner.
        follow.keepOutOfTopRight = new Vector2(340f, 250f);
        tap.gameObject.SetActive(false);
        // The button lives on a canvas and not under the gift, so it does not inherit the gift's
        // active state; this component holds the link between the two.
        gift.AddComponent<ShowWithMe>().other = tap.gameObject;

        // Created after the tap button on the same canvas, so the dialog draws over it.
        var dialog = Dialog(canvas);
        control.dialogPanel_FlyReward = dialog;

        var tableGo = new GameObject("FlyRewards");
        var table = tableGo.AddComponent<FlyRewards>();
        var demo = tableGo.AddComponent<FlyRewardsDemo>();
        demo.FlyRewardsAciton = table;
        demo.dialog = dialog;
        demo.rewardTypes.Add(Fly(screen, FinalPosition.PositionType.Money, GameStyle.Gold));
        demo.rewardTypes.Add(Fly(screen, FinalPosition.PositionType.Oil, new Color(0.3f, 0.8f, 0.4f)));
        // The very first gift of an installation pays a cash welcome instead of a draw.
        table.firstRewardAction = new RandomActions.ActionConfigure(() => demo.AddMoney(2000), 1f);
        control.watchAdSucceedEvents.AddListener(table.InvokeRandomAction);
        return control;
    }

    /// <summary>
    /// The label starts empty and plays two parts in the result: it is the object the animation
    /// moves and the infoText for the reward's wording. The destination also goes into the object's
    /// name, so Money gives "GiftFlyMoney".
    /// </summary>
    private static RewardAnimType Fly(Transform screen, FinalPosition.PositionType to, Color colour)
    {
        var t = UIFactory.Label(screen, "GiftFly" + to, "", GameStyle.TitleSize, new Vector2(0f, 60f), new Vector2(200f, 50f), TextAnchor.MiddleCenter, colour);
        t.raycastTarget = false;
        var anim = t.gameObject.AddComponent<GetRewardAnim>();
        anim.targetText = t.transform;
        anim.finalPositionType = to;
        anim.animTime = 1.2f;
        return new RewardAnimType { rewardAnim = anim, infoText = t };
    }

    // The offer, no-video and reward dialog: a present, the line, and the video, no and OK buttons.
    private static DialogPanel_FlyReward Dialog(Transform canvas)
    {
        var root = UIFactory.Stretch(UIFactory.Rect(canvas, "DialogPanel_FlyReward", Vector2.Zero, Vector2.Zero));
        GameStyle.Dimmer(root.transform);
        var panel = GameStyle.Panel(root.transform, "Panel", "", new Vector2(560f, 380f));
        InGameHud.Pop(panel.gameObject, DialogPanel_FlyReward.TweenName, 0.6f, 0.3f);
        var d = root.gameObject.AddComponent<DialogPanel_FlyReward>();
        var p = panel.transform;
        // Looked up before any other label is added to the panel, so the search can find nothing
        // but a Text that GameStyle.Panel made.
        d.title = panel.transform.GetComponentInChildren<Text>(true);
        d.noADImage = UIFactory.Rect(p, "Picture", new Vector2(0f, 70f), new Vector2(90f, 90f)).gameObject.AddComponent<Image>();
        d.noADImage.raycastTarget = false;
        d.nomalSprite = GameStyle.Disc(new Color(0.85f, 0.18f, 0.3f), 90);
        d.noADSprite = GameStyle.Disc(new Color(0.45f, 0.48f, 0.55f), 90);
        var bow = UIFactory.Label(p, "Bow", "+", 64, new Vector2(0f, 70f), new Vector2(90f, 90f), TextAnchor.MiddleCenter, GameStyle.Gold);
        bow.raycastTarget = false;
        d.normalFlags.Add(bow.gameObject);
        // This notice and the Info line share the same place and size, so the two must not show
        // together; noAdFlags and normalFlags list the objects that belong to each state.
        var offline = UIFactory.Label(p, "Offline", "No video right now.\nPlease check your internet connection.", GameStyle.BodySize, new Vector2(0f, -20f), new Vector2(520f, 80f), TextAnchor.MiddleCenter, GameStyle.Muted);
        offline.raycastTarget = false;
        d.noAdFlags.Add(offline.gameObject);
        d.info = GameStyle.Body(p, "Info", "", new Vector2(0f, -20f), new Vector2(520f, 80f));

        // OK spans x from -110 to 110 and so overlaps both the Yes and the No button. The dialog
        // holds all three objects to switch between one answer and two.
        var ok = GameStyle.Button(p, "OK", "OK", new Vector2(0f, -130f), new Vector2(220f, 60f), GameStyle.Positive);
        ok.onClick.AddListener(d.OnOK);
        d.ok = ok.gameObject;
        var yes = UIFactory.Rect(p, "Yes", new Vector2(-125f, -130f), new Vector2(240f, 60f));
        var watch = GameStyle.Button(yes.transform, "WatchVideo", "WATCH VIDEO", Vector2.Zero, new Vector2(240f, 60f), GameStyle.Accent);
        var noVideo = GameStyle.Button(yes.transform, "NoVideo", "NO VIDEO", Vector2.Zero, new Vector2(240f, 60f), GameStyle.Neutral);
        var two = yes.gameObject.AddComponent<WatchAdWitchTwoStates_FlyReward>();
        two.availableObject = watch.gameObject;
        two.noAvailableObject = noVideo.gameObject;
        // Both looks of the button call the same handler; the outcome comes back through OnReward
        // or onNoAvailable, which lead to different dialog methods.
        watch.onClick.AddListener(two.OnClickWatchVideo);
        noVideo.onClick.AddListener(two.OnClickWatchVideo);
        two.OnReward.AddListener(d.OnWatchAdSucceed);
        two.onNoAvailable.AddListener(d.OnNoAD);
        d.yes = yes.gameObject;
        var no = GameStyle.Button(p, "No", "NO, THANKS", new Vector2(125f, -130f), new Vector2(220f, 60f), GameStyle.Neutral);
        no.onClick.AddListener(d.OnNo);
        d.no = no.gameObject;
        var close = GameStyle.Button(p, "Close", "X", new Vector2(250f, 160f), new Vector2(44f, 44f), GameStyle.Negative);
        // Closing counts as declining: the X runs the same OnNo as the "NO, THANKS" button.
        close.onClick.AddListener(d.OnNo);
        d.closeButton = close.gameObject;
        // Switched off after the wiring is done; the dimmer and the panel are children of this
        // root, so one switch hides or shows the whole dialog.
        root.gameObject.SetActive(false);
        return d;
    }
}
