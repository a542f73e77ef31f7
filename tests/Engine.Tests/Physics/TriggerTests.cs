/*
 * Checks when trigger zones send enter, stay and exit, and to whom. Several tests start from
 * Crossing, which sends a body through a zone, and then disturb the overlap by switching off,
 * destroying or re-layering one side; others build static or resting pairs. A CallbackLog on the
 * zone, and at times on the body, keeps enters and exits in order while stays are counted apart,
 * so a test can demand an exact sequence. The host must exist before Crossing is called, and
 * nothing moves until it is stepped.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>A weightless box sliding along +X at 5 m/s through a 2 m static zone centred at x = 0.</summary>
    private static (GameObject box, CallbackLog boxLog, GameObject zone, CallbackLog zoneLog) Crossing()
    {
        // Zone and box overlap while the box centre is between x = -1.5 and 1.5. From -3 at 5 m/s
        // that is about step 15 to step 45.
        var zone = PhysicsFixture.TriggerBox(Vector3.Zero, new Vector3(2f, 2f, 2f));
        var zoneLog = zone.AddComponent<CallbackLog>();
        var box = PhysicsFixture.Box(new Vector3(-3f, 0f, 0f), name: "Bike");
        var boxLog = box.AddComponent<CallbackLog>();
        var rb = box.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.velocity = new Vector3(5f, 0f, 0f);
        return (box, boxLog, zone, zoneLog);
    }

    [Fact]
    public void Body_passing_a_static_trigger_gets_enter_stays_and_one_exit_on_both_sides()
    {
        using var host = PhysicsFixture.Host();
        var (_, boxLog, _, zoneLog) = Crossing();
        // In 100 steps the box travels 10 m and ends at x = 7, well clear of the zone.
        host.Step(100);
        Assert.Equal(new[] { "TriggerEnter:Bike", "TriggerExit:Bike" }, zoneLog.lines);
        Assert.Equal(new[] { "TriggerEnter:Zone", "TriggerExit:Zone" }, boxLog.lines);
        // 3 m of overlap (2 m zone + 1 m box) at 5 m/s is 0.6 s, 30 steps; allow one either side for contact tolerance.
        Assert.InRange(zoneLog.stays, 27, 32);
        Assert.Empty(zoneLog.collisions);
    }

    /// <summary>
    /// Ways to end an overlap while the body is still inside the zone.
    /// </summary>
    public enum Interrupt { DisableZoneCollider, DisableBodyCollider, DeactivateBody, DestroyBody }

    [Theory]
    [InlineData(Interrupt.DisableZoneCollider)]
    [InlineData(Interrupt.DisableBodyCollider)]
    [InlineData(Interrupt.DeactivateBody)]
    [InlineData(Interrupt.DestroyBody)]
    public void Switching_off_mid_overlap_sends_exit_to_the_zone_once(Interrupt how)
    {
        using var host = PhysicsFixture.Host();
        var (box, _, zone, zoneLog) = Crossing();
        host.StepUntil(() => zoneLog.lines.Count == 1, "enter");
        // Three more steps move the body 0.3 m into a 3 m overlap, so it is still inside when the
        // switch acts.
        host.Step(3);
        switch (how)
        {
            case Interrupt.DisableZoneCollider: zone.GetComponent<BoxCollider>()!.enabled = false; break;
            case Interrupt.DisableBodyCollider: box.GetComponent<BoxCollider>()!.enabled = false; break;
            case Interrupt.DeactivateBody: box.SetActive(false); break;
            case Interrupt.DestroyBody: EngineObject.Destroy(box); break;
        }
        // The 60 steps are long enough for the body to pass the far side of the zone, so a second
        // exit sent there would show up in the log.
        host.Step(60);
        Assert.Equal(new[] { "TriggerEnter:Bike", "TriggerExit:Bike" }, zoneLog.lines);
    }

    [Fact]
    public void Re_enabling_the_zone_while_the_body_is_inside_sends_enter_again()
    {
        using var host = PhysicsFixture.Host();
        var (box, _, zone, zoneLog) = Crossing();
        // At 1 m/s the box needs about 75 steps to reach the zone, hence the limit of 200, and
        // then stays inside for 3 s, so the few steps below cannot carry it out.
        box.GetComponent<Rigidbody>()!.velocity = new Vector3(1f, 0f, 0f);
        host.StepUntil(() => zoneLog.lines.Count == 1, "enter", 200);
        var c = zone.GetComponent<BoxCollider>()!;
        c.enabled = false;
        host.Step(2);
        c.enabled = true;
        host.Step(2);
        Assert.Equal(new[] { "TriggerEnter:Bike", "TriggerExit:Bike", "TriggerEnter:Bike" }, zoneLog.lines);
    }

    [Fact]
    public void Trigger_flag_switched_at_run_time_turns_the_block_into_a_zone_and_back()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Ground();
        var block = new GameObject("Block");
        block.transform.position = new Vector3(0f, 1f, 0f);
        var blockCollider = block.AddComponent<BoxCollider>();
        blockCollider.size = new Vector3(4f, 2f, 4f);
        var log = block.AddComponent<CallbackLog>();
        var box = PhysicsFixture.Box(new Vector3(0f, 3f, 0f), name: "Crate");
        host.Step(100);
        // The block spans y = 0 to 2, so a unit crate on top has its centre at 2.5.
        Assert.InRange(box.transform.position.Y, 2.4f, 2.6f);   // resting on the solid block
        Assert.Contains("CollisionEnter:Crate", log.lines);

        // The test does not wake the crate, so the change of flag alone has to make it fall. Ten
        // steps drop it about 0.18 m, to roughly 2.32.
        blockCollider.isTrigger = true;
        host.Step(10);
        Assert.Contains("TriggerEnter:Crate", log.lines);
        Assert.True(box.transform.position.Y < 2.4f, "the crate falls into the zone");

        // With the log emptied, index 0 below is the first event after this point; a crate that
        // stays inside the zone adds no line.
        log.lines.Clear();
        host.Step(100);
        Assert.InRange(box.transform.position.Y, 0.4f, 0.6f);  // on the ground, inside the zone
        blockCollider.isTrigger = false;
        host.Step(2);
        // The first line alone is checked, since the block is solid again around the crate and
        // collision lines may follow.
        Assert.Equal("TriggerExit:Crate", log.lines[0]);
    }

    [Fact]
    public void Static_zone_notices_a_static_collider_placed_in_it_by_code()
    {
        using var host = PhysicsFixture.Host();
        var zone = PhysicsFixture.TriggerBox(Vector3.Zero, new Vector3(2f, 2f, 2f));
        var log = zone.AddComponent<CallbackLog>();
        // Neither object has a Rigidbody, so the overlap has to be found from the moved transform
        // alone.
        var post = new GameObject("Post");
        post.transform.position = new Vector3(10f, 0f, 0f);
        post.AddComponent<SphereCollider>();
        host.Step(3);
        Assert.Empty(log.lines);
        post.transform.position = new Vector3(0.5f, 0f, 0f);
        host.Step(3);
        Assert.Equal(new[] { "TriggerEnter:Post" }, log.lines);
    }

    [Fact]
    public void A_trigger_round_its_own_objects_box_reports_other_objects_but_never_its_own_box()
    {
        using var host = PhysicsFixture.Host();
        var prop = PhysicsFixture.TriggerBox(Vector3.Zero, new Vector3(3f, 1f, 3f), "Prop");
        // The solid box lies wholly inside the trigger on the same object, an overlap that would
        // be reported if the owner were not skipped.
        prop.AddComponent<BoxCollider>().size = Vector3.One;
        var log = prop.AddComponent<CallbackLog>();
        var post = new GameObject("Post");
        post.transform.position = new Vector3(10f, 0f, 0f);
        post.AddComponent<SphereCollider>();
        host.Step(3);
        Assert.Empty(log.lines);
        // The stay count is checked too, since stays leave no line in the log.
        Assert.Equal(0, log.stays);
        // At x = 1.2 the post's centre is inside the trigger, which reaches 1.5, but outside the
        // solid box, which ends at 0.5.
        post.transform.position = new Vector3(1.2f, 0f, 0f);
        host.Step(3);
        Assert.Equal(new[] { "TriggerEnter:Post" }, log.lines);
    }

    [Fact]
    public void Ignored_layer_pair_sends_no_trigger_callbacks()
    {
        using var host = PhysicsFixture.Host();
        var (box, _, zone, zoneLog) = Crossing();
        zone.layer = 9;
        box.layer = 10;
        Engine.Physics.Physics.IgnoreLayerCollision(9, 10);
        // The same 100 steps take the box right through the zone, where an allowed pair would log
        // an enter and an exit.
        host.Step(100);
        Assert.Empty(zoneLog.lines);
    }

    [Fact]
    public void Body_asleep_inside_a_zone_stays_inside_without_an_exit()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Ground();
        var zone = PhysicsFixture.TriggerBox(new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 6f));
        var log = zone.AddComponent<CallbackLog>();
        var box = PhysicsFixture.Box(new Vector3(0f, 1.5f, 0f), name: "Crate");
        var rb = box.GetComponent<Rigidbody>()!;
        // The zone spans y = 0 to 2, so the crate starts inside it and comes to rest inside it at
        // 0.5.
        host.StepUntil(() => rb.IsSleeping(), "sleep", 600);
        int stays = log.stays;
        host.Step(50);
        Assert.Equal(new[] { "TriggerEnter:Crate" }, log.lines);
        // One stay per step must go on arriving while the body sleeps.
        Assert.Equal(stays + 50, log.stays);
        // The impulse gives the 1 kg crate 400 m/s, or 8 m a step, which wakes it and throws it
        // past the zone's edge at z = 3.
        rb.AddForce(new Vector3(0f, 0f, 400f), ForceMode.Impulse);
        host.Step(100);
        Assert.Equal(new[] { "TriggerEnter:Crate", "TriggerExit:Crate" }, log.lines);
    }
}
