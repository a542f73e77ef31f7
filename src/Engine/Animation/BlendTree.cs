namespace Engine.Animation;

/// <summary>Clips blended by one float parameter: between two neighbouring thresholds both play, weighted.</summary>
public sealed class BlendTree
{
    /// <summary>The float parameter that chooses the blend.</summary>
    public string blendParameter = "";
    internal int parameterIndex = -1;
    private readonly List<BlendTreeChild> _children = new();

    /// <summary>The clips in threshold order.</summary>
    public IReadOnlyList<BlendTreeChild> children => _children;

    /// <summary>Adds a clip at a threshold (kept sorted).</summary>
    public void AddChild(AnimationClip clip, float threshold)
    {
        int at = 0;
        while (at < _children.Count && _children[at].threshold <= threshold) at++;
        _children.Insert(at, new BlendTreeChild { clip = clip, threshold = threshold });
    }

    // Read every frame to step the state's time: walks the list itself, since enumerating the
    // read-only view would box an enumerator each call.
    internal float LongestClipLength()
    {
        float l = 0f;
        for (int i = 0; i < _children.Count; i++)
        {
            var clip = _children[i].clip;
            if (clip != null) l = MathF.Max(l, clip.length);
        }
        return l;
    }

    /// <summary>The two clips that play at <paramref name="value"/> and the weight of the second.</summary>
    internal void Pick(float value, out int a, out int b, out float t)
    {
        int n = _children.Count;
        a = b = 0; t = 0f;
        if (n <= 1) return;
        if (value <= _children[0].threshold) return;
        if (value >= _children[n - 1].threshold) { a = b = n - 1; return; }
        int i = 0;
        while (i < n - 2 && value > _children[i + 1].threshold) i++;
        a = i; b = i + 1;
        float span = _children[b].threshold - _children[a].threshold;
        t = span > 0f ? (value - _children[a].threshold) / span : 0f;
    }
}
