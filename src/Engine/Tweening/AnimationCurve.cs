namespace Engine.Tweening;

/// <summary>
/// A curve of keys evaluated with cubic Hermite segments; used as a custom ease (time and value in
/// 0..1) and by components that shape values over time. An empty curve evaluates to 0.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    /// <summary>The keys in time order (kept sorted by <see cref="AddKey(Keyframe)"/>).</summary>
    public List<Keyframe> keyList = new();

    /// <summary>An empty curve.</summary>
    public AnimationCurve() { }

    /// <summary>A curve through <paramref name="keys"/> (sorted by time).</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        keyList.AddRange(keys);
        keyList.Sort(static (a, b) => a.time.CompareTo(b.time));
    }

    /// <summary>A copy of the keys.</summary>
    public Keyframe[] keys
    {
        get => keyList.ToArray();
        set { keyList.Clear(); keyList.AddRange(value); keyList.Sort(static (a, b) => a.time.CompareTo(b.time)); }
    }

    /// <summary>Number of keys.</summary>
    public int length => keyList.Count;

    /// <summary>The key at <paramref name="index"/>.</summary>
    public Keyframe this[int index] => keyList[index];

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 != t0 ? (v1 - v0) / (t1 - t0) : 0f;
        return new AnimationCurve(new Keyframe(t0, v0, 0f, slope), new Keyframe(t1, v1, slope, 0f));
    }

    /// <summary>A smooth S from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) => new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>A constant curve.</summary>
    public static AnimationCurve Constant(float t0, float t1, float value) => new(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>Adds a key with flat tangents; returns its index.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Adds a key, keeping time order; returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        int i = 0;
        while (i < keyList.Count && keyList[i].time < key.time) i++;
        if (i < keyList.Count && keyList[i].time == key.time) { keyList[i] = key; return i; }
        keyList.Insert(i, key);
        return i;
    }

    /// <summary>Removes the key at <paramref name="index"/>.</summary>
    public void RemoveKey(int index) => keyList.RemoveAt(index);

    /// <summary>The curve's value at <paramref name="time"/>; before the first key and after the last it holds the end value.</summary>
    public float Evaluate(float time)
    {
        int n = keyList.Count;
        if (n == 0) return 0f;
        var first = keyList[0];
        if (n == 1 || time <= first.time) return first.value;
        var last = keyList[n - 1];
        if (time >= last.time) return last.value;
        int i = 1;
        while (keyList[i].time < time) i++;
        var a = keyList[i - 1];
        var b = keyList[i];
        float dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;
        float t = (time - a.time) / dt;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f, h10 = t3 - 2f * t2 + t, h01 = -2f * t3 + 3f * t2, h11 = t3 - t2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }
}
