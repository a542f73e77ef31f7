/*
 * Drives one passenger through the people test scene, from pick-up to completed mission, with the
 * walking animations either played out or skipped. Ride loads the scene and waits until the rider
 * has control; the test then presses the panel's PickUp and DropOff and follows the state of bike,
 * driver and passenger. Each stage is awaited before the next is triggered, because boarding,
 * riding and getting off all act on the same hub and driver. A second pick-up at the end shows
 * that the run can be repeated.
 */
using Content.Scenes;
using Engine.Hosting;

namespace Game.Tests.gameplay;

/// <summary>The people test's passenger run end to end: pick-up, boarding, the ride, drop-off and completion.</summary>
public sealed class PassengerRunSceneTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose of it. The content is registered before
    /// the scene is loaded, and the panel is looked up only after the ride has started.
    /// </summary>
    private static (HeadlessHost host, CarParkGameRule hub, PeopleTestPassengerPanel panel) Ride()
    {
        var host = new HeadlessHost(frameTime: 0.02f, fixedDeltaTime: 0.02f);
        global::Content.ContentRegistry.RegisterAll();
        host.LoadSceneNow("PeopleTest");
        host.StepUntil(() => CarParkGameRule.instanse?.userCar != null, "bike made", 10);
        var hub = CarParkGameRule.instanse!;
        host.StepUntil(() => hub.userCar!.canControl, "ride started", 1200);
        return (host, hub, EngineObject.FindObjectOfType<PeopleTestPassengerPanel>()!);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_passenger_is_picked_up_carried_and_set_down_and_the_mission_completes(bool skip)
    {
        var (host, hub, panel) = Ride();
        using var _ = host;
        var bike = hub.userCar!;
        var driver = hub.userCarDriverAnimator!;
        var waiting = panel.getOn!.currentPasssager!;
        Assert.NotNull(waiting);
        Assert.NotNull(waiting.GetComponent<PassagerSoundEffectTrigger>()!.targetMotorDriver);

        panel.PickUp();
        host.StepUntil(() => !bike.canControl, "stopped at the pick-up", 20);
        Assert.True(panel.mission!.isReceived);
        Assert.Same(panel.mission, panel.centre!.currentMission);
        host.StepUntil(() => waiting.isGettingOn, "walk on begun", 200);
        Assert.Same(waiting, driver.currentPassager);
        // The waiting point is on the bike's right: the second walk-on path.
        Assert.Same(driver.passagerGetOnPath![1], waiting.getOnPath);
        Assert.Equal("AnimationCamera", EngineObject.FindObjectOfType<SmoothFollow>()!.nowFollowData.name);
        // Skips in the middle of the walk, 30 steps or 0.6 s after it began, so the skip has an
        // animation under way to cut short.
        if (skip)
        {
            host.Step(30);
            hub.SkipThePasagerWalkAnimator();
        }
        host.StepUntil(() => bike.canControl, "bike given back after boarding", 2000);
        host.StepUntil(() => waiting.transform.parent == driver.passagerTargetTransform, "seated", 100);
        Assert.Equal(Vector3.Zero, waiting.transform.localPosition);
        // Seated means the passenger sits exactly on the seat transform and the limb controls are
        // fully weighted.
        Assert.All(driver.passagerAnimatorIKControl!.iKConfigures, g => Assert.Equal(1f, g.weight));
        Assert.True(panel.getOff!.gameObject.activeInHierarchy, "the destination opened");

        panel.DropOff();
        host.StepUntil(() => waiting.isGettingOff, "walk off begun", 20);
        Assert.Same(driver.passagerGetOffPath![1], waiting.getOffPath);
        Assert.Equal("LeftSide", EngineObject.FindObjectOfType<SmoothFollow>()!.nowFollowData.name);
        if (skip)
        {
            host.Step(60);
            hub.SkipThePasagerWalkAnimator();
        }
        host.StepUntil(() => panel.mission.iscomplete, "mission complete", 3000);
        Assert.True(bike.canControl);
        // The reward panel holds the game until the player rides on.
        Assert.True(hub.rewardPanel!.gameObject.activeSelf);
        // The scale is zero while the panel is up, so nothing that runs on game time moves on
        // until it is hidden.
        Assert.Equal(0f, TimeManager.scale);
        hub.hideGetRewardPanel();
        // Riding on shows the reward's interstitial; the game waits under it until the player closes it.
        services.AdTaps.CloseAnyAd(host);
        host.Step(60);
        Assert.Null(driver.currentPassager);
        Assert.Null(waiting.transform.parent);
        Assert.True(waiting.isGetOff);
        var point = panel.getOff.passagerTargetTransform!.position;
        var at = waiting.transform.position;
        // Height is left out, and the passenger may stand up to 0.8 off on either ground axis.
        Assert.True(MathF.Abs(at.X - point.X) < 0.8f && MathF.Abs(at.Z - point.Z) < 0.8f, $"stood at {at}, point {point}");
        Assert.False(hub.inSkipState);

        // The next pick-up offers the run again with a new passenger.
        panel.PickUp();
        var next = panel.getOn.currentPasssager!;
        Assert.NotSame(waiting, next);
        host.StepUntil(() => next.isGettingOn, "second walk on", 300);
        Assert.Same(next, driver.currentPassager);
        // The local still holds a reference; the comparison is true because the engine's equality
        // treats a destroyed object as null.
        Assert.True(waiting == null, "the delivered passenger has gone home");
    }
}
