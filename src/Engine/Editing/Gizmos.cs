using Engine.Core;

namespace Engine.Editing;

/// <summary>
/// The edit mode's marker pass: lines and spheres that components draw over the scene while it is
/// authored, from their <c>OnDrawGizmos</c> and <c>OnDrawGizmosSelected</c> callbacks. The edit mode
/// has no selection, so every component counts as selected. Spheres are drawn as three great
/// circles. Nothing is collected or drawn while the game plays.
/// </summary>
public static class Gizmos
{
    private const int CircleSegments = 24;

    private sealed class State
    {
        public readonly List<GizmoLine> lines = new();
        public Color color = Color.white;
    }

    private static readonly EngineLocal<State> _state = new();
    private static State S => _state.GetOrCreate(static () => new State());

    /// <summary>Colour of the lines and spheres drawn next; each component starts in white.</summary>
    public static Color color { get => S.color; set => S.color = value; }

    /// <summary>The lines of the last marker pass.</summary>
    public static IReadOnlyList<GizmoLine> Lines => S.lines;

    /// <summary>A line between two world points.</summary>
    public static void DrawLine(Vector3 from, Vector3 to)
    {
        var s = S;
        s.lines.Add(new GizmoLine(from, to, s.color));
    }

    /// <summary>A ray from <paramref name="from"/> along <paramref name="direction"/> (its length is the ray's).</summary>
    public static void DrawRay(Vector3 from, Vector3 direction) => DrawLine(from, from + direction);

    /// <summary>A sphere outline of <paramref name="radius"/> round a world point.</summary>
    public static void DrawWireSphere(Vector3 center, float radius)
    {
        Circle(center, radius, Vector3.UnitX, Vector3.UnitY);
        Circle(center, radius, Vector3.UnitY, Vector3.UnitZ);
        Circle(center, radius, Vector3.UnitZ, Vector3.UnitX);
    }

    /// <summary>A sphere of <paramref name="radius"/> round a world point (drawn as its outline).</summary>
    public static void DrawSphere(Vector3 center, float radius) => DrawWireSphere(center, radius);

    private static void Circle(Vector3 c, float r, Vector3 u, Vector3 v)
    {
        var prev = c + u * r;
        for (int i = 1; i <= CircleSegments; i++)
        {
            float a = i * MathF.PI * 2f / CircleSegments;
            var next = c + (u * MathF.Cos(a) + v * MathF.Sin(a)) * r;
            DrawLine(prev, next);
            prev = next;
        }
    }

    /// <summary>Runs the marker pass: empties the lines and has every enabled marker-drawing component of the edit mode draw its own.</summary>
    public static void Collect()
    {
        var s = S;
        s.lines.Clear();
        if (!EditMode.Active) return;
        var list = Runtime.Current.Behaviours.gizmos;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.enabledInEffect) continue;
            s.color = Color.white;
            try { b.CallDrawGizmos(); }
            catch (Exception e) { Debug.LogException(e, b); }
        }
        s.color = Color.white;
    }
}
