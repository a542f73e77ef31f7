using Engine.Animation;

/// <summary>A colour over the hours of the day, one curve per channel; alpha is always 1.</summary>
[Serializable]
public class ColorCurveData
{
    public AnimationCurve R = new(), G = new(), B = new();

    /// <summary>The colour at an hour.</summary>
    public Color GetColor(float time) => new(R.Evaluate(time), G.Evaluate(time), B.Evaluate(time), 1f);

    /// <summary>Keys a colour at an hour, replacing a key already there; the alpha is dropped.</summary>
    public void AddColor(Color inputColor, float time)
    {
        DayTimeData.AnimationCurveAddKey(R, time, inputColor.r);
        DayTimeData.AnimationCurveAddKey(G, time, inputColor.g);
        DayTimeData.AnimationCurveAddKey(B, time, inputColor.b);
    }

    /// <summary>Removes the keys at exactly that hour.</summary>
    public void DeleteColor(float time)
    {
        DayTimeData.AnimationCurveDeleteKey(R, time);
        DayTimeData.AnimationCurveDeleteKey(G, time);
        DayTimeData.AnimationCurveDeleteKey(B, time);
    }

    /// <summary>Empties the three curves.</summary>
    public void Clear() { R = new(); G = new(); B = new(); }
}
