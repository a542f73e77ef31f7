/*
 * Checks the course triggers with real overlaps: a trigger box and a rigid body are put at the
 * same place and the host is stepped until physics reports the contact. Death, edge and finish
 * triggers are observed through notifications counted by a listener, the dead zone through the
 * hub's fail flag. The roadside sign has no overlap to wait for; the test moves its bike and reads
 * how it turns.
 */
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.gameplay;

/// <summary>Which vehicle each course trigger recognises, by tag or by its body volume's name.</summary>
public sealed class CourseTriggerTests
{
    /// <summary>
    /// Counts the notifications it receives. They are matched by method name, so a method renamed
    /// here must be renamed in the strings registered by Listen too.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public int outSide, complete;
        public void OutSide() => outSide++;
        public void MissionComplete() => complete++;
    }

    private static Listener Listen()
    {
        var l = new GameObject("Listener").AddComponent<Listener>();
        NotificationCenter.DefaultCenter.AddObserver(l, "OutSide");
        NotificationCenter.DefaultCenter.AddObserver(l, "MissionComplete");
        return l;
    }

    /// <summary>
    /// Builds a 4 m trigger box centred on the given point, so it reaches 2 m to each side. The
    /// collider is complete before the behaviour under test is added.
    /// </summary>
    private static T Trigger<T>(Vector3 at) where T : Behaviour, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(4f, 4f, 4f);
        box.isTrigger = true;
        return go.AddComponent<T>();
    }

    // A falling body whose collider has the given tag and name.
    private static GameObject Body(string tag, string name, Vector3 at)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = Vector3.One;
        var rb = go.AddComponent<Rigidbody>();
        // Without gravity the body stays where the test puts it, so a crossing happens only when
        // the test moves it.
        rb.useGravity = false;
        return go;
    }

    /// <summary>
    /// The two edge rows share the name "Bike" and differ only in tag, which shows that the tag
    /// decides. An untagged "ParkCube", which does set off a dead zone, leaves the death trigger
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("death", "Player", "Bike", 1)]
    [InlineData("death", "Untagged", "ParkCube", 0)]
    [InlineData("edge", "Player", "Bike", 1)]
    [InlineData("edge", "Untagged", "Bike", 0)]
    public void Death_and_edge_triggers_crash_the_player_tagged_vehicle_only(string kind, string tag, string name, int crashes)
    {
        using var host = new HeadlessHost(0.02f);
        var l = Listen();
        if (kind == "death") Trigger<DeathTriger>(Vector3.Zero);
        else Trigger<OutSideTriger>(Vector3.Zero);
        Body(tag, name, Vector3.Zero);
        host.Step(5);
        Assert.Equal(crashes, l.outSide);
    }

    [Theory]
    [InlineData("Untagged", "ParkCube", true)]
    [InlineData("Player", "Bike", false)]
    public void A_dead_zone_crashes_whatever_carries_the_body_volume(string tag, string name, bool crashed)
    {
        using var host = new HeadlessHost(0.02f);
        var hubGo = new GameObject("Hub");
        // The hub stays inactive until EditorLevel is set, so it first becomes active with the
        // flag already true.
        hubGo.SetActive(false);
        var hub = hubGo.AddComponent<CarParkGameRule>();
        hub.EditorLevel = true;
        hubGo.SetActive(true);
        Trigger<DeadZone>(Vector3.Zero);
        Body(tag, name, Vector3.Zero);
        host.Step(5);
        Assert.Equal(crashed, hub.isFail);
    }

    [Fact]
    public void The_finish_completes_once_however_often_it_is_crossed()
    {
        using var host = new HeadlessHost(0.02f);
        var l = Listen();
        var end = Trigger<EndTriger>(Vector3.Zero);
        var bike = Body("Player", "Bike", Vector3.Zero);
        host.Step(3);
        // 20 m is well outside the box, so coming back to the centre is a genuine second crossing.
        bike.GetComponent<Rigidbody>()!.position = new Vector3(0f, 0f, 20f);
        host.Step(3);
        bike.GetComponent<Rigidbody>()!.position = Vector3.Zero;
        host.Step(3);
        Assert.Equal(1, l.complete);
        // The finish has switched itself off, which goes with the count staying at one.
        Assert.False(end.enabled);
    }

    [Fact]
    public void A_roadside_sign_spins_faster_while_the_bike_is_far_and_faces_away_once_it_is_near()
    {
        using var host = new HeadlessHost(0.02f);
        var sign = new GameObject("Sign").AddComponent<RotateMeat>();
        sign.isAddDegrees = true;
        var touch = sign.gameObject.AddComponent<DeathTriger>();
        sign.touchGesture = touch;
        var bike = new GameObject("Bike").transform;
        bike.position = new Vector3(0f, 0f, -100f);
        sign.userCar = bike;
        host.Step(10);
        // The bound is 78 degrees per second, which leaves room for one of the ten steps not
        // adding speed.
        Assert.True(sign.degreesPerSecond > 60f + 9f * 2f);
        Assert.True(sign.totalRotation > 0f);
        Assert.False(touch.enabled);
        // The bike is now 10 m away along +X, so a sign at the origin that faces away looks along
        // -X.
        bike.position = new Vector3(10f, 0f, 0f);
        float spun = sign.totalRotation;
        host.Step(2);
        // Near the bike the spin stops altogether: the total must equal the value taken just
        // before these steps.
        Assert.Equal(spun, sign.totalRotation);
        Assert.True(Vector3.Distance(new Vector3(-1f, 0f, 0f), sign.transform.forward) < 0.01f);
        Assert.True(touch.enabled);
    }
}
