/// <summary>A span of hours over which the sun's angle runs from one value to another.</summary>
[Serializable]
public class SunLightDirectionRange
{
    /// <summary>First and last hour of the span.</summary>
    public Vector2 timeRange = new(0f, 24f);
    /// <summary>Sun angle at the first and at the last hour.</summary>
    public Vector2 angleLimit = new(-90f, 270f);

    /// <summary>True when the hour lies in the span, both ends included.</summary>
    public bool IsInTimeRange(float nowTime) => timeRange.X <= nowTime && nowTime <= timeRange.Y;

    /// <summary>The sun angle at an hour, interpolated over the span (clamped at its ends).</summary>
    public float GetAngle(float nowTime)
    {
        float span = timeRange.Y - timeRange.X;
        float f = span > 0f ? (nowTime - timeRange.X) / span : 0f;
        return Mathf.Lerp(angleLimit.X, angleLimit.Y, f);
    }
}
