/*
 * Drives the goods side of a delivery on a headless engine host: bags in the bike's box, goods
 * from a counter, customer templates drawn at random, giving a mission up, steps run through a
 * fade, and walk paths. Most tests build a small scene from bare game objects, call one component
 * directly and check the state it leaves; two start from a spawned rider. Game time moves on
 * through the host's step calls, so checks on destroyed objects and fades come after enough of
 * them. Loader supplies a box with four bag templates, and StepCounter counts how often a faded
 * step ran.
 */
using Content.Deliveries;
using Engine.Hosting;
using Game.Tests.foundation;
using Game.Tests.vehicles;

namespace Game.Tests.gameplay;

/// <summary>The goods pick-up and hand-over pieces: bags, counters, customer draws, the give-up and a fade that cannot start.</summary>
public sealed class GoodsHandOverTests
{
    /// <summary>
    /// The entry is an index into the four templates from Loader, and -1 stands for a type without
    /// a bag. Pisa has entry 2, so the bag must be named "Pizza(Clone)"; food and backgoods share
    /// entry 0.
    /// </summary>
    [Theory]
    [InlineData(typeId.food, 0)]
    [InlineData(typeId.backgoods, 0)]
    [InlineData(typeId.post, 1)]
    [InlineData(typeId.gift, 1)]
    [InlineData(typeId.pisa, 2)]
    [InlineData(typeId.newspaper, 3)]
    [InlineData(typeId.dahezi, 3)]
    [InlineData(typeId.oil, -1)]
    [InlineData(typeId.people, -1)]
    public void Each_goods_type_shows_its_bag_in_the_box(typeId kind, int entry)
    {
        using var host = new HeadlessHost();
        var (loader, bags) = Loader();
        loader.loadBag(kind);
        // Checked before the branch because the box is shown for oil and people too, although no
        // bag goes into it.
        Assert.True(loader.motoBack!.activeSelf);
        if (entry < 0) Assert.Null(loader.bag);
        else
        {
            Assert.Equal(bags[entry].name + "(Clone)", loader.bag!.name);
            Assert.Same(loader.transform, loader.bag.transform.parent);
            Assert.Equal(Vector3.Zero, loader.bag.transform.localPosition);
        }
    }

    [Fact]
    public void A_second_bag_replaces_the_first_and_destroyBag_clears_the_box()
    {
        using var host = new HeadlessHost();
        var (loader, _) = Loader();
        loader.loadBag(typeId.pisa);
        var first = loader.bag!;
        loader.loadBag(typeId.food);
        // A destroyed object goes away only as the frame is worked through, so the first bag is
        // checked after a step.
        host.Step();
        // The engine's own comparison reads true for a destroyed object even though this variable
        // still holds a reference. Assert.Null would test the bare reference and fail here.
        Assert.True(first == null);
        var second = loader.bag!;
        loader.destroyBag();
        host.Step();
        Assert.True(second == null);
        // Here the field itself must be null, so destroyBag has to drop its reference as well as
        // destroy the object.
        Assert.Null(loader.bag);
        Assert.False(loader.motoBack!.activeSelf);
        // Clearing an already empty box must do nothing; an exception here would fail the test.
        loader.destroyBag();
    }

    [Fact]
    public void A_missing_bag_template_leaves_the_box_empty_with_a_warning()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var (loader, _) = Loader();
        // Entries 0 and 1 remain, so the newspaper's entry 3 lies past the end of the list. The
        // box must still open, and the warning must name the entry.
        loader.bags.RemoveRange(2, 2);
        loader.loadBag(typeId.newspaper);
        Assert.Null(loader.bag);
        Assert.True(loader.motoBack!.activeSelf);
        Assert.Contains(log.Lines, l => l.type == LogType.Warning && l.message.Contains("entry 3"));
    }

    [Fact]
    public void The_counter_hands_out_the_first_goods_of_the_type()
    {
        using var host = new HeadlessHost();
        var loader = new GameObject("Counter").AddComponent<ItemsLoader>();
        var post = new GameObject("Post").AddComponent<Item>();
        post.id = (int)typeId.post;
        var other = new GameObject("Post2").AddComponent<Item>();
        other.id = (int)typeId.post;
        // The empty slot in front shows that the search steps over null entries, and the two posts
        // show that the earlier one wins.
        loader.itemPrefabs.AddRange([null!, post, other]);
        Assert.Same(post, loader.getMissionItem((int)typeId.post));
        Assert.Null(loader.getMissionItem((int)typeId.gift));
    }

    /// <summary>
    /// The draws cover whole rounds: 1 template drawn twice is two rounds, 3 drawn three times is
    /// one, and 4 drawn eight times is two.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 8)]
    public void Customers_are_drawn_without_repeats_until_all_came_once(int templates, int draws)
    {
        using var host = new HeadlessHost();
        var loader = new GameObject("Loader").AddComponent<PassagerLoader>();
        for (int i = 0; i < templates; i++) loader.passagers.Add(new GameObject("Figure" + i).AddComponent<MotorPassagerAnimator>());
        var drawn = new List<MotorPassagerAnimator>();
        for (int i = 0; i < draws; i++) drawn.Add(loader.RandomPassager()!);
        // Each slice is one round and must hold no figure twice. With 4 templates and 8 draws the
        // slices are draws 0 to 3 and 4 to 7; the same figure may still end one round and start
        // the next.
        for (int round = 0; round * templates < draws; round++)
        {
            var set = drawn.Skip(round * templates).Take(templates).ToList();
            Assert.Equal(set.Count, set.Distinct().Count());
        }
        Assert.Same(drawn[^1], loader.targetPassager);
    }

    [Fact]
    public void A_loader_without_templates_keeps_the_last_draw_or_logs()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var loader = new GameObject("Loader").AddComponent<PassagerLoader>();
        Assert.Null(loader.loaderPeople());
        Assert.Single(log.Errors);
        var only = new GameObject("Only").AddComponent<MotorPassagerAnimator>();
        // With this flag set a drawn template does not return to the pool. Once the used list is
        // emptied too there is nothing left to draw, and RandomPassager must fall back on the
        // previous draw instead of giving null.
        loader.removeWhitUsePassager = true;
        loader.passagers.Add(only);
        Assert.Same(only, loader.RandomPassager());
        loader.usedPassagers.Clear();   // the drawn one is gone for good
        Assert.Same(only, loader.RandomPassager());
        var copy = loader.loaderFixPeople()!;
        Assert.NotNull(copy.GetComponent<MotorPassagerAnimator>());
    }

    [Fact]
    public void Giving_a_delivery_up_after_the_pick_up_clears_box_goods_and_customer()
    {
        using var r = Rider.Spawn(car: 4, waitForEngine: false);
        var hub = new GameObject("Hub").AddComponent<CarParkGameRule>();
        hub.EditorLevel = true;
        hub.userPartyBus = r.bike.GetComponent<PartyBus>();
        var loader = hub.userPartyBus!.bagloader!;
        loader.loadBag(typeId.gift);
        // The bag, goods and customer are kept in locals because the give-up clears fields that
        // point to them, and their destruction could not be checked afterwards.
        var bag = loader.bag!;
        var mission = new GameObject("SendGood").AddComponent<MissionBaseNode>();
        // Puts the mission straight into its accepted state, so the give-up takes the path that
        // has goods and a customer to clean up.
        mission.isReceived = true;
        mission.missionGetThing = new GameObject("Shop").AddComponent<MissionGetThing>();
        // A copy of the gift goods is made, so the give-up destroys this instance and not the
        // loaded resource.
        var item = EngineObject.Instantiate(Resources.Load<GameObject>(DeliveryGoods.PathOf(typeId.gift))!).GetComponent<Item>()!;
        mission.missionGetThing.item = item;
        mission.missionTarget = new GameObject("Home").AddComponent<MissionTargetNode>();
        mission.missionTarget.targetMain = new GameObject("Mark");
        var give = new GameObject("HandOver").AddComponent<MissionGiveThing>();
        mission.missionTarget.giveThing = give;
        var customer = new GameObject("Customer");
        give.passager = customer;
        mission.giveUpMission();
        r.host.Step();
        Assert.False(mission.isReceived);
        Assert.False(loader.motoBack!.activeSelf);
        Assert.True(bag == null);
        Assert.True(item == null);
        Assert.True(customer == null);
        Assert.Null(give.passager);
        // The target mark is only switched off; it still exists after the give-up, unlike the
        // goods and the customer.
        Assert.False(mission.missionTarget.targetMain.activeSelf);
    }

    [Fact]
    public void A_step_whose_fade_is_refused_runs_once_when_the_running_fade_ends()
    {
        // At 0.02 s a frame, the 20 steps below are 0.4 s and the 60 steps are 1.2 s.
        using var host = new HeadlessHost(frameTime: 0.02f);
        global::Content.ContentRegistry.RegisterAll();
        var target = new GameObject("Site").AddComponent<StepCounter>();
        FadeEffect.DoFade(0.3f, null, "", 0.2f);
        var running = FadeEffect.single;
        Assert.NotNull(running);
        // Asked for while another fade runs, this must neither replace that fade nor lose the
        // step. The step is held back until the running fade is gone.
        FadeStep.DoFade(target, 0.2f, target.gameObject, nameof(StepCounter.Step), 0f);
        Assert.Same(running, FadeEffect.single);
        host.Step(20);
        Assert.Equal(0, target.steps);   // the first fade is still on screen
        host.StepUntil(() => FadeEffect.single == null, "first fade over", 200);
        // Gives the waiting step a little time to notice that the fade has ended.
        host.Step(2);
        Assert.Equal(1, target.steps);
        host.Step(60);
        Assert.Equal(1, target.steps);
    }

    [Fact]
    public void A_step_with_its_own_fade_runs_at_full_black()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        global::Content.ContentRegistry.RegisterAll();
        var target = new GameObject("Site").AddComponent<StepCounter>();
        // The step is handed over by name, so nameof keeps the string in line if the method is
        // renamed.
        FadeStep.DoFade(target, 0.2f, target.gameObject, nameof(StepCounter.Step), 0.5f);
        Assert.NotNull(FadeEffect.single);
        host.Step(5);
        Assert.Equal(0, target.steps);
        host.StepUntil(() => target.steps == 1, "dark point", 60);
        host.StepUntil(() => FadeEffect.single == null, "fade over", 200);
        Assert.Equal(1, target.steps);
    }

    /// <summary>
    /// The second value is the time after which the step is due. It is checked 0.2 s before that
    /// time and again 0.2 s after it; with 0 there is no early check, and the step must have run
    /// within 0.4 s.
    /// </summary>
    [Theory]
    [InlineData(false, 0.2f + FadeStep.DarkPointGrace)]   // the fade stands on screen: waited for to its limit
    [InlineData(true, 0f)]                                 // the fade is removed before it got dark: not waited for
    public void A_step_whose_fade_never_gets_dark_still_runs_once(bool removed, float runsAfter)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        using var log = new LogCapture();
        global::Content.ContentRegistry.RegisterAll();
        var target = new GameObject("Site").AddComponent<StepCounter>();
        FadeStep.DoFade(target, 0.2f, target.gameObject, nameof(StepCounter.Step), 0.5f);
        var fade = FadeEffect.single!;
        // Stopping its coroutines freezes the fade before it gets dark, so the dark point that
        // would run the step never comes.
        fade.StopAllCoroutines();
        if (removed) EngineObject.Destroy(fade.gameObject);
        if (runsAfter > 0f)
        {
            host.StepSeconds(runsAfter - 0.2f);
            Assert.Equal(0, target.steps);
        }
        host.StepSeconds(0.4f);
        Assert.Equal(1, target.steps);
        Assert.Single(log.Lines, l => l.type == LogType.Warning && l.message.Contains("did not reach black"));
        // Three more seconds show that the fallback does not run the step a second time.
        host.StepSeconds(3f);
        Assert.Equal(1, target.steps);
    }

    [Fact]
    public void A_step_waits_no_longer_than_its_limit_for_a_fade_that_never_ends()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        using var log = new LogCapture();
        global::Content.ContentRegistry.RegisterAll();
        var target = new GameObject("Site").AddComponent<StepCounter>();
        FadeEffect.DoFade(0.3f, null, "", 0.2f);
        // The frozen fade stays the current one for good, so only the time limit can release the
        // step. The checks lie half a second either side of RunningFadeWait.
        FadeEffect.single!.StopAllCoroutines();
        FadeStep.DoFade(target, 0.2f, target.gameObject, nameof(StepCounter.Step), 0f);
        host.StepSeconds(FadeStep.RunningFadeWait - 0.5f);
        Assert.Equal(0, target.steps);
        host.StepSeconds(1f);
        Assert.Equal(1, target.steps);
        Assert.Contains(log.Lines, l => l.type == LogType.Warning && l.message.Contains("did not end in"));
    }

    [Fact]
    public void A_path_node_without_the_asked_side_logs_and_gives_no_path()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var centre = new GameObject("Paths").AddComponent<GuyPathsControlCenter>();
        var node = centre.gameObject.AddComponent<PathNode>();
        node.ikkind = GuyBehaviorControl.IkKinds.GetGoods;
        var left = new pathInfo { direction = pathDirection.left };
        left.path.Add(new GameObject("P").transform);
        node.paths.Add(left);
        centre.paths.Add(node);
        // The node's own list is handed out, not a copy, so a caller that changes it changes the
        // node.
        Assert.Same(left.path, centre.getPaths(GuyBehaviorControl.IkKinds.GetGoods, pathDirection.left));
        // A kind that no node has gives null quietly, while a known kind without the asked side,
        // tried below, gives null and logs an error. The empty error log in between tells the two
        // apart.
        Assert.Null(centre.getPaths(GuyBehaviorControl.IkKinds.SendGoods, pathDirection.left));
        Assert.Empty(log.Errors);
        Assert.Null(centre.getPaths(GuyBehaviorControl.IkKinds.GetGoods, pathDirection.right));
        Assert.StartsWith("not find this way,you must set this way!!!", Assert.Single(log.Errors));
    }

    [Fact]
    public void A_counter_without_the_goods_puts_the_rider_back_on_the_bike_with_control()
    {
        using var r = Rider.Spawn(car: 3, waitForEngine: true);
        using var log = new LogCapture();
        var hub = new GameObject("Hub").AddComponent<CarParkGameRule>();
        hub.EditorLevel = true;
        hub.userCar = r.bike;
        hub.userCarDriverAnimator = r.driver;
        hub.userPartyBus = r.bike.GetComponent<PartyBus>();
        var shop = new GameObject("Shop").AddComponent<MissionGetThing>();
        // The counter is left without any goods, so the hand-out must fail once the rider has been
        // taken off the bike.
        shop.itemLoader = new GameObject("Counter").AddComponent<ItemsLoader>();
        shop.animationPeoplePosition = new GameObject("Stand").transform;
        shop.animationPeoplePosition.position = r.bike.transform.position + new Vector3(5f, 0f, 0f);
        // Remembered before the mission starts, since the rider has to end up under this same
        // parent again.
        var seat = r.animator.transform.parent;
        shop.triggetMission(r.bike.transform, typeId.dahezi);
        // Shows that control really was taken away; without this, the later check that it is back
        // would prove nothing.
        Assert.True(r.bike.controlByOther);
        shop.setPeoplPosition();
        Assert.False(r.bike.controlByOther);
        Assert.Same(seat, r.animator.transform.parent);
        Assert.Null(shop.item);
        Assert.Contains(log.Errors, e => e.Contains("no goods of type dahezi"));
    }

    /// <summary>
    /// The order of the names matters, because BagLoader picks a template by index. The box starts
    /// hidden, so a test that finds it active knows loadBag showed it. The returned list is
    /// separate from the loader's, so removing entries from one leaves the other whole.
    /// </summary>
    private static (BagLoader loader, List<GameObject> bags) Loader()
    {
        var box = new GameObject("Box");
        box.SetActive(false);
        var loader = new GameObject("BagLoader").AddComponent<BagLoader>();
        loader.motoBack = box;
        var bags = new List<GameObject>();
        foreach (var name in new[] { "Food", "Parcel", "Pizza", "Papers" })
        {
            var template = new GameObject(name);
            template.SetActive(false);
            bags.Add(template);
        }
        loader.bags.AddRange(bags);
        return (loader, bags);
    }

    private sealed class StepCounter : Behaviour
    {
        public int steps;
        public void Step() => steps++;
    }
}
