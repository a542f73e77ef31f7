/*
 * Reflects over a behaviour type to see which collision and trigger callbacks its classes declare,
 * caches the answer as a bit mask, and merges the masks of an object's behaviours for
 * Collider.Listeners.
 */
using Engine.Core;
using System.Reflection;

namespace Engine.Physics;

/// <summary>Which physics callbacks a behaviour type overrides, found once per type.</summary>
internal static class CallbackScan
{
    public const byte Collision = 1, Trigger = 2;
    [SharedByAllEngines("which callbacks a behaviour type has: a reflection cache")]
    private static readonly Dictionary<Type, byte> Cache = new();

    public static byte For(Type t)
    {
        // Held through lookup, scan and store, since the dictionary is static and shared by all
        // engines.
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out var m)) return m;
            m = 0;
            // Climbs class by class because GetMethod on a derived type does not return a base
            // class's private methods; stops before Behaviour, so its own declarations never
            // count.
            for (var x = t; x is not null && x != typeof(Behaviour); x = x.BaseType)
            {
                foreach (var name in (ReadOnlySpan<string>)["OnCollisionEnter", "OnCollisionStay", "OnCollisionExit"])
                    if (x.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly) is not null) m |= Collision;
                foreach (var name in (ReadOnlySpan<string>)["OnTriggerEnter", "OnTriggerStay", "OnTriggerExit"])
                    if (x.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly) is not null) m |= Trigger;
            }
            // A mask of 0 is stored too, so types without callbacks are not rescanned.
            Cache[t] = m;
            return m;
        }
    }

    /// <summary>The callbacks any behaviour on <paramref name="go"/> takes.</summary>
    public static byte On(GameObject go)
    {
        byte m = 0;
        var list = go.components;
        // One behaviour with OnCollisionEnter and another with OnTriggerExit give 1 | 2 = 3.
        for (int i = 0; i < list.Count; i++) if (list[i] is Behaviour b) m |= For(b.GetType());
        return m;
    }
}
