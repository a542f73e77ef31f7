/*
 * Crosses three ways of delivering a call with seven things the first receiver can do meanwhile,
 * which gives 21 cases. Cases builds the rows; the test puts two Receivers on one target, hands
 * the first its action and sets off a single delivery. The receivers write their ids into one
 * shared list, so its content shows both who was called and in what order.
 */
using Engine.Physics;
using Engine.Tests.Physics;

namespace Engine.Tests.Core;

/// <summary>
/// What the other receivers on an object hear when the first one, while it is being called,
/// destroys, disables or adds components: the same for physics callbacks and send-message.
/// </summary>
public sealed class DeliveryTests
{
    public enum Channel { TriggerEnter, CollisionEnter, SendMessage }

    public enum Act { Nothing, DestroySelfNow, DestroySecondNow, DestroySecondAtFrameEnd, DisableSecond, AddThird, DeactivateObject }

    private sealed class Receiver : Behaviour
    {
        public string id = "";
        public List<string>? log;
        public Action<Receiver>? onFirstCall;

        /// <summary>
        /// The id is logged before the action runs, so "first" is in the log even when the receiver
        /// destroys itself.
        /// </summary>
        private void Heard()
        {
            log!.Add(id);
            var act = onFirstCall;
            // Cleared before the call, so the action runs once even if it, or a later contact,
            // leads back here.
            onFirstCall = null;
            act?.Invoke(this);
        }

        protected override void OnTriggerEnter(Collider other) => Heard();
        protected override void OnCollisionEnter(Collision collision) => Heard();
        /// <summary>
        /// Public and without parameters; SendMessage finds it by its name, so renaming it means
        /// changing the string in the test too.
        /// </summary>
        public void Ping() => Heard();
    }

    public static TheoryData<Channel, Act, string[]> Cases()
    {
        var data = new TheoryData<Channel, Act, string[]>();
        foreach (var ch in Enum.GetValues<Channel>())
        {
            data.Add(ch, Act.Nothing, ["first", "second"]);
            data.Add(ch, Act.DestroySelfNow, ["first", "second"]);
            data.Add(ch, Act.DestroySecondNow, ["first"]);
            data.Add(ch, Act.DestroySecondAtFrameEnd, ["first", "second"]); // still alive this frame
            data.Add(ch, Act.DisableSecond, ["first", "second"]);           // disabled behaviours hear callbacks
            data.Add(ch, Act.AddThird, ["first", "second"]);                // joins from the next delivery
            data.Add(ch, Act.DeactivateObject, ["first"]);                  // an inactive object hears nothing
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_rest_hear_a_callback_whatever_the_first_receiver_does_to_the_object(Channel channel, Act act, string[] expected)
    {
        using var host = PhysicsFixture.Host();
        var log = new List<string>();
        var target = channel switch
        {
            Channel.TriggerEnter => PhysicsFixture.TriggerBox(Vector3.Zero, new Vector3(2f, 2f, 2f)),
            Channel.CollisionEnter => PhysicsFixture.Ground(),
            _ => new GameObject("Target"),
        };
        var first = target.AddComponent<Receiver>();
        var second = target.AddComponent<Receiver>();
        first.id = "first";
        second.id = "second";
        first.log = second.log = log;
        // The lambda captures target and second, so the action can change the object while the
        // delivery to it is still under way.
        first.onFirstCall = self =>
        {
            switch (act)
            {
                case Act.DestroySelfNow: EngineObject.DestroyImmediate(self); break;
                case Act.DestroySecondNow: EngineObject.DestroyImmediate(second); break;
                case Act.DestroySecondAtFrameEnd: EngineObject.Destroy(second); break;
                case Act.DisableSecond: second.enabled = false; break;
                case Act.AddThird:
                    var third = target.AddComponent<Receiver>();
                    third.id = "third";
                    // The newcomer gets the same list, so if it were called in this delivery,
                    // "third" would appear and the comparison would fail.
                    third.log = log;
                    break;
                case Act.DeactivateObject: target.SetActive(false); break;
            }
        };

        // SendMessage delivers within the call itself and needs no physics steps.
        if (channel == Channel.SendMessage) target.SendMessage("Ping");
        else
        {
            // A weightless box slides into the zone, or a box drops onto the ground.
            var box = PhysicsFixture.Box(channel == Channel.TriggerEnter ? new Vector3(-3f, 0f, 0f) : new Vector3(0f, 1f, 0f), name: "Bike");
            var rb = box.GetComponent<Rigidbody>()!;
            if (channel == Channel.TriggerEnter)
            {
                // Without gravity the box keeps its height of 0 and moves along x from -3 towards
                // the zone around the origin.
                rb.useGravity = false;
                rb.velocity = new Vector3(5f, 0f, 0f);
            }
            // Stepping stops as soon as anything is logged. Both receivers must therefore hear the
            // contact in the same step; a call that came a step later would be missing from the
            // log.
            host.StepUntil(() => log.Count > 0, channel.ToString(), 200);
        }
        Assert.Equal(expected, log);
    }
}
