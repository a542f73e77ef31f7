/*
 * Pure vector arithmetic for directions, angles, projections and gradual motion, kept without
 * stored state. Angle is the base of SignedAngle and RotateTowards, while Slerp and RotateTowards
 * build a rotation with QuaternionUtil and apply part of it to a unit vector before restoring a
 * length. Inputs too short to have a direction take a separate branch in the methods that divide
 * by a length. Smoothing keeps its velocity with the caller, and its short overload reads the
 * engine's Time, so it needs a running engine.
 */
namespace Engine.Core;

/// <summary>Vector helpers. <see cref="Vector3.Normalize(Vector3)"/> gives NaN for a zero vector; <see cref="Normalized(Vector3)"/> gives zero.</summary>
public static class VectorUtil
{
    /// <summary>The unit vector, or zero for a (near) zero vector.</summary>
    public static Vector3 Normalized(this Vector3 v)
    {
        float l = v.Length();
        return l > 1e-5f ? v / l : Vector3.Zero;
    }

    public static Vector2 Normalized(this Vector2 v)
    {
        float l = v.Length();
        return l > 1e-5f ? v / l : Vector2.Zero;
    }

    /// <summary>The angle in degrees (0..180) between two directions.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < 1e-15f) return 0f;
        // Rounding can push the quotient just past 1 for parallel vectors, and Acos would then
        // return NaN, hence the clamp.
        return MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / denom, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>The angle from one direction to another about <paramref name="axis"/>, signed by the turn's sense.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float a = Angle(from, to);
        float s = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
        // The sign is 0 for parallel or opposite vectors, or when the axis lies in their plane;
        // counting it as +1 keeps the angle, so opposite vectors give 180 and not 0.
        return a * (s == 0f ? 1f : s);
    }

    public static float Angle(Vector2 from, Vector2 to)
    {
        float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector2.Dot(from, to) / denom, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// Positive is counter-clockwise with X right and Y up: (1,0) to (0,1) gives a cross term of 1,
    /// so +90. Opposite vectors give +180.
    /// </summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        float a = Angle(from, to);
        return from.X * to.Y - from.Y * to.X >= 0f ? a : -a;
    }

    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sq = onNormal.LengthSquared();
        // Dividing by the squared length lets onNormal have any length: (3,4,0) on (2,0,0) is 6 /
        // 4 = 1.5 times it, or (3,0,0).
        return sq < 1e-15f ? Vector3.Zero : onNormal * (Vector3.Dot(v, onNormal) / sq);
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float l = v.Length();
        return l > max && l > 0f ? v * (max / l) : v;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float l = d.Length();
        // Returning the target itself when it is within reach prevents overshoot and makes arrival
        // exact. The zero test matters for a negative maxDelta, where the division would otherwise
        // give NaN.
        return l <= maxDelta || l == 0f ? target : current + d / l * maxDelta;
    }

    /// <summary>Linear blend with t clamped to 0..1.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, Mathf.Clamp01(t));

    /// <summary>Spherical blend of directions (magnitudes blended linearly), t clamped.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Mathf.Clamp01(t);
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
        var q = QuaternionUtil.FromToRotation(a, b);
        var qt = Quaternion.Slerp(Quaternion.Identity, q, t);
        // Direction and length blend apart: lengths 2 and 4 at t = 0.5 give length 3 along the
        // half-turned direction.
        return Vector3.Transform(a / la, qt) * (la + (lb - la) * t);
    }

    /// <summary>Turns direction <paramref name="current"/> toward <paramref name="target"/> by at most <paramref name="maxDegreesDelta"/> degrees, changing its length by at most <paramref name="maxMagnitudeDelta"/>.</summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxDegreesDelta, float maxMagnitudeDelta)
    {
        float lc = current.Length(), lt = target.Length();
        // Without a usable direction there is no angle to limit, so only maxMagnitudeDelta bounds
        // this step.
        if (lc < 1e-6f || lt < 1e-6f) return MoveTowards(current, target, maxMagnitudeDelta);
        float angle = Angle(current, target);
        float len = Mathf.MoveTowards(lc, lt, maxMagnitudeDelta);
        // Snapping here also keeps a zero angle out of the division below.
        if (angle < 1e-4f) return target / lt * len;
        var q = QuaternionUtil.FromToRotation(current, target);
        // With 90 degrees to go and a limit of 30, the fraction is 1/3; the cap at 1 stops the
        // turn at the target.
        var step = Quaternion.Slerp(Quaternion.Identity, q, MathF.Min(1f, maxDegreesDelta / angle));
        return Vector3.Transform(current / lc, step) * len;
    }

    /// <summary>
    /// Each axis is damped on its own, so maxSpeed applies per axis, not to the vector's length.
    /// The caller must keep velocity between calls, since it is both read and updated.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        var r = new Vector3(
            Mathf.SmoothDamp(current.X, target.X, ref vx, smoothTime, maxSpeed, deltaTime),
            Mathf.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, maxSpeed, deltaTime),
            Mathf.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, maxSpeed, deltaTime));
        velocity = new Vector3(vx, vy, vz);
        return r;
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime)
        => SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, Time.deltaTime);

    /// <summary>Component-wise product.</summary>
    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

    public static Vector3 WithX(this Vector3 v, float x) => new(x, v.Y, v.Z);
    public static Vector3 WithY(this Vector3 v, float y) => new(v.X, y, v.Z);
    public static Vector3 WithZ(this Vector3 v, float z) => new(v.X, v.Y, z);
    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 ToVector3(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);
}
