/*
 * Checks the character templates' animators against the names game code uses, then plays the
 * rider's through mounting, driving and reversing. Each test makes its own headless host and
 * registers the content before it loads a template. Parameters are set first and the host stepped
 * afterwards, because the animator changes state only as frames run.
 */
using Engine.Animation;
using Engine.Hosting;

namespace Game.Tests.Content;

public sealed class CharacterControllerTests
{
    // The state, parameter and layer names the riding, passenger and walking code plays by.
    [Theory]
    [InlineData("Characters/Rider", "MotorBikeStand,Reversing,Driving,MotorbikeEnterFromLeft,MotorbikeEnterExitFromLeft,PassagerWalk,Walk,Run,Idle,IdleWalk,IdleStand", "CtrlDir,Speed,Reversing,Driving,Idle", 2)]
    [InlineData("Characters/Passenger", "PassagerWalk,PassagerIdleStand,MotorBikeStand,Say Hello", "CtrlDir,Speed", 2)]
    [InlineData("Characters/Pedestrian", "Idle,Walk,Run,IdleWalk,Say Hello,dance,Cheer,Carry,HandOver", "Speed", 1)]
    public void Characters_offer_the_states_and_parameters_the_game_names(string template, string states, string parameters, int layers)
    {
        using var host = new HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(template)!);
        var a = go.GetComponent<Animator>()!;
        Assert.True(a.isHuman);
        Assert.Equal(layers, a.layerCount);
        // States are looked up on layer 0, even for templates with two layers. The message names
        // the missing state, since one row checks many.
        foreach (var s in states.Split(',')) Assert.True(a.HasState(0, s), $"{template} lacks state '{s}'");
        foreach (var p in parameters.Split(',')) Assert.True(a.HasParameter(p), $"{template} lacks parameter '{p}'");
        // Ten frames run so that errors raised while the animator updates are counted too, not
        // only those from loading.
        host.Step(10);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Rider_mounts_then_drives_when_the_engine_is_on_and_paddles_back_when_reversing()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        global::Content.ContentRegistry.RegisterAll();
        var a = EngineObject.Instantiate(Resources.Load<GameObject>("Characters/Rider")!).GetComponent<Animator>()!;
        a.SetBool("Idle", true);
        a.Play("MotorbikeEnterFromLeft");
        host.StepUntil(() => a.GetCurrentAnimatorStateInfo(0).IsName("MotorBikeStand"), "the mount settles on the bike", 60);
        a.SetBool("Driving", true);
        host.Step(5);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("MotorBikeStand"));   // engine still off
        // Driving is still true from the step above, so clearing Idle is the one change that can
        // let the transition through.
        a.SetBool("Idle", false);
        host.StepUntil(() => a.GetCurrentAnimatorStateInfo(0).IsName("Driving"), "driving once the engine is on", 30);
        a.SetBool("Reversing", true);
        a.SetFloat("Speed", -4f);
        host.StepUntil(() => a.GetCurrentAnimatorStateInfo(0).IsName("Reversing"), "reversing", 30);
        // Sampled once Reversing is the current state, so both readings belong to the same state
        // and a smaller value means backward playback.
        float t0 = a.GetCurrentAnimatorStateInfo(0).normalizedTime;
        host.Step(4);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).normalizedTime < t0);      // negative speed walks the feet backwards
    }
}
