/*
 * Exercises street props that a vehicle can knock over: the enlarged trigger, the body added as a
 * vehicle nears, the throw, the sounds near the player and the return to the starting place.
 * Street builds the ground, a cone, the player and the sound manager, and Vehicle sends in a car
 * that Pusher keeps at a set speed. Most tests step the host until isWaitReset turns true, which
 * marks the hit, and then until it turns false, which marks the return.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.city;

public sealed class KnockablePropTests
{
    /// <summary>
    /// The largest side stays and the other two are multiplied by 3: (1, 2, 0.5) gives (3, 2, 1.5).
    /// On a tie only one side stays, x before y before z.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 0.5f, 3f, 2f, 1.5f)]
    [InlineData(2f, 1f, 1f, 2f, 3f, 3f)]
    [InlineData(1f, 1f, 1f, 1f, 3f, 3f)]    // x among the largest stays
    [InlineData(1f, 2f, 2f, 3f, 2f, 6f)]    // y and z tie above x: y stays
    [InlineData(1f, 1f, 2f, 3f, 3f, 2f)]
    public void The_trigger_keeps_the_largest_side_and_enlarges_the_other_two(float x, float y, float z, float ex, float ey, float ez)
    {
        Assert.Equal(new Vector3(ex, ey, ez), RigdbodyAnimation.GetMultiSize(new Vector3(x, y, z), 3f));
    }

    /// <summary>Drives its body straight on at a set speed.</summary>
    private sealed class Pusher : Behaviour
    {
        public Vector3 velocity;
        public float startAt;
        protected override void FixedUpdate()
        {
            var b = GetComponent<Rigidbody>();
            // Set again in every physics step, so a collision cannot slow the vehicle or turn it
            // aside for longer than one step; before startAt the body is left alone.
            if (b != null && Time.time >= startAt) b.velocity = velocity;
        }
    }

    private sealed class Street : IDisposable
    {
        public readonly HeadlessHost Host = new(0.02f);
        public readonly RigdbodyAnimation Prop;
        public readonly KVDTruvelMotorcycleController Player;

        public Street(float playerDistance, float resetTime = 3f)
        {
            // Comes first because the sound manager prefab is loaded from the content registered
            // here.
            global::Content.ContentRegistry.RegisterAll();
            // Layer names are static and outlast a host, so they are set only where no earlier
            // test has done so.
            if (LayerMask.NameToLayer("Vehicle") < 0) LayerMask.SetLayerName(8, "Vehicle");
            if (LayerMask.NameToLayer("Ground") < 0) LayerMask.SetLayerName(9, "Ground");
            EngineObject.Instantiate(Resources.Load<GameObject>("Audio/SoundManager")!);
            var ground = new GameObject("Ground") { layer = LayerMask.NameToLayer("Ground") };
            // The box is 1 high and centred at −0.5, so its top is at height 0, where the cone's
            // box (centre 0.35, height 0.7) also begins.
            ground.transform.position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().size = new Vector3(100, 1, 100);
            var go = new GameObject("Cone");
            go.transform.position = Vector3.Zero;
            var box = go.AddComponent<BoxCollider>();
            box.center = new Vector3(0, 0.35f, 0);
            box.size = new Vector3(0.5f, 0.7f, 0.5f);
            Prop = go.AddComponent<RigdbodyAnimation>();
            Prop.isHit = true;
            Prop.ResetTime = resetTime;
            Prop.targetMass = 3f;
            var hub = new GameObject("Hub").AddComponent<CarParkGameRule>();
            var bike = new GameObject("Player");
            bike.transform.position = new Vector3(playerDistance, 0, 0);
            Player = hub.userCar = bike.AddComponent<KVDTruvelMotorcycleController>();
            // One frame lets the prop build its trigger before a vehicle is placed.
            Host.Step();
        }

        /// <summary>
        /// Sends a car along +z at 8 units a second. Started at −6 its front is at −4.5, and the
        /// cone's near face at −0.25 is about half a second away. Without gravity and with rotation
        /// frozen it runs level and straight into the prop.
        /// </summary>
        public GameObject Vehicle(float z, float startAt = 0f)
        {
            var v = new GameObject("Car") { layer = LayerMask.NameToLayer("Vehicle") };
            v.transform.position = new Vector3(0, 0.6f, z);
            v.AddComponent<BoxCollider>().size = new Vector3(1.6f, 1.2f, 3f);
            var body = v.AddComponent<Rigidbody>();
            body.mass = 1200f;
            body.useGravity = false;
            body.constraints = RigidbodyConstraints.FreezeRotation;
            var push = v.AddComponent<Pusher>();
            push.velocity = new Vector3(0, 0, 8f);
            push.startAt = startAt;
            return v;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void At_rest_a_prop_has_no_body_and_an_enlarged_trigger_and_one_is_added_as_a_vehicle_nears()
    {
        using var s = new Street(playerDistance: 5f);
        Assert.Null(s.Prop.GetComponent<Rigidbody>());
        var trigger = Assert.Single(s.Prop.boxTrigger);
        Assert.True(trigger.isTrigger);
        // The cone's 0.7 height is its largest side and stays; the two 0.5 sides become 1.5, so a
        // vehicle is noticed before it touches the prop.
        Assert.Equal(new Vector3(1.5f, 0.7f, 1.5f), trigger.size);
        Assert.Equal(new Vector3(0, 0.35f, 0), trigger.center);
        s.Vehicle(-6f);
        s.Host.StepUntil(() => s.Prop.rigi != null, "a body added on the vehicle's approach", 100);
        // The body must exist before the contact, and until then its frozen rotation keeps the
        // prop upright.
        Assert.False(s.Prop.isWaitReset);
        Assert.Equal(3f, s.Prop.rigi!.mass);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, s.Prop.rigi.constraints);
    }

    [Fact]
    public void A_hit_prop_flies_with_the_vehicle_sounds_near_the_player_and_returns_to_its_place_without_a_body()
    {
        using var s = new Street(playerDistance: 5f);
        s.Vehicle(-6f);
        s.Host.StepUntil(() => s.Prop.isWaitReset, "the vehicle's hit", 150);
        Assert.True(SoundManager.IsSoundGroupPlaying("Smash_WoodBreak05"));
        for (int i = 1; i <= 3; i++) Assert.False(SoundManager.IsSoundGroupPlaying("Explo_Small_Plastic" + i));   // no landing sound in the first 5 s
        s.Host.StepSeconds(0.3f);
        Assert.True(s.Prop.transform.position.Z > 1f, "the prop was thrown ahead");
        Assert.Equal(RigidbodyConstraints.None, s.Prop.rigi!.constraints);
        // With the 0.3 s above this passes the 3 s reset time, after which the prop is back at its
        // place and its body removed.
        s.Host.StepSeconds(3f);
        Assert.False(s.Prop.isWaitReset);
        Assert.Equal(Vector3.Zero, s.Prop.transform.position);
        Assert.Null(s.Prop.GetComponent<Rigidbody>());
        Assert.Empty(s.Host.Errors);
    }

    [Fact]
    public void A_hit_far_from_the_player_is_silent_and_still_resets()
    {
        // At 12 units the player is out of earshot; the distance test below still counts 9.9 as
        // near.
        using var s = new Street(playerDistance: 12f);
        s.Vehicle(-6f);
        s.Host.StepUntil(() => s.Prop.isWaitReset, "the hit", 150);
        Assert.False(SoundManager.IsSoundGroupPlaying("Smash_WoodBreak05"));
        s.Host.StepUntil(() => !s.Prop.isWaitReset, "the reset", 400);
        Assert.Equal(Vector3.Zero, s.Prop.transform.position);
    }

    [Fact]
    public void A_second_hit_while_the_reset_is_pending_is_silent_and_does_not_put_the_reset_off()
    {
        using var s = new Street(playerDistance: 5f, resetTime: 3f);
        var first = s.Vehicle(-6f);
        s.Host.StepUntil(() => s.Prop.isWaitReset, "the first hit", 150);
        float firstHit = Time.time;
        // The first car is removed so that only the second can push the prop from here on.
        EngineObject.Destroy(first);
        s.Host.StepSeconds(1f);
        // Silences the first hit, so if the sound is found playing later it can only come from the
        // second.
        SoundManager.StopAllOfSound("Smash_WoodBreak05");
        float before = s.Prop.transform.position.Z;
        s.Vehicle(before - 4f);
        s.Host.StepSeconds(1f);
        Assert.True(s.Prop.transform.position.Z > before + 2f, "the second vehicle hit the prop");
        Assert.False(SoundManager.IsSoundGroupPlaying("Smash_WoodBreak05"));
        s.Host.StepUntil(() => !s.Prop.isWaitReset, "the reset", 400);
        // Still 3 s from the first hit. The second car comes at least 1 s later, so a restarted
        // timer would end beyond 4 s.
        Assert.InRange(Time.time - firstHit, 2.95f, 3.1f);
    }

    [Fact]
    public void The_distance_check_needs_the_hub_and_its_player_and_landings_sound_only_after_five_seconds()
    {
        using var host = new HeadlessHost(0.05f);
        var prop = new GameObject("Bin").AddComponent<RigdbodyAnimation>();
        host.Step();
        Assert.False(prop.PlayerNear());   // no hub
        var hub = new GameObject("Hub").AddComponent<CarParkGameRule>();
        Assert.False(prop.PlayerNear());   // a hub without a player
        hub.userCar = new GameObject("Player").AddComponent<KVDTruvelMotorcycleController>();
        hub.userCar.transform.position = new Vector3(9.9f, 0, 0);
        Assert.True(prop.PlayerNear());
        Assert.False(prop.isSound);
        // With the earlier frame this is about 4.95 s, just short of the five; the next 0.2 s
        // takes it past them.
        host.StepSeconds(4.9f);
        Assert.False(prop.isSound);
        host.StepSeconds(0.2f);
        Assert.True(prop.isSound);
    }
}
