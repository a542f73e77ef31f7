namespace Engine.Animation;

/// <summary>
/// A key-framed float over time with cubic Hermite segments between keys (torque curves, day/night
/// curves, custom eases). An empty curve evaluates to 0; one key is a constant. Marked serializable so
/// cloned components get their own copy of the keys.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    /// <summary>Packed tangent mode of smooth, clamped automatic tangents (recomputed when keys change).</summary>
    public const int AutoTangentMode = 21;

    /// <summary>The keys, sorted by time. Assign a new array to replace them (it is sorted on assignment through <see cref="keys"/>).</summary>
    [SerializeField] private Keyframe[] _keys = [];
    /// <summary>Behaviour before the first key; default <see cref="WrapMode.Clamp"/>.</summary>
    public WrapMode preWrapMode = WrapMode.Clamp;
    /// <summary>Behaviour after the last key; default <see cref="WrapMode.Clamp"/>.</summary>
    public WrapMode postWrapMode = WrapMode.Clamp;

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys) { this.keys = keys; }

    /// <summary>A copy of the keys; setting sorts them by time.</summary>
    public Keyframe[] keys
    {
        get => (Keyframe[])_keys.Clone();
        set { _keys = (Keyframe[])value.Clone(); Array.Sort(_keys, static (a, b) => a.time.CompareTo(b.time)); }
    }

    /// <summary>Number of keys.</summary>
    public int length => _keys.Length;

    /// <summary>The key at <paramref name="index"/>.</summary>
    public Keyframe this[int index] => _keys[index];

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float s = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, s), new Keyframe(timeEnd, valueEnd, s, 0f));
    }

    /// <summary>An S-curve from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
        => timeStart == timeEnd ? new AnimationCurve(new Keyframe(timeStart, valueStart))
            : new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>A flat line at <paramref name="value"/> between the two times.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
        => new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Adds a key with smooth automatic tangents; returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(float time, float value)
    {
        int i = AddKey(new Keyframe(time, value) { tangentMode = AutoTangentMode });
        return i;
    }

    /// <summary>Adds a key; returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        int at = 0;
        while (at < _keys.Length && _keys[at].time < key.time) at++;
        if (at < _keys.Length && _keys[at].time == key.time) return -1;
        var next = new Keyframe[_keys.Length + 1];
        Array.Copy(_keys, 0, next, 0, at);
        next[at] = key;
        Array.Copy(_keys, at, next, at + 1, _keys.Length - at);
        _keys = next;
        RefreshAutoTangents(at - 1, at + 1);
        return at;
    }

    /// <summary>Removes the key at <paramref name="index"/>.</summary>
    public void RemoveKey(int index)
    {
        if ((uint)index >= (uint)_keys.Length) throw new ArgumentOutOfRangeException(nameof(index));
        var next = new Keyframe[_keys.Length - 1];
        Array.Copy(_keys, 0, next, 0, index);
        Array.Copy(_keys, index + 1, next, index, _keys.Length - index - 1);
        _keys = next;
        RefreshAutoTangents(index - 1, index);
    }

    /// <summary>Replaces the key at <paramref name="index"/>; returns its new index after re-sorting.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        RemoveKey(index);
        int i = AddKey(key);
        return i;
    }

    /// <summary>Sets the key's two tangents to the slope of its neighbours blended by <paramref name="weight"/> (0 = Catmull-Rom slope, 1 = flat).</summary>
    public void SmoothTangents(int index, float weight)
    {
        var k = _keys[index];
        float s = AutoSlope(index, clamp: false) * (1f - weight);
        k.inTangent = k.outTangent = s;
        _keys[index] = k;
    }

    private void RefreshAutoTangents(int from, int to)
    {
        for (int i = Math.Max(0, from); i <= Math.Min(_keys.Length - 1, to); i++)
        {
            if (_keys[i].tangentMode != AutoTangentMode) continue;
            var k = _keys[i];
            k.inTangent = k.outTangent = AutoSlope(i, clamp: true);
            _keys[i] = k;
        }
    }

    // Smooth slope through the neighbours; clamped keys that are a local extremum stay flat so the
    // curve never overshoots its keys (what authors of day/night and torque curves expect).
    private float AutoSlope(int i, bool clamp)
    {
        if (_keys.Length < 2) return 0f;
        if (i == 0 || i == _keys.Length - 1)
        {
            return 0f;
        }
        var p = _keys[i - 1]; var k = _keys[i]; var n = _keys[i + 1];
        if (clamp && ((k.value >= p.value && k.value >= n.value) || (k.value <= p.value && k.value <= n.value))) return 0f;
        float dt = n.time - p.time;
        return dt <= 0f ? 0f : (n.value - p.value) / dt;
    }

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        int n = keys.Length;
        if (n == 0) return 0f;
        if (n == 1) return keys[0].value;
        float start = keys[0].time, end = keys[n - 1].time, span = end - start;
        if (time < start) time = Wrap(time, start, span, preWrapMode);
        else if (time > end) time = Wrap(time, start, span, postWrapMode);
        if (time <= start) return keys[0].value;
        if (time >= end) return keys[n - 1].value;
        // Binary search for the segment holding time.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].time <= time) lo = mid; else hi = mid;
        }
        return Hermite(in keys[lo], in keys[hi], time);
    }

    private static float Wrap(float time, float start, float span, WrapMode mode)
    {
        if (span <= 0f) return start;
        return mode switch
        {
            WrapMode.Loop => start + Mathf.Repeat(time - start, span),
            WrapMode.PingPong => start + Mathf.PingPong(time - start, span),
            _ => time,
        };
    }

    private static float Hermite(in Keyframe a, in Keyframe b, float time)
    {
        float dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        // An infinite tangent marks a stepped key: hold the value until the next key.
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;
        float t = (time - a.time) / dt, t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f, h10 = t3 - 2f * t2 + t, h01 = -2f * t3 + 3f * t2, h11 = t3 - t2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }
}
