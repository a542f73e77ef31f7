namespace Engine.Animation;

/// <summary>A parameter declared by an animator controller, with its default value.</summary>
public sealed class AnimatorControllerParameter
{
    /// <summary>Name the game sets it by.</summary>
    public string name = "";
    /// <summary>Its kind.</summary>
    public AnimatorControllerParameterType type;
    /// <summary>Default for floats.</summary>
    public float defaultFloat;
    /// <summary>Default for ints.</summary>
    public int defaultInt;
    /// <summary>Default for bools.</summary>
    public bool defaultBool;
}
