namespace Engine.Animation;

/// <summary>The pose one effector takes on an <see cref="InteractionObject"/>: this object's position and rotation.</summary>
public sealed class InteractionTarget : Component
{
    /// <summary>Which effector comes here.</summary>
    public FullBodyBipedEffector effectorType;
}
