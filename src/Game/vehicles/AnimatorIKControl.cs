using Engine.Animation;

/// <summary>
/// Applies hand and foot goals and knee and elbow hints in the animator's IK pass. Other components
/// move the targets and change the weights; nothing is cached, so a change shows in the same frame.
/// </summary>
public class AnimatorIKControl : Behaviour
{
    /// <summary>The character's animator.</summary>
    public Animator? animator;
    /// <summary>Limb goals, applied in order (a later goal of the same limb wins).</summary>
    public List<IKConfigure> iKConfigures = new();
    /// <summary>Limb hints, applied after the goals.</summary>
    public List<IKHintConfigure> iKHintConfigures = new();

    protected override void Awake()
    {
        if (animator == null) animator = GetComponent<Animator>();
    }

    protected override void Start() => ToggleTargetTransformRender(false);

    protected override void OnAnimatorIK(int layerIndex)
    {
        var a = animator;
        if (a == null) return;
        for (int i = 0; i < iKConfigures.Count; i++)
        {
            var g = iKConfigures[i];
            if (g is null || !g.ikActive || g.targetTransform == null) continue;
            if (g.positionIk)
            {
                a.SetIKPositionWeight(g.targetIk, g.weight);
                a.SetIKPosition(g.targetIk, g.targetTransform.position);
            }
            if (g.rotationIk)
            {
                a.SetIKRotationWeight(g.targetIk, g.weight);
                a.SetIKRotation(g.targetIk, g.targetTransform.rotation);
            }
        }
        for (int i = 0; i < iKHintConfigures.Count; i++)
        {
            var h = iKHintConfigures[i];
            if (h is null || !h.ikActive || h.targetTransform == null) continue;
            a.SetIKHintPosition(h.targetIkHint, h.targetTransform.position);
            a.SetIKHintPositionWeight(h.targetIkHint, h.weight);
        }
    }

    /// <summary>The weight of every goal.</summary>
    public void SetIkControlWeight(float weight)
    {
        foreach (var g in iKConfigures) if (g is not null) g.weight = weight;
    }

    /// <summary>The weight of every goal of one limb.</summary>
    public void SetTargetIkControlWeight(AvatarIKGoal goal, float weight)
    {
        foreach (var g in iKConfigures) if (g is not null && g.targetIk == goal) g.weight = weight;
    }

    /// <summary>The target of every goal of one limb.</summary>
    public void SetTargetIkControlTarget(AvatarIKGoal goal, Transform? target)
    {
        foreach (var g in iKConfigures) if (g is not null && g.targetIk == goal) g.targetTransform = target;
    }

    /// <summary>The weight of every hint.</summary>
    public void SetIkHintControlWeight(float weight)
    {
        foreach (var h in iKHintConfigures) if (h is not null) h.weight = weight;
    }

    /// <summary>The weight of every hint of one joint.</summary>
    public void SetTargetIkHintControlWeight(AvatarIKHint hint, float weight)
    {
        foreach (var h in iKHintConfigures) if (h is not null && h.targetIkHint == hint) h.weight = weight;
    }

    /// <summary>The target of every hint of one joint.</summary>
    public void SetTargetIkHintControlTarget(AvatarIKHint hint, Transform? target)
    {
        foreach (var h in iKHintConfigures) if (h is not null && h.targetIkHint == hint) h.targetTransform = target;
    }

    /// <summary>Shows or hides the goal target markers: each target's own mesh renderer, when it has one.</summary>
    public void ToggleTargetTransformRender(bool flag)
    {
        foreach (var g in iKConfigures)
        {
            if (g is null || g.targetTransform == null) continue;
            var marker = g.targetTransform.GetComponent<Engine.Rendering.MeshRenderer>();
            if (marker != null && marker.enabled != flag) marker.enabled = flag;
        }
    }

    /// <summary>Shows the target markers.</summary>
    public void EnableRender() => ToggleTargetTransformRender(true);

    /// <summary>Hides the target markers.</summary>
    public void DisableRender() => ToggleTargetTransformRender(false);
}
