/*
 * Spawns a template bike from its resource, runs it until the rider has started the engine, and
 * bundles the host with the components the rider tests read. The record owns the host, so a test
 * disposes of the Rider and not of the host.
 */
using Engine.Animation;
using Engine.Hosting;

namespace Game.Tests.vehicles;

/// <summary>A template bike with its seated rider on the proving ground, stepped until the engine runs.</summary>
internal sealed record Rider(HeadlessHost host, KVDTruvelMotorcycleController bike, MotorDriverAnimator driver, Animator animator, AnimatorIKControl ik) : IDisposable
{
    /// <summary>
    /// The callback runs after the bike is instantiated but before the first step, so it can still
    /// change what the driver finds when it starts.
    /// </summary>
    public static Rider Spawn(int car = 4, Action<MotorDriverAnimator>? beforeStart = null, bool waitForEngine = true)
    {
        var host = RideFixture.Host();
        global::Content.ContentRegistry.RegisterAll();
        RideFixture.Ground();
        var go = EngineObject.Instantiate(Resources.Load<GameObject>("Bus/car" + car)!, new Vector3(0f, 0.02f, -550f), Quaternion.Identity);
        var d = go.GetComponent<MotorDriverAnimator>()!;
        beforeStart?.Invoke(d);
        if (waitForEngine) host.StepUntil(() => d.EngineStarted, "engine started", 600);
        return new Rider(host, go.GetComponent<KVDTruvelMotorcycleController>()!, d, d.driver!, d.animatorIKControl!);
    }

    public void Dispose()
    {
        // The virtual input is reached through a static, so both axes are centred here to keep a
        // held throttle from carrying over into a later test.
        RideFixture.Throttle(0f);
        RideFixture.Steer(0f);
        host.Dispose();
    }
}
