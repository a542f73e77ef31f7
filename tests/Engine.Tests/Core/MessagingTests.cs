/*
 * Checks which methods a message reaches when it is sent to one object, up through its parents or
 * down through its children, and what is logged when it can't be delivered. Listener components
 * write each call to a shared static list, which the theory clears after building the tree and
 * compares with the expected calls in order. A separate test covers a receiver that throws.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class MessagingTests
{
    private static readonly List<string> Heard = new();

    private sealed class Listener : Behaviour
    {
        public string id = "";
        /// <summary>
        /// Private on purpose of the check: a message must find methods that aren't public too.
        /// </summary>
        private void Ping() => Heard.Add($"{id}.Ping");
        public void Take(int v) => Heard.Add($"{id}.Take({v})");
        public void Either() => Heard.Add($"{id}.Either()");
        /// <summary>
        /// With an overload for text only, a message carrying the number 3 falls back to Either()
        /// without an argument.
        /// </summary>
        public void Either(string s) => Heard.Add($"{id}.Either({s})");
    }

    /// <summary>root → mid (two listeners, one disabled) → leaf, and an inactive child "off" under mid.</summary>
    private static Dictionary<string, GameObject> Build()
    {
        GameObject Make(string name, GameObject? parent)
        {
            var go = new GameObject(name);
            if (parent is not null) go.transform.SetParent(parent.transform);
            go.AddComponent<Listener>().id = name;
            return go;
        }
        var root = Make("root", null);
        var mid = Make("mid", root);
        var second = mid.AddComponent<Listener>();
        second.id = "mid2";
        // A disabled component still receives messages, so "mid2" appears in the expected lists;
        // only an inactive object is left out.
        second.enabled = false;
        var leaf = Make("leaf", mid);
        var off = Make("off", mid);
        off.SetActive(false);
        return new() { ["root"] = root, ["mid"] = mid, ["leaf"] = leaf, ["off"] = off };
    }

    /// <summary>
    /// The last number is how many errors must be logged. A null value for an int parameter arrives
    /// as 0. DontRequireReceiver silences a method that isn't found, but not a value of the wrong
    /// type, which still logs an error.
    /// </summary>
    public static TheoryData<string, string, string, object?, SendMessageOptions, string[], int> Cases => new()
    {
        { "self", "mid", "Ping", null, SendMessageOptions.RequireReceiver, ["mid.Ping", "mid2.Ping"], 0 },
        { "upwards", "leaf", "Ping", null, SendMessageOptions.RequireReceiver, ["leaf.Ping", "mid.Ping", "mid2.Ping", "root.Ping"], 0 },
        { "broadcast", "root", "Ping", null, SendMessageOptions.RequireReceiver, ["root.Ping", "mid.Ping", "mid2.Ping", "leaf.Ping"], 0 },
        { "self", "leaf", "Take", 5, SendMessageOptions.RequireReceiver, ["leaf.Take(5)"], 0 },
        { "self", "leaf", "Take", null, SendMessageOptions.RequireReceiver, ["leaf.Take(0)"], 0 },
        { "self", "leaf", "Either", "x", SendMessageOptions.RequireReceiver, ["leaf.Either(x)"], 0 },
        { "self", "leaf", "Either", 3, SendMessageOptions.RequireReceiver, ["leaf.Either()"], 0 },
        { "self", "leaf", "Missing", null, SendMessageOptions.RequireReceiver, [], 1 },
        { "self", "leaf", "Missing", null, SendMessageOptions.DontRequireReceiver, [], 0 },
        { "self", "off", "Ping", null, SendMessageOptions.DontRequireReceiver, [], 0 },
        { "self", "leaf", "Take", "not a number", SendMessageOptions.DontRequireReceiver, [], 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Messages_reach_the_methods_of_that_name(string scope, string target, string method, object? value,
        SendMessageOptions options, string[] expected, int errors)
    {
        using var host = new HeadlessHost();
        var objects = Build();
        // Lets pending start-up work finish, so that only the message itself can add to the list.
        host.Step();
        Heard.Clear();
        var go = objects[target];
        switch (scope)
        {
            case "self": go.SendMessage(method, value, options); break;
            case "upwards": go.SendMessageUpwards(method, value, options); break;
            case "broadcast": go.BroadcastMessage(method, value, options); break;
        }
        Assert.Equal(expected, Heard);
        Assert.Equal(errors, host.Errors.Count);
    }

    private sealed class Thrower : Behaviour
    {
        public void Boom() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void An_exception_in_a_receiver_is_logged_with_its_own_message()
    {
        // With rethrow off the exception must end up in the error list, and SendMessage must
        // return normally for the test to get as far as its assertion.
        using var host = new HeadlessHost(rethrow: false);
        var go = new GameObject("t");
        go.AddComponent<Thrower>();
        go.SendMessage("Boom");
        // Looks for the receiver's own text, since a call through reflection would wrap the
        // exception in one with a general message.
        Assert.Contains(host.Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }
}
