/*
 * Calls methods by name on the behaviours of a game object, and on its ancestors or descendants if
 * asked. Send picks the walk from the scope; each object visited goes through SendTo, which asks
 * ReceiverOf for the methods a behaviour's type offers and invokes the one that fits the value.
 * ReceiverOf builds its answer with FindMethod, and both keep results, including misses, in static
 * dictionaries guarded by locks. An exception thrown by a receiver is logged and the walk goes on.
 */
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// The starting object itself is included in all three scopes.
/// </summary>
internal enum MessageScope { Self, Upwards, Downwards }

/// <summary>Send-message by method name, with the method look-up cached per type.</summary>
internal static class Messaging
{
    /// <summary>
    /// A null value records that the type has no such method, so a miss costs only one reflection
    /// search.
    /// </summary>
    [SharedByAllEngines("message receivers by type and name: a reflection cache")]
    private static readonly Dictionary<(Type, string, int), MethodInfo?> Cache = new();
    [SharedByAllEngines("message receivers by type and name: a reflection cache")]
    private static readonly Dictionary<(Type, string), Receiver?> Receivers = new();
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    /// <summary>The methods of one name a type answers a message with: one taking an argument, one taking none.</summary>
    private sealed class Receiver(MethodInfo? withArg, MethodInfo? noArg)
    {
        public readonly MethodInfo? WithArg = withArg;
        public readonly Type? ArgType = withArg?.GetParameters()[0].ParameterType;
        public readonly MethodInfo? NoArg = noArg;
        /// <summary>
        /// Stands in for a null message value when the parameter is a value type: an int parameter
        /// receives 0. For reference types it stays null.
        /// </summary>
        public readonly object? DefaultArg = withArg is not null && withArg.GetParameters()[0].ParameterType.IsValueType
            ? Activator.CreateInstance(withArg.GetParameters()[0].ParameterType) : null;
    }

    /// <summary>The instance method of that name with the given number of parameters, searched up the type chain.</summary>
    public static MethodInfo? FindMethod(Type type, string name, int argCount)
    {
        var key = (type, name, argCount);
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var m)) return m;
            // Searches one type at a time, most derived first, because reflection on a derived
            // type doesn't list the private methods of its bases. The first match wins, so an
            // override or a hiding method is chosen over the base one. Generic method definitions
            // are passed over, as they can't be invoked without type arguments.
            m = null;
            for (var t = type; t is not null && m is null; t = t.BaseType)
                foreach (var c in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                    if (c.Name == name && c.GetParameters().Length == argCount && !c.IsGenericMethodDefinition) { m = c; break; }
            Cache[key] = m;
            return m;
        }
    }

    private static Receiver? ReceiverOf(Type type, string name)
    {
        // FindMethod takes the Cache lock while this one is held. Keep that order: code holding
        // Cache must not call back into here, or two threads could deadlock.
        lock (Receivers)
        {
            if (Receivers.TryGetValue((type, name), out var r)) return r;
            var one = FindMethod(type, name, 1);
            var none = FindMethod(type, name, 0);
            r = one is null && none is null ? null : new Receiver(one, none);
            Receivers[(type, name)] = r;
            return r;
        }
    }

    public static void Send(GameObject go, string name, object? value, SendMessageOptions options, MessageScope scope)
    {
        if (go.IsDestroyed) return;
        bool received = false;
        switch (scope)
        {
            case MessageScope.Self: received = SendTo(go, name, value); break;
            case MessageScope.Upwards:
                // The |= operator doesn't short-circuit, so ancestors still get the message after
                // one has answered. The parent is read after the receivers ran, so a move they
                // make changes the rest of the walk.
                for (var t = go.transform; t is not null; t = t.parent) received |= SendTo(t.gameObject, name, value);
                break;
            case MessageScope.Downwards: received = SendDown(go, name, value); break;
        }
        // The error appears only when nothing on the whole walk answered; an inactive object
        // counts as not answering.
        if (!received && options == SendMessageOptions.RequireReceiver)
            Debug.LogError($"SendMessage {name} has no receiver!", go);
    }

    private static bool SendDown(GameObject go, string name, object? value)
    {
        // The object hears the message before its children, and the descent goes on whatever it
        // answered.
        bool r = SendTo(go, name, value);
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) r |= SendDown(children[i].gameObject, name, value);
        return r;
    }

    // Every behaviour of the object hears the message, enabled or not; an inactive object hears
    // nothing. The walk goes over a copy, so a receiver may destroy or add components: those
    // destroyed (or the object deactivated) meanwhile are skipped, the rest still hear it.
    private static bool SendTo(GameObject go, string name, object? value)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return false;
        bool received = false;
        var lifecycle = Runtime.Current.Lifecycle;
        var comps = lifecycle.Snapshot(go.components);
        try
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Behaviour b || b.IsDestroyed || !go.activeInHierarchy) continue;
                var r = ReceiverOf(b.GetType(), name);
                if (r is null) continue;
                MethodInfo? m;
                object?[]? args = null;
                // The one-argument method is preferred when the value is null or an instance of
                // its parameter type; there is no numeric conversion, so an int doesn't fit a
                // float parameter. Otherwise the method without parameters runs and the value is
                // dropped.
                if (r.WithArg is not null && (value is null || r.ArgType!.IsInstanceOfType(value)))
                {
                    m = r.WithArg;
                    args = [value ?? r.DefaultArg];
                }
                else m = r.NoArg;
                // Reached only when the type has just a one-argument method and a non-null value
                // didn't fit it, so ArgType and value are both set for the text below.
                if (m is null)
                {
                    Debug.LogError($"SendMessage {name} on {b.GetType().Name} takes a {r.ArgType!.Name}, not a {value!.GetType().Name}", b);
                    continue;
                }
                // Set before the call, so a receiver that throws still counts as having received
                // the message.
                received = true;
                try { m.Invoke(b, args); }
                catch (TargetInvocationException e) { Debug.LogException(e.InnerException ?? e, b); }
            }
        }
        finally { lifecycle.Release(comps); }
        return received;
    }
}
