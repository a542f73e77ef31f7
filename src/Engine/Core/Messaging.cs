using System.Reflection;

namespace Engine.Core;

internal enum MessageScope { Self, Upwards, Downwards }

/// <summary>Send-message by method name, with the method look-up cached per type.</summary>
internal static class Messaging
{
    private static readonly Dictionary<(Type, string, int), MethodInfo?> Cache = new();
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    /// <summary>The instance method of that name with the given number of parameters, searched up the type chain.</summary>
    public static MethodInfo? FindMethod(Type type, string name, int argCount)
    {
        var key = (type, name, argCount);
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var m)) return m;
            m = null;
            for (var t = type; t is not null && m is null; t = t.BaseType)
                foreach (var c in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                    if (c.Name == name && c.GetParameters().Length == argCount && !c.IsGenericMethodDefinition) { m = c; break; }
            Cache[key] = m;
            return m;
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
                for (var t = go.transform; t is not null; t = t.parent) received |= SendTo(t.gameObject, name, value);
                break;
            case MessageScope.Downwards: received = SendDown(go, name, value); break;
        }
        if (!received && options == SendMessageOptions.RequireReceiver)
            Debug.LogError($"SendMessage {name} has no receiver!", go);
    }

    private static bool SendDown(GameObject go, string name, object? value)
    {
        bool r = SendTo(go, name, value);
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) r |= SendDown(children[i].gameObject, name, value);
        return r;
    }

    private static bool SendTo(GameObject go, string name, object? value)
    {
        bool received = false;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            var type = b.GetType();
            MethodInfo? m = FindMethod(type, name, 1);
            object?[]? args = null;
            if (m is not null)
            {
                var p = m.GetParameters()[0].ParameterType;
                if (value is not null && !p.IsInstanceOfType(value)) m = null;
                else args = [value ?? (p.IsValueType ? Activator.CreateInstance(p) : null)];
            }
            m ??= FindMethod(type, name, 0);
            if (m is null) continue;
            received = true;
            try { m.Invoke(b, m.GetParameters().Length == 0 ? null : args); }
            catch (TargetInvocationException e) { Debug.LogException(e.InnerException ?? e, b); }
        }
        return received;
    }
}
