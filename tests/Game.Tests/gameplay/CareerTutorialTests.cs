using Engine.Hosting;
using Engine.InputSystem;
using Engine.UI;
using Game.Tests.foundation;

namespace Game.Tests.gameplay;

public class CareerTutorialTests
{
    private static MissionNode? Running() => Array.Find(EngineObject.FindObjectsOfType<MissionNode>(), s => s.isActive && s.name.EndsWith("--Running...", StringComparison.Ordinal));

    private static void TapTip(HeadlessHost host)
    {
        var tip = EngineObject.FindObjectOfType<Tip>();
        Assert.NotNull(tip);
        host.Step();
        // Paused, and a tap in the first second does nothing.
        Assert.Equal(0f, TimeManager.scale);
        host.Tap(KeyCode.Mouse0);
        Assert.NotNull(EngineObject.FindObjectOfType<Tip>());
        host.StepSeconds(1.1f);
        host.Tap(KeyCode.Mouse0);
        host.Step(2);
        Assert.Null(EngineObject.FindObjectOfType<Tip>());
        Assert.Equal(1f, TimeManager.scale);
    }

    [Fact]
    public void The_first_career_ride_runs_the_tutorial_and_hands_over_to_the_career()
    {
        using var host = new HeadlessHost(frameTime: 0.05f, fixedDeltaTime: 0.02f);
        using var log = new LogCapture();
        global::Content.ContentRegistry.RegisterAll();
        var mode = ModeInfo.GetSington();
        mode.IsInLevelMode = false;
        mode.IsInFreeMode = false;
        PlayerPrefs.SetInt("IsInterstitialOpen", 0);
        Assert.Equal(0, PlayerPrefs.GetInt("FirstEnterInGame", 0));
        host.LoadSceneNow("ingame");
        var hub = CarParkGameRule.instanse!;
        host.StepUntil(() => EngineObject.FindObjectOfType<Tip>() != null, "the welcome tip after the rider got on", 400);
        Assert.True(hub.isInGuide);
        Assert.NotNull(hub.userCar);
        TapTip(host);

        var centre = MissionControlCenter.single!;
        var delivery = Assert.Single(centre.mobileMissionList);
        Assert.Equal(global::Content.Missions.CareerTutorial.DeliveryReward, delivery.missionReward);
        var guides = EngineObject.FindObjectOfType<GuideSystem>()!;
        for (int i = 0; i < 4; i++)
        {
            host.StepUntil(() => guides.guidePanel != null && guides.usedGuideId == i, "guide " + i, 100);
            // A guide stops the bike; back to back, the one finishing restarts it after the next has begun.
            if (i == 0) Assert.True(hub.userCar!.controlByOther);
            var button = guides.CurrentGuide!.guideBtn!.GetComponent<Button>()!;
            var home = guides.preParent;
            button.onClick.Invoke();
            Assert.Same(home, button.transform.parent);
            // The next step has started at once: the next guide is already shown (after the phone's
            // guide, once the phone has popped open), or none after the last.
            if (i > 0 && i < 3) Assert.Equal(i + 1, guides.usedGuideId);
            else Assert.Null(guides.guidePanel);
            // The pizza job is still open: leaving now brings the tutorial back.
            Assert.Equal(0, PlayerPrefs.GetInt("FirstEnterInGame", 0));
            Assert.False(hub.userCar!.controlByOther);
        }
        Assert.Same(delivery, centre.currentMission);
        Assert.True(hub.userCar!.canControl);

        // The forced GPS panel waits for its button; it grants the time, switches GPS on and goes.
        var city = EngineObject.FindObjectOfType<global::CityHud>()!;
        var gps = city.gps!;
        host.StepUntil(() => city.forcePanel!.activeInHierarchy, "the forced GPS panel", 100);
        Assert.False(gps.isReleaseGps);
        host.StepSeconds(2f);
        Assert.Null(EngineObject.FindObjectOfType<Tip>());
        Assert.NotNull(delivery.path);
        city.forcePanel!.GetComponentInChildren<Button>()!.onClick.Invoke();
        Assert.True(gps.isReleaseGps);
        Assert.Equal(gps.buyAddTime, gps.gpsRemainTime, 0.5f);
        Assert.Same(delivery.path, GpsControlCenter.single!.currentNavigationPath);
        host.StepUntil(() => EngineObject.FindObjectOfType<Tip>() != null, "the delivery tip", 100);
        TapTip(host);
        Assert.False(city.forcePanel.activeInHierarchy);
        // The reward is paid by the reward panel: here the hub's actions are raised as the panel would.
        hub.rewardPanelAction?.Invoke();
        host.StepSeconds(0.7f);
        hub.continiuAction?.Invoke();
        host.StepUntil(() => EngineObject.FindObjectOfType<Tip>() != null, "the career tip", 100);
        TapTip(host);
        host.Step(2);
        Assert.False(hub.isInGuide);
        Assert.Equal(1, PlayerPrefs.GetInt("FirstEnterInGame", 0));
        Assert.True(centre.needSendMessageFlag);
        Assert.Null(Running());
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(true, "STOPS ON THE WAY")]
    [InlineData(false, "THE CITY IS YOURS")]
    public void A_tip_card_is_worded_for_the_mode_it_shows_in(bool levelMode, string title)
    {
        using var host = new HeadlessHost(frameTime: 0.05f, fixedDeltaTime: 0.02f);
        global::Content.ContentRegistry.RegisterAll();
        ModeInfo.GetSington().IsInLevelMode = levelMode;
        var card = EngineObject.Instantiate(Resources.Load<GameObject>("Tip3")!);
        Assert.Equal(title, card.transform.Find("Card/TitleBar/Title")!.GetComponent<Text>()!.text);
        Assert.NotNull(card.GetComponent<Tip>());
    }
}
