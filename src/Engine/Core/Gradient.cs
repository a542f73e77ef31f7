namespace Engine.Core;

/// <summary>
/// A colour ramp over 0..1 made of colour keys and alpha keys, blended linearly between keys and
/// held beyond the first and last. Without keys it is opaque white.
/// </summary>
[Serializable]
public sealed class Gradient
{
    public GradientColorKey[] colorKeys = { new(Color.white, 0f), new(Color.white, 1f) };
    public GradientAlphaKey[] alphaKeys = { new(1f, 0f), new(1f, 1f) };

    /// <summary>Replaces the keys.</summary>
    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        this.colorKeys = colorKeys ?? Array.Empty<GradientColorKey>();
        this.alphaKeys = alphaKeys ?? Array.Empty<GradientAlphaKey>();
    }

    /// <summary>The colour at time (clamped to 0..1).</summary>
    public Color Evaluate(float time)
    {
        time = Mathf.Clamp01(time);
        var c = Color.white;
        int n = colorKeys.Length;
        if (n > 0)
        {
            int i = 0;
            while (i < n && colorKeys[i].time < time) i++;
            if (i == 0) c = colorKeys[0].color;
            else if (i == n) c = colorKeys[n - 1].color;
            else
            {
                var a = colorKeys[i - 1]; var b = colorKeys[i];
                float span = b.time - a.time;
                c = Color.Lerp(a.color, b.color, span > 0f ? (time - a.time) / span : 1f);
            }
        }
        float alpha = 1f;
        int m = alphaKeys.Length;
        if (m > 0)
        {
            int i = 0;
            while (i < m && alphaKeys[i].time < time) i++;
            if (i == 0) alpha = alphaKeys[0].alpha;
            else if (i == m) alpha = alphaKeys[m - 1].alpha;
            else
            {
                var a = alphaKeys[i - 1]; var b = alphaKeys[i];
                float span = b.time - a.time;
                alpha = Mathf.Lerp(a.alpha, b.alpha, span > 0f ? (time - a.time) / span : 1f);
            }
        }
        c.a = alpha;
        return c;
    }
}
