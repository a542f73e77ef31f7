using Engine.Animation;

/// <summary>
/// A passenger riding pillion. While seated its pose is driven by the bike's rider animator, which
/// shares the seat goals with the passenger's own limb goals; the walks on and off come with the
/// passenger flow.
/// </summary>
public class MotorPassagerAnimator : Behaviour
{
    /// <summary>The passenger's animator.</summary>
    public Animator? animator;
    /// <summary>The passenger's limb goals (replaced by the seat goals while current on a bike).</summary>
    public AnimatorIKControl? animatorIKControl;
    /// <summary>True while seated on the bike.</summary>
    public bool isGetOn;
    /// <summary>The get-on and get-off sounds.</summary>
    public PassagerSoundEffectTrigger? soundEffectTrigger;

    /// <summary>Destroys the map point on <paramref name="target"/>, when it has one (the point takes itself off the maps).</summary>
    public void DestroyMiniMapPoint(GameObject? target)
    {
        var point = target != null ? target.GetComponent<MiniMapPoint>() : null;
        if (point != null) Destroy(point);
    }
}
