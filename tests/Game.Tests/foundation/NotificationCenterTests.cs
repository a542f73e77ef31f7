/*
 * Exercises NotificationCenter, which registers a component under a method name and calls that
 * method when the name is posted. The listeners here write "tag:method" into the static list
 * Calls, and the tests compare that list with the expected order of calls. The cases cover
 * registration and removal, destroyed observers, scene changes, and handlers that alter the
 * receivers while a post is running. A host has to exist before DefaultCenter is asked for, since
 * the centre lives on a GameObject.
 */
using System.Collections;
using Engine.Hosting;

namespace Game.Tests.foundation;

public sealed class NotificationCenterTests
{
    /// <summary>
    /// Shared by the listener types and static, so a handler can write to it without a reference to
    /// the test. Parallel use would mix the entries; xUnit runs the tests of one class one after
    /// another.
    /// </summary>
    private static readonly List<string> Calls = new();

    private sealed class Listener : Behaviour
    {
        public string tagText = "";
        public NotificationCenter.Notification? last;
        public void Ping(NotificationCenter.Notification n) { last = n; Calls.Add(tagText + ":Ping"); }
        public void Bare() => Calls.Add(tagText + ":Bare");
        /// <summary>
        /// Registers a newcomer under the very name being posted, so the observer list grows while
        /// the centre is working through it.
        /// </summary>
        public void Recruit(NotificationCenter.Notification n)
        {
            Calls.Add(tagText + ":Recruit");
            var late = new GameObject("late").AddComponent<Listener>();
            late.tagText = "late";
            NotificationCenter.DefaultCenter.AddObserver(late, "Recruit");
        }
    }

    /// <summary>
    /// No test registers this type. It hears Ping because a message goes to the whole object of a
    /// registered observer, and its handler takes no argument.
    /// </summary>
    private sealed class OtherListener : Behaviour
    {
        public void Ping() => Calls.Add("other:Ping");
    }

    /// <summary>
    /// With no object given, the listener gets a new one named after its tag; passing one puts
    /// several receivers on the same object.
    /// </summary>
    private static Listener Make(string tag, GameObject? on = null)
    {
        var l = (on ?? new GameObject(tag)).AddComponent<Listener>();
        l.tagText = tag;
        return l;
    }

    /// <summary>
    /// xUnit builds a new instance for each test case, so this empties the static list before the
    /// case starts.
    /// </summary>
    public NotificationCenterTests() => Calls.Clear();

    [Fact]
    public void Observers_are_called_in_registration_order_once_each_with_the_notification()
    {
        using var host = new HeadlessHost();
        var bus = NotificationCenter.DefaultCenter;
        Assert.Equal("Default Notification Center", bus.gameObject.name);
        var a = Make("a");
        var b = Make("b");
        bus.AddObserver(b, "Ping");
        bus.AddObserver(a, "Ping");
        // Registering b again must neither add a second call nor move b behind a, hence the
        // expected order b, a.
        bus.AddObserver(b, "Ping");
        var data = new Hashtable { ["RideCar"] = 7 };
        bus.PostNotification(a, "Ping", data);
        Assert.Equal(new[] { "b:Ping", "a:Ping" }, Calls);
        Assert.Same(a, b.last!.sender);
        Assert.Equal("Ping", b.last.name);
        Assert.Equal(7, b.last.data!["RideCar"]);
    }

    [Fact]
    public void A_handler_without_arguments_is_called_and_every_component_of_the_object_answers()
    {
        using var host = new HeadlessHost();
        var bus = NotificationCenter.DefaultCenter;
        var a = Make("a");
        a.gameObject.AddComponent<OtherListener>();
        // Bare has one answer because OtherListener has no such method, while Ping below reaches
        // both components though only a is registered.
        bus.AddObserver(a, "Bare");
        bus.AddObserver(a, "Ping");
        bus.PostNotification(null, "Bare");
        bus.PostNotification(null, "Ping");
        Assert.Equal(new[] { "a:Bare", "a:Ping", "other:Ping" }, Calls);
    }

    [Fact]
    public void Destroyed_observers_are_skipped_and_pruned_and_the_name_stays_silent()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var bus = NotificationCenter.DefaultCenter;
        var a = Make("a");
        var b = Make("b");
        bus.AddObserver(a, "Ping");
        bus.AddObserver(b, "Ping");
        EngineObject.Destroy(a.gameObject);
        // Destroy is carried out at the end of the frame, so the step is needed before the
        // observer counts as gone.
        host.Step();
        bus.PostNotification(null, "Ping");
        Assert.Equal(new[] { "b:Ping" }, Calls);
        Assert.Single(bus.notifications["Ping"]);

        // This destroys just the component and leaves its object alive, so the centre has to test
        // the observer itself and not its object.
        EngineObject.Destroy(b);
        host.Step();
        bus.PostNotification(null, "Ping");
        // Pruning leaves the name with an empty list, while RemoveObserver on the last observer
        // drops the name. The difference decides whether a later post is logged as not found.
        Assert.True(bus.notifications.ContainsKey("Ping"));
        Assert.Empty(bus.notifications["Ping"]);
        bus.PostNotification(null, "Ping");
        Assert.DoesNotContain(log.Plain, l => l.StartsWith("Notify list not found", StringComparison.Ordinal));
    }

    [Fact]
    public void An_observer_destroyed_before_its_message_is_let_go_by_the_end_of_that_frame_without_a_post()
    {
        using var host = new HeadlessHost();
        var bus = NotificationCenter.DefaultCenter;
        var gone = Make("gone");
        var stays = Make("stays");
        bus.AddObserver(gone, "Ping");
        bus.AddObserver(gone, "Bare");
        bus.AddObserver(stays, "Ping");
        EngineObject.Destroy(gone.gameObject);
        // No message is sent before the check, so the emptied lists cannot come from the pruning
        // that a post does.
        host.Step(2);
        // Nothing was posted, yet the centre holds no reference to the dead observer.
        Assert.Equal(new Component[] { stays }, bus.notifications["Ping"]);
        Assert.Empty(bus.notifications["Bare"]);
        bus.PostNotification(null, "Ping");
        Assert.Equal(new[] { "stays:Ping" }, Calls);
    }

    [Theory]
    [InlineData(typeof(PartyBus))]
    [InlineData(typeof(TopBarW))]
    [InlineData(typeof(SoundOpenClose))]
    [InlineData(typeof(CtrlChoose))]
    [InlineData(typeof(CameraTouchCtrl))]
    [InlineData(typeof(MotorDriverAnimator))]
    public void A_game_observer_unregisters_itself_when_destroyed(Type type)
    {
        using var host = new HeadlessHost(rethrow: false);
        var go = new GameObject("car1");
        var c = go.AddComponent(type);
        host.Step();
        var bus = NotificationCenter.DefaultCenter;
        // Proves that the component did register; without this the check after the destruction
        // would pass for a type that never joined.
        Assert.Contains(bus.notifications.Values, l => l.Contains(c));
        // Immediate destruction with no step in between leaves the centre no frame end for its own
        // pruning, so the entry must go through the component's own clean-up.
        EngineObject.DestroyImmediate(go);
        Assert.DoesNotContain(bus.notifications.Values, l => l.Contains(c));
    }

    [Fact]
    public void Unknown_and_empty_names_are_only_logged()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var bus = NotificationCenter.DefaultCenter;
        bus.PostNotification(null, "NobodyListens");
        bus.PostNotification(null, "");
        bus.AddObserver(Make("a"), "");
        // The whole log is compared, so an extra line or another order fails too: the unknown name
        // comes first, then the empty name in a post, then the empty name in a registration.
        Assert.Equal(new[]
        {
            "Notify list not found in PostNotification: NobodyListens",
            "Null name sent to PostNotification.",
            "Null name specified for notification in AddObserver.",
        }, log.Plain);
        Assert.Empty(log.Errors);
        Assert.Empty(bus.notifications);
    }

    [Fact]
    public void Removing_the_last_observer_drops_the_name()
    {
        using var host = new HeadlessHost();
        var bus = NotificationCenter.DefaultCenter;
        var a = Make("a");
        bus.AddObserver(a, "Ping");
        bus.RemoveObserver(a, "Ping");
        // Removing an observer under a name that was never registered has to pass without an
        // exception.
        bus.RemoveObserver(a, "NeverThere");
        Assert.False(bus.notifications.ContainsKey("Ping"));
        bus.PostNotification(null, "Ping");
        Assert.Empty(Calls);
    }

    [Fact]
    public void An_observer_added_during_a_post_hears_only_later_posts()
    {
        using var host = new HeadlessHost();
        var bus = NotificationCenter.DefaultCenter;
        bus.AddObserver(Make("a"), "Recruit");
        bus.PostNotification(null, "Recruit");
        // The newcomer is already registered at this point but was not called, so the post works
        // from the observers it had when it began.
        Assert.Equal(new[] { "a:Recruit" }, Calls);
        Calls.Clear();
        bus.PostNotification(null, "Recruit");
        // Each handler call recruits one more listener, heard from the next post on.
        Assert.Equal(new[] { "a:Recruit", "late:Recruit" }, Calls);
    }

    /// <summary>
    /// Runs once, before the first test of the class, so both names are known when LoadSceneNow
    /// asks for them. The scenes build nothing, and their one use is to force a scene change.
    /// </summary>
    static NotificationCenterTests()
    {
        SceneManager.RegisterScene("FoundationTest_BusA", _ => { });
        SceneManager.RegisterScene("FoundationTest_BusB", _ => { });
    }

    [Fact]
    public void A_new_scene_gets_a_fresh_centre_that_the_old_observers_are_not_in()
    {
        using var host = new HeadlessHost();
        Assert.True(host.LoadSceneNow("FoundationTest_BusA"));
        var first = NotificationCenter.DefaultCenter;
        first.AddObserver(Make("a"), "Ping");
        Assert.True(host.LoadSceneNow("FoundationTest_BusB"));
        var second = NotificationCenter.DefaultCenter;
        // The centre belongs to its scene: after the change DefaultCenter must make a new one
        // instead of handing back a reference to the destroyed one.
        Assert.NotSame(first, second);
        Assert.Empty(second.notifications);
        second.PostNotification(null, "Ping");
        Assert.Empty(Calls);
    }

    public enum Act { DestroySelfNow, DestroyNextNow, DestroyNextAtFrameEnd, DisableNext, DeactivateNext }

    /// <summary>
    /// Records its call first and then harms itself or the next receiver, so "actor:Ping" is
    /// expected in all the cases. The field next must be set before the post for the acts that
    /// touch it.
    /// </summary>
    private sealed class Actor : Behaviour
    {
        public Act act;
        public Listener? next;
        public void Ping(NotificationCenter.Notification n)
        {
            Calls.Add("actor:Ping");
            switch (act)
            {
                // Removes this component alone. Its object survives, and that is why the mate on
                // it still hears the message.
                case Act.DestroySelfNow: DestroyImmediate(this); break;
                case Act.DestroyNextNow: DestroyImmediate(next!.gameObject); break;
                case Act.DestroyNextAtFrameEnd: Destroy(next!.gameObject); break;
                case Act.DisableNext: next!.enabled = false; break;
                case Act.DeactivateNext: next!.gameObject.SetActive(false); break;
            }
        }
    }

    /// <summary>
    /// The next observer falls silent when its object is already destroyed or inactive as its turn
    /// comes. It still hears the post when destruction waits for the frame end, and also when just
    /// its component is disabled, because a message reaches disabled components. The mate answers
    /// in all the cases.
    /// </summary>
    [Theory]
    [InlineData(Act.DestroySelfNow, new[] { "actor:Ping", "mate:Ping", "next:Ping" })]
    [InlineData(Act.DestroyNextNow, new[] { "actor:Ping", "mate:Ping" })]
    [InlineData(Act.DestroyNextAtFrameEnd, new[] { "actor:Ping", "mate:Ping", "next:Ping" })]
    [InlineData(Act.DisableNext, new[] { "actor:Ping", "mate:Ping", "next:Ping" })]
    [InlineData(Act.DeactivateNext, new[] { "actor:Ping", "mate:Ping" })]
    public void An_observer_that_destroys_or_switches_off_receivers_mid_post_leaves_the_others_hearing_it(Act act, string[] expected)
    {
        using var host = new HeadlessHost();
        var bus = NotificationCenter.DefaultCenter;
        // The actor and its mate share an object; the next observer has its own.
        var actor = new GameObject("actor").AddComponent<Actor>();
        // The mate is not registered and answers through the shared object. It was added after the
        // actor, so it comes second.
        Make("mate", actor.gameObject);
        var next = Make("next");
        actor.act = act;
        actor.next = next;
        bus.AddObserver(actor, "Ping");
        bus.AddObserver(next, "Ping");
        bus.PostNotification(null, "Ping");
        Assert.Equal(expected, Calls);
    }
}
