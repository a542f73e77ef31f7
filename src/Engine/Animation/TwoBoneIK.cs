namespace Engine.Animation;

/// <summary>
/// Analytic two-bone limb solver (thigh-shin-foot, upper arm-forearm-hand). Only rotations change,
/// so bone lengths are kept; an unreachable goal straightens the limb toward it.
/// </summary>
public static class TwoBoneIK
{
    /// <summary>
    /// Turns <paramref name="upper"/> and <paramref name="middle"/> so that <paramref name="end"/> reaches
    /// the goal blended by <paramref name="positionWeight"/>, bending toward <paramref name="hint"/> by
    /// <paramref name="hintWeight"/> (else keeping the current bend, else <paramref name="defaultBend"/>);
    /// then turns the end toward <paramref name="goalRotation"/> by <paramref name="rotationWeight"/>. World space.
    /// </summary>
    public static void Solve(Transform upper, Transform middle, Transform end,
        Vector3 goalPosition, float positionWeight, Quaternion goalRotation, float rotationWeight,
        Vector3 hint, float hintWeight, Vector3 defaultBend)
    {
        positionWeight = Mathf.Clamp01(positionWeight);
        if (positionWeight > 0f)
        {
            Vector3 a = upper.position, b = middle.position, c = end.position;
            float l1 = Vector3.Distance(a, b), l2 = Vector3.Distance(b, c);
            var goal = Vector3.Lerp(c, goalPosition, positionWeight);
            var toGoal = goal - a;
            float d = toGoal.Length();
            if (l1 > 1e-6f && l2 > 1e-6f && d > 1e-6f)
            {
                var dir = toGoal / d;
                float reach = Math.Clamp(d, MathF.Abs(l1 - l2) + 1e-5f, l1 + l2 - 1e-5f * (l1 + l2));
                var bend = VectorUtil.ProjectOnPlane(b - a, dir);
                if (hintWeight > 0f)
                {
                    var toHint = VectorUtil.ProjectOnPlane(hint - a, dir);
                    if (toHint.LengthSquared() > 1e-10f)
                        bend = Vector3.Lerp(bend.Normalized(), toHint.Normalized(), Mathf.Clamp01(hintWeight));
                }
                if (bend.LengthSquared() < 1e-10f) bend = VectorUtil.ProjectOnPlane(defaultBend, dir);
                if (bend.LengthSquared() < 1e-10f) bend = VectorUtil.ProjectOnPlane(MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, dir);
                bend = bend.Normalized();
                float cosA = Math.Clamp((l1 * l1 + reach * reach - l2 * l2) / (2f * l1 * reach), -1f, 1f);
                float sinA = MathF.Sqrt(1f - cosA * cosA);
                var newB = a + l1 * (dir * cosA + bend * sinA);
                var newC = a + dir * reach;
                upper.rotation = QuaternionUtil.FromToRotation(b - a, newB - a) * upper.rotation;
                var midNow = middle.position;
                middle.rotation = QuaternionUtil.FromToRotation(end.position - midNow, newC - midNow) * middle.rotation;
            }
        }
        if (rotationWeight > 0f) end.rotation = QuaternionUtil.Slerp(end.rotation, goalRotation, rotationWeight);
    }
}
