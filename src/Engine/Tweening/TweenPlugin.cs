/*
 * Supplies the arithmetic that lets one generic tween animate numbers, vectors, colours and
 * rotations. Change turns the start and end values into a per-loop change, and Evaluate turns
 * start, change, finished incremental loops and eased progress into the value to write. The
 * plugins hold no state of their own: everything comes from the TweenerCore passed in, so one
 * shared instance serves all tweens of a kind. Eased progress may leave 0..1 when an ease
 * overshoots, and only the shake plugin clamps it.
 */
namespace Engine.Tweening;

/// <summary>Value arithmetic for one tweened type: how start, change and progress make a value.</summary>
public abstract class TweenPlugin<T>
{
    /// <summary>a + b.</summary>
    public abstract T Add(T a, T b);
    /// <summary>The change over one loop (end minus start).</summary>
    public abstract T Change(TweenerCore<T> t);
    /// <summary>The value at eased progress <paramref name="eased"/> after <paramref name="increments"/> incremental loops.</summary>
    public abstract T Evaluate(TweenerCore<T> t, int increments, float eased);
    /// <summary>Extra set-up when the tween starts (paths for punch and shake).</summary>
    public virtual void OnStartup(TweenerCore<T> t) { }
}

internal sealed class FloatPlugin : TweenPlugin<float>
{
    public static readonly FloatPlugin Instance = new();
    public override float Add(float a, float b) => a + b;
    public override float Change(TweenerCore<float> t) => t.endValue - t.startValue;
    public override float Evaluate(TweenerCore<float> t, int increments, float eased)
    {
        // Each incremental loop shifts the value by one full change: start 10, change 5, two
        // increments and eased 0.5 give 10 + 5 * 2.5 = 22.5.
        float v = t.startValue + t.changeValue * (increments + eased);
        // Halves round to the even number, so 22.5 becomes 22.
        return t.snapping ? MathF.Round(v) : v;
    }
}

internal sealed class IntPlugin : TweenPlugin<int>
{
    public static readonly IntPlugin Instance = new();
    public override int Add(int a, int b) => a + b;
    public override int Change(TweenerCore<int> t) => t.endValue - t.startValue;
    /// <summary>
    /// Rounds whatever the snapping flag says, since the result must be whole. Rounding instead of
    /// truncating lets 2.9 show as 3.
    /// </summary>
    public override int Evaluate(TweenerCore<int> t, int increments, float eased)
        => (int)MathF.Round(t.startValue + t.changeValue * (increments + eased));
}

internal sealed class Vector2Plugin : TweenPlugin<Vector2>
{
    public static readonly Vector2Plugin Instance = new();
    public override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public override Vector2 Change(TweenerCore<Vector2> t) => t.endValue - t.startValue;
    public override Vector2 Evaluate(TweenerCore<Vector2> t, int increments, float eased)
    {
        var v = t.startValue + t.changeValue * (increments + eased);
        // Components round separately, so a slanted move advances in steps that may differ per
        // axis.
        return t.snapping ? new Vector2(MathF.Round(v.X), MathF.Round(v.Y)) : v;
    }
}

internal sealed class Vector3Plugin : TweenPlugin<Vector3>
{
    public static readonly Vector3Plugin Instance = new();
    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public override Vector3 Change(TweenerCore<Vector3> t) => t.endValue - t.startValue;
    public override Vector3 Evaluate(TweenerCore<Vector3> t, int increments, float eased)
    {
        var v = t.startValue + t.changeValue * (increments + eased);
        // The unrounded value is recomputed from the start each time, so snapping never builds up
        // drift.
        return t.snapping ? new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z)) : v;
    }
}

internal sealed class Vector4Plugin : TweenPlugin<Vector4>
{
    public static readonly Vector4Plugin Instance = new();
    public override Vector4 Add(Vector4 a, Vector4 b) => a + b;
    public override Vector4 Change(TweenerCore<Vector4> t) => t.endValue - t.startValue;
    /// <summary>
    /// The snapping flag has no effect on this type.
    /// </summary>
    public override Vector4 Evaluate(TweenerCore<Vector4> t, int increments, float eased)
        => t.startValue + t.changeValue * (increments + eased);
}

internal sealed class ColorPlugin : TweenPlugin<Color>
{
    public static readonly ColorPlugin Instance = new();
    public override Color Add(Color a, Color b) => a + b;
    public override Color Change(TweenerCore<Color> t) => t.endValue - t.startValue;
    /// <summary>
    /// Alpha moves with the other channels. Nothing is clamped here, so an overshooting ease goes
    /// past the end colour.
    /// </summary>
    public override Color Evaluate(TweenerCore<Color> t, int increments, float eased)
        => t.startValue + t.changeValue * (increments + eased);
}

/// <summary>Quaternions take the shortest arc (slerp); relative adds the end rotation after the start.</summary>
internal sealed class QuaternionPlugin : TweenPlugin<Quaternion>
{
    public static readonly QuaternionPlugin Instance = new();
    /// <summary>
    /// Normalizing keeps the product at unit length despite float error, as a rotation requires.
    /// </summary>
    public override Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(a * b);
    /// <summary>
    /// Not a difference: Evaluate interpolates straight to the end value and does not read the
    /// change.
    /// </summary>
    public override Quaternion Change(TweenerCore<Quaternion> t) => t.endValue;
    /// <summary>
    /// The increments are not used, so each loop covers the same arc from start to end.
    /// </summary>
    public override Quaternion Evaluate(TweenerCore<Quaternion> t, int increments, float eased)
        => Quaternion.Slerp(t.startValue, t.endValue, eased);
}

/// <summary>Euler-angle rotations: the change follows the tween's <see cref="RotateMode"/>.</summary>
internal sealed class EulerPlugin : TweenPlugin<Vector3>
{
    public static readonly EulerPlugin Instance = new();
    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public override Vector3 Change(TweenerCore<Vector3> t)
    {
        var d = t.endValue - t.startValue;
        switch (t.rotateMode)
        {
            case RotateMode.Fast:
                // Takes the shorter way round on each axis: from 350 to 10 the raw difference is
                // -340, which becomes +20, and the tween finishes at 370, the same angle as 10.
                return new Vector3(Mathf.DeltaAngle(0f, d.X), Mathf.DeltaAngle(0f, d.Y), Mathf.DeltaAngle(0f, d.Z));
            // When not relative, the end value is itself the turn: start 30 and end 90 finish at
            // 120. When relative, the difference from the start is used.
            case RotateMode.WorldAxisAdd:
            case RotateMode.LocalAxisAdd:
                // The end value is an amount to turn by.
                return t.isRelative ? d : t.endValue;
            // Keeps the full difference, so turns over 180 degrees are played out: 350 to 10 goes
            // back by 340.
            default:
                return d;
        }
    }
    public override Vector3 Evaluate(TweenerCore<Vector3> t, int increments, float eased)
        => t.startValue + t.changeValue * (increments + eased);
}

/// <summary>Punch and shake: the value visits precomputed offsets from the start and comes back to it.</summary>
internal sealed class ShakePlugin : TweenPlugin<Vector3>
{
    public static readonly ShakePlugin Instance = new();
    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    /// <summary>
    /// Movement comes from the path alone, so incremental loops do not shift the value.
    /// </summary>
    public override Vector3 Change(TweenerCore<Vector3> t) => Vector3.Zero;
    public override Vector3 Evaluate(TweenerCore<Vector3> t, int increments, float eased)
    {
        var p = t.path;
        // Without a path the value rests at the start.
        if (p is null || p.Length == 0) return t.startValue;
        // Maps progress onto path positions: with 5 points, eased 0.6 gives 2.4, between points 2
        // and 3. The clamp keeps overshooting eases inside the array.
        float f = Math.Clamp(eased, 0f, 1f) * (p.Length - 1);
        // Capped so that i + 1 exists: at eased 1 with 5 points, f is 4 and i is 3, which blends
        // fully to the last point.
        int i = Math.Min((int)f, p.Length - 2);
        // Reached with a single point, where the cap is -1; its offset is then held throughout.
        if (i < 0) return t.startValue + p[0];
        // The value ends back at the start only if the last offset is zero; nothing here forces
        // it.
        var v = t.startValue + Vector3.Lerp(p[i], p[i + 1], f - i);
        return t.snapping ? new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z)) : v;
    }
}
