/*
 * Runs the motorbike in a headless host and checks what it shows and sounds like: the crash sound,
 * the placement of the visible wheels and fender, and the change between normal and heavy exhaust.
 * The tests lay the ground before they make the bike, then step time and read the bike's child
 * objects, transforms and particle components. Whether a result is right depends on when it is
 * read, so the number of steps before an assertion matters.
 */
using Engine.Physics;

namespace Game.Tests.vehicles;

/// <summary>Crash sounds and where the visible wheels go when the road is not simply under them.</summary>
public sealed class MotorbikeEffectsTests
{
    [Theory]
    [InlineData(100f, false)]
    [InlineData(0.5f, true)]
    public void Hitting_a_wall_hard_crashes_audibly_once_the_start_quiet_is_over(float quietSeconds, bool heard)
    {
        using var host = RideFixture.Host();
        global::Content.ContentRegistry.RegisterAll();
        RideFixture.Ground();
        var wall = new GameObject("Wall");
        wall.AddComponent<BoxCollider>().size = new Vector3(20f, 4f, 1f);
        wall.transform.position = new Vector3(0f, 2f, -480f);
        var bike = RideFixture.Bike(4, withStats: true);
        // Set before the first step. With 100 s the impact falls inside the quiet time and must
        // stay silent; with 0.5 s the quiet time has run out well before the bike gets to the
        // wall.
        bike.crashSoundEnableTime = quietSeconds;
        RideFixture.Settle(host);
        RideFixture.Throttle(1f);
        host.StepUntil(() => bike.Speed > 50f, "50 km/h", 500);
        bool crashed = false;
        // Looks for the sound's child object after every step, so one that exists only briefly
        // still counts. In the silent case the loop runs all 300 steps, and the position check
        // below confirms the bike stayed in front of the wall.
        for (int i = 0; i < 300 && !crashed; i++)
        {
            host.Step();
            crashed = bike.transform.Find("crashSound") != null;
        }
        Assert.Equal(heard, crashed);
        Assert.True(bike.transform.position.Z < -480f, "the wall stops the bike");
    }

    [Fact]
    public void A_trigger_over_the_road_does_not_lift_the_visible_wheels()
    {
        using var host = RideFixture.Host();
        RideFixture.Ground();
        var zone = new GameObject("Zone");
        var box = zone.AddComponent<BoxCollider>();
        // Centred at 0.25 m and 0.4 m high, the box spans 0.05 to 0.45 m above the road. If wheel
        // placement took the trigger for ground, the wheel centres would end up higher than one
        // radius.
        box.size = new Vector3(6f, 0.4f, 6f);
        box.isTrigger = true;
        zone.transform.position = new Vector3(0f, 0.25f, -550f);
        var bike = RideFixture.Bike(4);
        RideFixture.Settle(host);
        float r = bike.FrontWheelCollider!.radius;
        Assert.Equal(r, bike.FrontWheelTransform!.position.Y, 0.02f);
        Assert.Equal(r, bike.RearWheelTransform!.position.Y, 0.02f);
    }

    [Fact]
    public void In_the_air_the_wheels_hang_at_full_travel_and_the_fender_rides_on_the_front_wheel()
    {
        using var host = RideFixture.Host();
        RideFixture.Ground();
        var bike = RideFixture.Bike(4);
        bike.transform.position = new Vector3(0f, 30f, -550f);
        host.Step(3);
        var wc = bike.FrontWheelCollider!;
        // The lowest point the wheel can reach: the collider's centre in world space, moved down
        // the bike's own up axis by the whole suspension travel.
        var hang = wc.transform.TransformPoint(wc.center) - wc.transform.up * wc.suspensionDistance;
        Assert.True(Vector3.Distance(hang, bike.FrontWheelTransform!.position) < 0.01f);
        Assert.True(Vector3.Distance(bike.FrontWheelTransform.position, bike.Fender!.position) < 0.01f);
        Assert.True(bike.transform.position.Y > 25f);
    }
}

public sealed class MotorbikeExhaustTests
{
    [Fact]
    public void Exhaust_puffs_hard_pulling_away_and_runs_normally_at_idle_and_speed()
    {
        using var host = RideFixture.Host();
        RideFixture.Ground();
        var bike = RideFixture.Bike(4);
        // This bike is built without record stats, so its top speed and torque are given by hand.
        bike.maxSpeed = 90f;
        bike.EngineTorque = 350f;
        var normal = new[] { bike.gameObject.AddComponent<VehicleParticles>(), bike.gameObject.AddComponent<VehicleParticles>() };
        var heavy = new[] { bike.gameObject.AddComponent<VehicleParticles>() };
        bike.normalExhaustGas = normal;
        bike.heavyExhaustGas = heavy;
        RideFixture.Settle(host);
        Assert.All(normal, p => Assert.True(p.isPlaying));
        Assert.False(heavy[0].isPlaying);

        RideFixture.Throttle(1f);
        host.Step(3);
        Assert.True(heavy[0].isPlaying);
        host.StepUntil(() => bike.Speed > 25f, "25 km/h", 300);
        // StepUntil returns as soon as the speed is passed; one more step lets the exhaust be
        // chosen at that speed.
        host.Step();
        Assert.False(heavy[0].isPlaying);
        Assert.All(normal, p => Assert.True(p.isPlaying));

        // The "speed" mark is 0 after a forced start; while it stands above 0.5 a bike slower than
        // 20 km/h shows no normal exhaust.
        bike.speed = 1f;
        RideFixture.Throttle(0f);
        host.Press(Engine.InputSystem.KeyCode.Space);
        host.StepUntil(() => bike.Speed < 15f, "below 20 km/h", 300);
        host.Step();
        Assert.All(normal, p => Assert.False(p.isPlaying));
    }
}
