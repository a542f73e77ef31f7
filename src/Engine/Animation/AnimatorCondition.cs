namespace Engine.Animation;

/// <summary>One test of a transition: a parameter, a mode and a threshold.</summary>
public sealed class AnimatorCondition
{
    /// <summary>What the parameter must satisfy.</summary>
    public AnimatorConditionMode mode;
    /// <summary>Name of the parameter.</summary>
    public string parameter = "";
    /// <summary>Threshold for the comparing modes.</summary>
    public float threshold;
    internal int parameterIndex = -1;
}
