/*
 * Drives a trigger checker through a headless host and checks which events it raises, in which
 * order, and which colliders its list holds. Most tests build a Zone, whose checker writes to a
 * log, and park spheres outside it with Post; MoveIn and MoveOut then change a sphere's position
 * and step the host so that the contact is noticed. The filter test moves nothing and asks
 * CheckCondition directly. Each test opens its host before it creates any object.
 */
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.foundation;

public sealed class ColliderTriggerCheckerTests
{
    /// <summary>
    /// The zone's box spans -1 to 1 on each axis, so 20 units along x leaves a parked sphere well
    /// clear of it.
    /// </summary>
    private static readonly Vector3 Away = new(20f, 0f, 0f);

    // A static trigger zone at the origin with a checker that writes what it raises.
    private sealed class Zone
    {
        public readonly ColliderTriggerChecker checker;
        public readonly List<string> log = new();

        public Zone()
        {
            var go = new GameObject("Zone");
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(2f, 2f, 2f);
            box.isTrigger = true;
            checker = go.AddComponent<ColliderTriggerChecker>();
            // The plain event and the one with the collider write to the same log, so the expected
            // arrays also fix their order: "in" comes before "in:Bike".
            checker.triggerInAction.AddListener(() => log.Add("in"));
            checker.triggerInColliderAction.AddListener(c => log.Add("in:" + c.name));
            checker.triggerExitAction.AddListener(() => log.Add("out"));
            checker.triggerExitColliderAction.AddListener(c => log.Add("out:" + c.name));
        }
    }

    private static Collider Post(string name, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = Away;
        var s = go.AddComponent<SphereCollider>();
        s.isTrigger = trigger;
        return s;
    }

    /// <summary>
    /// Setting the position raises nothing by itself; the steps let the host find the new overlap
    /// and report it to the checker.
    /// </summary>
    private static void MoveIn(HeadlessHost host, Collider c) { c.transform.position = Vector3.Zero; host.Step(3); }
    private static void MoveOut(HeadlessHost host, Collider c) { c.transform.position = Away; host.Step(3); }

    [Fact]
    public void A_matching_collider_raises_enter_then_exit_with_itself()
    {
        using var host = new HeadlessHost();
        var zone = new Zone();
        var bike = Post("Bike");
        host.Step();
        MoveIn(host, bike);
        Assert.Equal(new[] { "in", "in:Bike" }, zone.log);
        Assert.Equal(new[] { bike }, zone.checker.triggerInList);
        MoveOut(host, bike);
        Assert.Equal(new[] { "in", "in:Bike", "out", "out:Bike" }, zone.log);
        Assert.Empty(zone.checker.triggerInList);
    }

    /// <summary>
    /// Second is always the last to leave. With onlyFirst, Second's entry isn't counted, so First's
    /// leaving already raises the exit and Second goes unreported. Without it both count, First
    /// leaves silently while Second is still inside, and the exit carries Second.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "in:First", "out:First" })]
    [InlineData(false, new[] { "in:First", "in:Second", "out:Second" })]
    public void Several_colliders_raise_exit_only_when_the_last_counted_one_leaves(bool onlyFirst, string[] expected)
    {
        using var host = new HeadlessHost();
        var zone = new Zone();
        zone.checker.OnlyTriggerWithFirstOne = onlyFirst;
        var first = Post("First");
        var second = Post("Second");
        host.Step();
        MoveIn(host, first);
        MoveIn(host, second);
        MoveOut(host, first);
        MoveOut(host, second);
        // Keeps only the entries that carry a collider name; the plain "in" and "out" have no
        // colon.
        Assert.Equal(expected, zone.log.Where(l => l.Contains(':')));
    }

    public enum Filter { None, Keyword, ExactName, Layer, Tag, OnlyTrigger, OnlyCollider, UnknownKind }

    /// <summary>
    /// "Taxi_03" passes the keyword row because it contains "Taxi", and fails the exact row because
    /// it isn't equal to it.
    /// </summary>
    [Theory]
    [InlineData(Filter.None, "Taxi_03", false, true)]
    [InlineData(Filter.Keyword, "Taxi_03", false, true)]
    [InlineData(Filter.Keyword, "Bus", false, false)]
    [InlineData(Filter.ExactName, "Taxi_03", false, false)]
    [InlineData(Filter.ExactName, "Taxi", false, true)]
    [InlineData(Filter.Layer, "OnLayer9", false, true)]
    [InlineData(Filter.Layer, "Elsewhere", false, false)]
    [InlineData(Filter.Tag, "Tagged", false, true)]
    [InlineData(Filter.Tag, "Plain", false, false)]
    [InlineData(Filter.OnlyTrigger, "Zone2", true, true)]
    [InlineData(Filter.OnlyTrigger, "Solid", false, false)]
    [InlineData(Filter.OnlyCollider, "Zone2", true, false)]
    [InlineData(Filter.OnlyCollider, "Solid", false, true)]
    [InlineData(Filter.UnknownKind, "Zone2", true, true)]
    public void CheckCondition_applies_each_filter(Filter filter, string name, bool trigger, bool passes)
    {
        using var host = new HeadlessHost();
        var zone = new Zone();
        var c = zone.checker;
        switch (filter)
        {
            case Filter.Keyword: c.specialName = "Taxi"; break;
            case Filter.ExactName: c.specialName = "Taxi"; c.useSpecialNameAsKeyWord = false; break;
            // The filter is a bit mask while a game object's layer is an index, so layer 9 is
            // selected by the value 512.
            case Filter.Layer: c.targetLayer = 1 << 9; break;
            case Filter.Tag: c.targetTag.Add("Player"); break;
            case Filter.OnlyTrigger: c.colliderType = ColliderTriggerChecker.ColliderType.OnlyTrigger; break;
            case Filter.OnlyCollider: c.colliderType = ColliderTriggerChecker.ColliderType.OnlyCollider; break;
            case Filter.UnknownKind: c.colliderType = (ColliderTriggerChecker.ColliderType)5; break;
        }
        var other = Post(name, trigger);
        // The row's name also picks the setup: only "OnLayer9" and "Tagged" get the matching layer
        // or tag, so "Elsewhere" and "Plain" keep their defaults and fail.
        if (name == "OnLayer9") other.gameObject.layer = 9;
        if (name == "Tagged") other.gameObject.tag = "Player";
        Assert.Equal(passes, c.CheckCondition(other));
    }

    /// <summary>
    /// The bike leaves and the car enters while the checker is off. Neither changes the list, so it
    /// still holds the bike although the bike is now outside.
    /// </summary>
    [Fact]
    public void A_disabled_checker_raises_nothing_and_keeps_its_list()
    {
        using var host = new HeadlessHost();
        var zone = new Zone();
        var bike = Post("Bike");
        var car = Post("Car");
        host.Step();
        MoveIn(host, bike);
        zone.checker.enabled = false;
        MoveOut(host, bike);
        MoveIn(host, car);
        Assert.Equal(new[] { "in", "in:Bike" }, zone.log);
        Assert.Equal(new[] { bike }, zone.checker.triggerInList);
    }

    /// <summary>
    /// The exit is tested against the filter as it stands at that moment. "Bike" doesn't contain
    /// "Truck", so no exit is raised and the bike stays in the list.
    /// </summary>
    [Fact]
    public void A_filter_changed_while_inside_decides_the_exit()
    {
        using var host = new HeadlessHost();
        var zone = new Zone();
        var bike = Post("Bike");
        host.Step();
        MoveIn(host, bike);
        zone.checker.specialName = "Truck";
        MoveOut(host, bike);
        Assert.Equal(new[] { "in", "in:Bike" }, zone.log);
        Assert.Single(zone.checker.triggerInList);
    }
}
