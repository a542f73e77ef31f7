namespace Engine.Tweening;

/// <summary>A tween of one value from a start to an end over a duration.</summary>
public abstract class Tweener : Tween
{
    internal bool isFrom;
    internal bool snapping;
    internal RotateMode rotateMode;

    /// <summary>Re-targets a running tween to a new end value (read as the value's type); restarts it when asked.</summary>
    public abstract Tweener ChangeEndValue(object newEndValue, bool snapStartValue = false);

    internal override void Reset()
    {
        base.Reset();
        isFrom = false; snapping = false; rotateMode = RotateMode.Fast;
    }
}
