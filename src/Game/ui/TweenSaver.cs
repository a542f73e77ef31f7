using UITween_OldVersion;

/// <summary>Holds a reference to an older tween; no behaviour.</summary>
public class TweenSaver : Behaviour
{
    /// <summary>The older tween kept.</summary>
    public UITween_Old? tween;
}
