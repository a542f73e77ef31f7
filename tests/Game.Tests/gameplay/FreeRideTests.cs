/*
 * Tests the parts of the free ride separately, on small objects built in code: the pool that shows
 * and refills gates, the gate that pays once, the counting coin label, the item points and the
 * queue of hints. Gates need a pool, because collecting one moves it between the pool's waiting
 * and shown lists. Two checks depend on which clock is used: the label must count while the time
 * scale is zero, and hints follow one another over stepped seconds.
 */
using Engine.Hosting;
using Engine.Physics;
using Engine.UI;
using Game.Tests.foundation;

namespace Game.Tests.gameplay;

public class FreeRideTests
{
    /// <summary>
    /// The root is inactive while the gates are added, so the pool does not become active before
    /// its list is full. The gates are also returned in a list of their own, since the pool takes
    /// them out of its points when it shows them.
    /// </summary>
    private static (FreeModeRandomPoint pool, List<GameObject> all) Pool(int count)
    {
        var root = new GameObject("RewardPoints");
        root.SetActive(false);
        var pool = root.AddComponent<FreeModeRandomPoint>();
        var all = new List<GameObject>();
        for (int i = 0; i < count; i++)
        {
            var g = new GameObject("Gate" + i);
            g.transform.SetParent(root.transform, false);
            g.AddComponent<GuideNodeReward>();
            pool.points.Add(g);
            all.Add(g);
        }
        root.SetActive(true);
        return (pool, all);
    }

    /// <summary>
    /// Gates judge a collider by its object's name, so a bare box with the right name can stand for
    /// the bike.
    /// </summary>
    private static Collider Volume(string name)
    {
        var go = new GameObject(name);
        return go.AddComponent<BoxCollider>();
    }

    [Fact]
    public void Ten_collections_refill_on_the_fourth_and_every_third_after_and_never_bring_back_the_one_just_taken()
    {
        using var host = new HeadlessHost();
        var (pool, all) = Pool(20);
        host.Step();
        Assert.Equal(10, pool.usingPoins.Count);
        Assert.Equal(10, all.Count(g => g.activeSelf));
        var shown = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            // Taken afresh each round, because removal and refill both change the list.
            var taken = pool.usingPoins[0];
            pool.removePoint(taken);
            Assert.False(taken.activeSelf);
            Assert.DoesNotContain(taken, pool.usingPoins);
            // A removed gate is armed again, so it can pay when it is next shown.
            Assert.True(taken.GetComponent<GuideNodeReward>()!.doOnce);
            shown.Add(pool.usingPoins.Count);
        }
        // Each removal takes one away: 10 becomes 9, 8, 7. The fourth would leave 6, but three
        // gates come back and make 9. The same happens at the seventh and tenth.
        Assert.Equal([9, 8, 7, 9, 8, 7, 9, 8, 7, 9], shown);
        // Gates only move between the two lists; none is lost or duplicated.
        Assert.Equal(20, pool.points.Count + pool.usingPoins.Count);
    }

    [Fact]
    public void A_pool_smaller_than_asked_shows_what_it_has()
    {
        using var host = new HeadlessHost();
        var (pool, _) = Pool(4);
        host.Step();
        Assert.Equal(4, pool.usingPoins.Count);
        // All four gates are on show, so none is left waiting and a short pool causes no failure.
        Assert.Empty(pool.points);
    }

    /// <summary>
    /// The last row differs from the accepted "ParkCube" only in case, so the name match is
    /// case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("TrafficCar")]
    [InlineData("CarMainTrigger")]
    [InlineData("parkcube")]
    public void Only_the_players_collection_volume_collects_a_gate(string collider)
    {
        using var host = new HeadlessHost();
        var (pool, _) = Pool(12);
        host.Step();
        var gate = pool.usingPoins[0].GetComponent<GuideNodeReward>()!;
        gate.BusEnter(Volume(collider));
        // A refused collider must not use the gate up: it is still armed, and the right volume
        // collects it afterwards.
        Assert.True(gate.doOnce);
        Assert.Equal(10, pool.usingPoins.Count);
        gate.BusEnter(Volume("ParkCube"));
        Assert.Equal(9, pool.usingPoins.Count);
    }

    [Fact]
    public void A_gate_pays_once_and_the_label_counts_up_while_the_game_is_paused()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        using var log = new LogCapture();
        var hubGo = new GameObject("GameRule");
        var hub = hubGo.AddComponent<CarParkGameRule>();
        hub.EditorLevel = true;
        var label = new GameObject("FreeModeReward");
        label.AddComponent<RectTransform>();
        label.AddComponent<Image>();
        var reward = label.AddComponent<FreeModeReward>();
        reward.money = 100;
        reward.rewardText = new GameObject("Amount").AddComponent<Text>();
        hub.freeModeReward = reward;
        var (pool, _) = Pool(12);
        host.Step();
        int coins = Main.Sington.nowCoins;
        // With game time stopped, the label can only advance on unscaled time. The scale is
        // global, so it is put back in the finally block.
        TimeManager.scale = 0f;
        try
        {
            var gate = pool.usingPoins[0].GetComponent<GuideNodeReward>()!;
            var cube = Volume("ParkCube");
            gate.BusEnter(cube);
            gate.BusEnter(cube);
            Assert.Equal(coins + 100, Main.Sington.nowCoins);
            Assert.Equal(100, hub.freeModeCoins);
            host.StepSeconds(1f);
            int midway = int.Parse(reward.rewardText.text, System.Globalization.CultureInfo.InvariantCulture);
            // After one second the label should be about halfway to 100; the wide range allows for
            // frame rounding. At 2.2 seconds in all it must show the full amount.
            Assert.InRange(midway, 30, 70);
            host.StepSeconds(1.2f);
            Assert.Equal("100", reward.rewardText.text);
        }
        finally { TimeManager.scale = 1f; }
    }

    [Fact]
    public void An_item_point_keeps_what_is_in_place_and_alternates_scooter_and_pickup_once_it_is_gone()
    {
        using var host = new HeadlessHost();
        var car = new GameObject("Scooter");
        var item = new GameObject("FuelCan");
        var point = new GameObject("ItemPoint").AddComponent<FreeModeLevel>();
        point.parkCar = car;
        point.parkItems.Add(item);
        host.Step();
        // Gives the name of the only child, or the child count when there is not exactly one, so a
        // failed check tells what was found. Names are compared by their start, which tolerates a
        // suffix on the placed object.
        string Placed() => point.transform.childCount == 1 ? point.transform.GetChild(0).name : point.transform.childCount.ToString();

        point.Place();
        Assert.StartsWith("Scooter", Placed());
        // The point is still occupied, so this call must add nothing and must not use up the
        // pickup's turn.
        point.Place();
        Assert.Equal(1, point.transform.childCount);
        // Destroyed at once, because the next call looks for a free point before any frame has
        // passed.
        EngineObject.DestroyImmediate(point.transform.GetChild(0).gameObject);
        point.Place();
        Assert.StartsWith("FuelCan", Placed());
        EngineObject.DestroyImmediate(point.transform.GetChild(0).gameObject);
        point.Place();
        Assert.StartsWith("Scooter", Placed());
    }

    [Fact]
    public void An_item_point_without_pickups_offers_its_scooter_again_and_says_so()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var point = new GameObject("ItemPoint").AddComponent<FreeModeLevel>();
        point.parkCar = new GameObject("Scooter");
        // This makes it the pickups' turn; with none listed, the point falls back to the scooter
        // and logs an error.
        point.isParkPoint = false;
        host.Step();
        point.Place();
        Assert.StartsWith("Scooter", point.transform.GetChild(0).name);
        Assert.Contains(log.Errors, e => e.Contains("no pickups", StringComparison.Ordinal));
    }

    [Fact]
    public void Hints_queue_once_per_text_and_show_one_after_another_on_real_time()
    {
        using var host = new HeadlessHost(frameTime: 0.02f, fixedDeltaTime: 0.02f);
        var line = new GameObject("FreeModHit");
        var text = new GameObject("Text");
        text.transform.SetParent(line.transform, false);
        text.AddComponent<Text>();
        var hint = line.AddComponent<FreeModHit>();
        host.Step();
        FreeModHit.ShowHit("first", 0.5f);
        // A text already waiting is dropped, so three calls leave two entries in the queue.
        FreeModHit.ShowHit("first", 0.5f);
        FreeModHit.ShowHit("second", 0.5f);
        Assert.Equal(["first", "second"], FreeModHit.showinfos);
        host.StepSeconds(0.3f);
        Assert.True(hint.isShowing);
        Assert.Equal("first", hint.showtext!.text);
        // At 1.5 seconds in all the first hint has given way to the second; at 2.7 seconds both
        // are done and the queue is empty.
        host.StepSeconds(1.2f);
        Assert.Equal("second", hint.showtext.text);
        host.StepSeconds(1.2f);
        Assert.False(hint.isShowing);
        Assert.Empty(FreeModHit.showinfos);
    }
}
