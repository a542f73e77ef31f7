/// <summary>
/// Lookup in a weighted table laid out as (start, end, weight) intervals of [0, 1], as the gift's
/// reward draw and the lottery keep them.
/// </summary>
internal static class WeightedIntervals
{
    /// <summary>
    /// The first interval with a weight whose half-open range holds <paramref name="r"/>, or -1;
    /// <paramref name="lastDrawable"/> is the last interval with a weight (-1 with none), which
    /// callers give a draw that falls past the top (r = 1, or a rounding gap).
    /// </summary>
    public static int Find(List<Vector3> rates, float r, out int lastDrawable)
    {
        lastDrawable = -1;
        for (int i = 0; i < rates.Count; i++)
        {
            var v = rates[i];
            if (v.Z <= 0f) continue;
            if (v.X <= r && r < v.Y) return i;
            lastDrawable = i;
        }
        return -1;
    }
}
