using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Tests.Shared;

/// <summary>
/// Finds the static fields of an assembly that can hold state of a running game outside a
/// per-engine slot: anything static and writable, or read-only but pointing at something whose
/// contents change. Allowed: constants; read-only fields of unchanging values (numbers, strings,
/// delegates, locks, structs and sealed classes made only of such, arrays of them used as fixed
/// tables); <see cref="EngineLocal{T}"/> slots, and <see cref="EngineValue{T}"/> slots of such unchanging
/// values; fields marked <see cref="SharedByAllEnginesAttribute"/>.
/// </summary>
internal static class StaticStateAudit
{
    public static List<string> Offenders(params Assembly[] assemblies) => Offenders(assemblies.SelectMany(a => a.GetTypes()));

    public static List<string> Offenders(IEnumerable<Type> types)
    {
        var found = new List<string>();
        foreach (var type in types)
            {
                // Closure and iterator classes: their statics are the compiler's cached delegates.
                if (type.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
                foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // A thread-static is scratch of its thread, never a value one engine leaves to the next.
                    if (f.IsLiteral || Marked(type, f) || f.IsDefined(typeof(ThreadStaticAttribute), false)) continue;
                    if (f.IsInitOnly && (IsSlot(f.FieldType) || IsUnchanging(f.FieldType, 0))) continue;
                    found.Add($"{Describe(type)}.{f.Name} ({Describe(f.FieldType)}{(f.IsInitOnly ? ", read-only" : "")})");
                }
            }
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    private static bool Marked(Type type, FieldInfo f)
    {
        if (f.IsDefined(typeof(SharedByAllEnginesAttribute), false)) return true;
        // The hidden field of a static auto-property: the mark sits on the property.
        if (f.Name.StartsWith('<') && f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal))
        {
            var name = f.Name[1..f.Name.IndexOf('>')];
            var p = type.GetProperty(name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            return p is not null && p.IsDefined(typeof(SharedByAllEnginesAttribute), false);
        }
        return false;
    }

    // A value slot's default is shared by every engine, so it may only be a value that can't change.
    private static bool IsSlot(Type t) => t.IsGenericType
        && (t.GetGenericTypeDefinition() == typeof(EngineLocal<>)
            || (t.GetGenericTypeDefinition() == typeof(EngineValue<>) && IsUnchanging(t.GetGenericArguments()[0], 0)));

    private static readonly ConcurrentDictionary<Type, bool> Known = new();

    private static bool IsUnchanging(Type t, int depth)
    {
        if (depth > 6) return false;
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || t == typeof(object) || t == typeof(Type)
            || t == typeof(TimeSpan) || t == typeof(DateTime) || t == typeof(Guid) || t == typeof(Regex) || t == typeof(StringComparer)
            || typeof(Delegate).IsAssignableFrom(t) || typeof(MemberInfo).IsAssignableFrom(t))
            return true;
        if (Known.TryGetValue(t, out var k)) return k;
        bool result;
        if (t.IsArray) result = t.GetArrayRank() == 1 && IsUnchanging(t.GetElementType()!, depth + 1);
        else if (Nullable.GetUnderlyingType(t) is { } inner) result = IsUnchanging(inner, depth + 1);
        else if (t.IsValueType) result = InstanceFields(t).All(f => IsUnchanging(f.FieldType, depth + 1));
        // A sealed class whose fields are all read-only and unchanging can't change either.
        else if (t.IsClass && t.IsSealed && !t.IsGenericTypeDefinition && t.Namespace?.StartsWith("System", StringComparison.Ordinal) != true)
            result = InstanceFields(t).All(f => f.IsInitOnly && IsUnchanging(f.FieldType, depth + 1));
        else result = false;
        Known[t] = result;
        return result;
    }

    private static IEnumerable<FieldInfo> InstanceFields(Type t)
    {
        for (var x = t; x is not null && x != typeof(object) && x != typeof(ValueType); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return f;
    }

    private static string Describe(Type t)
    {
        if (!t.IsGenericType) return t.FullName ?? t.Name;
        var name = t.Name;
        int tick = name.IndexOf('`');
        if (tick >= 0) name = name[..tick];
        return $"{(t.Namespace is { Length: > 0 } ns ? ns + "." : "")}{name}<{string.Join(", ", t.GetGenericArguments().Select(a => a.Name))}>";
    }
}
