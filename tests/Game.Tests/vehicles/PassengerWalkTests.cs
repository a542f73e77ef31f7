/*
 * Drives a passenger through its walks on and off the bike on a headless host and measures them in
 * simulated seconds. A test builds its world with Make, lays a straight spline with Path, starts
 * the walk with BeginGetOn or BeginGetOff, then steps the host and checks the passenger's flags
 * and position. Recorder listens on the notification centre and stamps each message with
 * Time.time, so durations are differences between such times. Scene owns the host, and each test
 * disposes it through a using declaration.
 */
using Engine.Hosting;
using Engine.Physics;
using Engine.Splines;

namespace Game.Tests.vehicles;

/// <summary>A passenger's walks on and off the bike: their length, the messages they post and when, the skip, the final turn.</summary>
public sealed class PassengerWalkTests
{
    /// <summary>
    /// Frame and physics step are equal, so one Step advances both by 0.02 s, and a tolerance of
    /// 0.06 s means three frames.
    /// </summary>
    private const float Dt = 0.02f;

    /// <summary>
    /// The method names are the message names that Make registers as strings and the tests query,
    /// so a rename has to be made in all three places.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<(string name, float at)> heard = new();
        public void MotorBikeEndGetOn() => heard.Add(("MotorBikeEndGetOn", Time.time));
        public void MotorBikeBeginGetOff() => heard.Add(("MotorBikeBeginGetOff", Time.time));
        public void MotorBikeEndGetOff() => heard.Add(("MotorBikeEndGetOff", Time.time));
        public int Count(string name) => heard.Count(h => h.name == name);
        /// <summary>
        /// Single throws unless the message was heard exactly once, so reading a time also checks
        /// for missing and repeated posts.
        /// </summary>
        public float At(string name) => heard.Single(h => h.name == name).at;
    }

    private sealed class Scene : IDisposable
    {
        public readonly HeadlessHost host = new(frameTime: Dt, fixedDeltaTime: Dt);
        public MotorPassagerAnimator passenger = null!;
        public Recorder heard = null!;
        public void Dispose() => host.Dispose();
    }

    // Flat ground with its top at groundY, a passenger standing at the origin, and a listener on the bus.
    private static Scene Make(float groundY = 0f, string getOffSound = "PassagerGetOff")
    {
        // The host is created by Scene's field initialiser, so this has to come before any game
        // object is made.
        var s = new Scene();
        global::Content.ContentRegistry.RegisterAll();
        var g = new GameObject("Ground");
        g.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
        // The box is 1 m thick and centred on its transform, so for groundY 0.3 the centre goes to
        // -0.2 and the top lands at 0.3.
        g.transform.position = new Vector3(0f, groundY - 0.5f, 0f);
        var go = EngineObject.Instantiate(Resources.Load<GameObject>("People/Passenger1")!);
        s.passenger = go.GetComponent<MotorPassagerAnimator>()!;
        go.GetComponent<PassagerSoundEffectTrigger>()!.getOffSoundEffect = getOffSound;
        s.heard = new GameObject("Recorder").AddComponent<Recorder>();
        foreach (var n in new[] { "MotorBikeEndGetOn", "MotorBikeBeginGetOff", "MotorBikeEndGetOff" }) NotificationCenter.DefaultCenter.AddObserver(s.heard, n);
        // Two frames run before any walk begins, so the timings in the tests don't include
        // start-up.
        s.host.Step(2);
        return s;
    }

    // A straight path of the given length up +z from the origin.
    private static Spline Path(float length, Vector3 from = default)
    {
        // Three evenly spaced points on a linear spline keep the travelled distance equal to
        // length, which the expected times depend on. A length of 2 from the origin gives z = 0, 1
        // and 2.
        var spline = new GameObject("Path").AddComponent<Spline>();
        spline.interpolation = SplineInterpolation.Linear;
        spline.Add(from, from + new Vector3(0f, 0f, length / 2f), from + new Vector3(0f, 0f, length));
        spline.Refresh(true);
        return spline;
    }

    /// <summary>
    /// The walk stops 0.5 m before the path's end at 0.3 m/s: 2 m takes 1.5 / 0.3 = 5 s, and 3.5 m
    /// takes 3 / 0.3 = 10 s. The second case also raises the ground, to check the height.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(3.5f, 0.3f)]
    public void A_walk_on_ends_half_a_metre_short_after_L_minus_half_over_0_3_seconds_on_the_ground(float length, float groundY)
    {
        using var s = Make(groundY);
        var p = s.passenger;
        p.BeginGetOn(Path(length, new Vector3(0f, groundY, 0f)), null, 0f);
        float start = Time.time;
        var before = p.transform.position;
        s.host.Step(1);
        // The first update only counts the delay below zero.
        Assert.Equal(before, p.transform.position);
        Assert.True(p.isGettingOn);
        s.host.StepUntil(() => s.heard.Count("MotorBikeEndGetOn") > 0, "walk ended", 2000);
        float expected = (length - 0.5f) / 0.3f;
        // For the 2 m path the message must come between 4.97 s and 5.06 s after the start.
        Assert.InRange(s.heard.At("MotorBikeEndGetOn") - start, expected - 0.03f, expected + 0.06f);
        Assert.False(p.isGettingOn);
        Assert.True(p.isGetOn);
        Assert.Equal(groundY, p.transform.position.Y, 0.02f);
        // The nominal stop is length - 0.5, so this leaves 0.3 m of slack: on the 2 m path the
        // passenger must be past 1.2 m, with 1.5 m expected.
        Assert.True(p.transform.position.Z > length - 0.8f, $"walked to {p.transform.position}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_walk_on_posts_its_end_once_at_its_end_or_at_once_when_skipped(bool skip)
    {
        using var s = Make();
        var p = s.passenger;
        p.BeginGetOn(Path(2f), null, 0f);
        s.host.StepSeconds(1f);
        float skippedAt = Time.time;
        if (skip)
        {
            // No frame runs between the skip and the two checks, so the message has to be posted
            // inside the call, which is why the times can be compared exactly.
            p.SkipWalkOn();
            Assert.Equal(1, s.heard.Count("MotorBikeEndGetOn"));
            Assert.Equal(skippedAt, s.heard.At("MotorBikeEndGetOn"));
            // The message comes first and isGetOn follows later: still false after 0.4 s, true by
            // 0.5 s.
            s.host.StepSeconds(0.4f);
            Assert.False(p.isGetOn);
            s.host.StepSeconds(0.1f);
            Assert.True(p.isGetOn);
            // A second press changes nothing.
            p.SkipWalkOn();
        }
        // Unskipped, the walk needs 5 s and has had 1 s, so six more seconds see it finished.
        // After a skip, the same wait would reveal a second post from the abandoned walk or the
        // second press.
        s.host.StepSeconds(6f);
        Assert.Equal(1, s.heard.Count("MotorBikeEndGetOn"));
        Assert.True(p.isGetOn);
        Assert.False(p.isGettingOn);
    }

    [Theory]
    [InlineData("PassagerGetOff", 1f)]
    [InlineData("", 0f)]
    public void The_walk_off_begins_at_once_and_ends_after_its_turn_and_the_sound_delay(string sound, float soundDelay)
    {
        using var s = Make(getOffSound: sound);
        var p = s.passenger;
        var end = new GameObject("End").transform;
        end.position = new Vector3(0f, 0f, 2f);
        p.BeginGetOff(Path(2f), end, 0.5f);
        float start = Time.time;
        // The begin message and isGettingOff are checked before any step, so both must happen in
        // BeginGetOff itself and not after its 0.5 s delay.
        Assert.Equal(1, s.heard.Count("MotorBikeBeginGetOff"));
        Assert.True(p.isGettingOff);
        s.host.StepUntil(() => p.isGetOff, "walk off ended", 2000);
        float ended = Time.time;
        // Delay, one update, the walk, then the half-second turn.
        float expected = 0.5f + (2f - 0.5f) / 0.3f + 0.5f;
        // The sum is 0.5 + 5 + 0.5 = 6 s, so isGetOff must turn true between 5.95 s and 6.1 s.
        Assert.InRange(ended - start, expected - 0.05f, expected + 0.1f);
        s.host.StepUntil(() => s.heard.Count("MotorBikeEndGetOff") > 0, "end posted", 200);
        // isGetOff turns true first and the message follows after soundDelay, so the delay is
        // measured from that flag and not from the start of the walk.
        Assert.InRange(s.heard.At("MotorBikeEndGetOff") - ended, soundDelay, soundDelay + 0.05f);
        s.host.StepSeconds(2f);
        Assert.Equal(1, s.heard.Count("MotorBikeEndGetOff"));
    }

    [Fact]
    public void A_skipped_walk_off_posts_its_end_once_at_once_and_still_ends_0_3_seconds_later()
    {
        using var s = Make();
        var p = s.passenger;
        var end = new GameObject("End").transform;
        end.position = new Vector3(0f, 0f, 3f);
        p.BeginGetOff(Path(3f), end, 0.5f);
        // This is past the 0.5 s delay and one second into the walk, so the skip interrupts a
        // passenger already moving.
        s.host.StepSeconds(1.5f);
        p.SkipWalkOff();
        Assert.Equal(1, s.heard.Count("MotorBikeEndGetOff"));
        // The two waits bracket the 0.3 s: not finished after 0.28 s, finished by 0.32 s.
        s.host.StepSeconds(0.28f);
        Assert.False(p.isGetOff);
        s.host.StepSeconds(0.04f);
        Assert.True(p.isGetOff);
        // Left alone, the walk would last 0.5 + 2.5 / 0.3 + 0.5, about 9.3 s. Twelve seconds
        // outlast it, so a walk still running after the skip would show up as a second message.
        s.host.StepSeconds(12f);
        Assert.Equal(1, s.heard.Count("MotorBikeEndGetOff"));
        // Placed at its point at once by the play scene after a skip; the log line carries the frame time.
        using var log = new Game.Tests.foundation.LogCapture();
        p.SetToWalkOffTargetPosition();
        // The target is the end transform at z = 3, not the point half a metre short where a walk
        // stops.
        Assert.Equal(3f, p.transform.position.Z, 0.01f);
        Assert.Contains("SetToWalkOffTargetPosition " + Time.deltaTime.ToString(System.Globalization.CultureInfo.InvariantCulture), log.Plain);
    }

    [Fact]
    public void With_an_end_point_turned_90_degrees_the_passenger_turns_in_place_in_half_a_second_before_its_end()
    {
        using var s = Make();
        var p = s.passenger;
        var end = new GameObject("End").transform;
        end.SetPositionAndRotation(new Vector3(0f, 0f, 2f), QuaternionUtil.Euler(0f, 90f, 0f));
        p.BeginGetOn(Path(2f), end, 0f);
        // isGettingOn turns false when the walking stops, while the message waits for the turn, so
        // the gap between the two is the length of the turn.
        s.host.StepUntil(() => !p.isGettingOn, "walk done", 2000);
        float walked = Time.time;
        var at = p.transform.position;
        s.host.StepUntil(() => s.heard.Count("MotorBikeEndGetOn") > 0, "turned", 100);
        Assert.InRange(Time.time - walked, 0.46f, 0.56f);
        Assert.Equal(90f, p.transform.eulerAngles.Y, 1f);
        // The position is compared with where the walk stopped, not with the end point.
        Assert.True(Vector3.Distance(at, p.transform.position) < 0.01f, "turned in place");
    }

    [Fact]
    public void The_ground_is_found_under_a_point_and_a_point_over_nothing_stays()
    {
        using var s = Make(groundY: 0.4f);
        // The point is 2.6 m above ground whose top is at 0.4, so only the height changes, from 3
        // to 0.4.
        var ground = MotorPassagerAnimator.GetGroundPosition(new Vector3(1f, 3f, 2f), Physics.DefaultRaycastLayers);
        Assert.True(Vector3.Distance(new Vector3(1f, 0.4f, 2f), ground) < 1e-3f, $"ground at {ground}");
        // The ground is 200 m wide and centred on the origin, so it ends at x = 100 and nothing
        // lies below x = 500.
        var far = new Vector3(500f, 3f, 0f);
        Assert.Equal(far, MotorDriverGetOnAnimatorControl.GetGroundPosition(far, Physics.DefaultRaycastLayers));
    }
}
