namespace Engine.Animation;

/// <summary>
/// Hand, foot and body interactions of a humanoid: each effector reaches for an
/// <see cref="InteractionObject"/>'s pose independently of the others, holds it while paused, and lets go
/// when resumed. Solved after the animation each frame (LateUpdate).
/// </summary>
public sealed class InteractionSystem : Behaviour
{
    /// <summary>Time factor of every interaction; default 1.</summary>
    public float speed = 1f;

    /// <summary>Called when an effector starts, pauses, resumes or finishes an interaction.</summary>
    public Action<FullBodyBipedEffector, InteractionObject>? OnInteractionStart, OnInteractionPause, OnInteractionResume, OnInteractionStop;

    private enum Phase { Idle, Reaching, Holding, Releasing }

    private sealed class Slot
    {
        public InteractionObject? obj;
        public Phase phase;
        public float time, weight, releaseFrom;
    }

    private const int EffectorCount = 5;
    private readonly Slot[] _slots = [new(), new(), new(), new(), new()];
    private readonly IKSolverLimb[] _limbs = [new(AvatarIKGoal.LeftFoot), new(AvatarIKGoal.RightFoot), new(AvatarIKGoal.LeftHand), new(AvatarIKGoal.RightHand)];
    private readonly IKSolverPelvis _body = new();
    private bool _bound;

    private void Bind()
    {
        foreach (var l in _limbs) l.Bind(gameObject);
        _body.Bind(gameObject);
        _bound = true;
    }

    /// <summary>
    /// Starts <paramref name="effector"/>'s interaction with <paramref name="obj"/>. When that effector is busy
    /// it is replaced only with <paramref name="interrupt"/>; returns whether the interaction started.
    /// </summary>
    public bool StartInteraction(FullBodyBipedEffector effector, InteractionObject? obj, bool interrupt)
    {
        if (obj == null) { Debug.LogWarning($"InteractionSystem '{gameObject.name}': no interaction object for {effector}.", this); return false; }
        var s = _slots[(int)effector];
        if (s.phase != Phase.Idle && !interrupt) return false;
        s.obj = obj; s.phase = Phase.Reaching; s.time = 0f;
        OnInteractionStart?.Invoke(effector, obj);
        return true;
    }

    /// <summary>Holds an effector's interaction where it is; false when it has none.</summary>
    public bool PauseInteraction(FullBodyBipedEffector effector)
    {
        var s = _slots[(int)effector];
        if (s.phase == Phase.Idle || s.obj == null) return false;
        s.phase = Phase.Holding;
        OnInteractionPause?.Invoke(effector, s.obj);
        return true;
    }

    /// <summary>Lets a held interaction go (it fades out); false when the effector holds nothing.</summary>
    public bool ResumeInteraction(FullBodyBipedEffector effector)
    {
        var s = _slots[(int)effector];
        if (s.phase != Phase.Holding || s.obj == null) return false;
        s.phase = Phase.Releasing; s.time = 0f; s.releaseFrom = s.weight;
        OnInteractionResume?.Invoke(effector, s.obj);
        return true;
    }

    /// <summary>Resumes every held interaction; returns whether any was held.</summary>
    public bool ResumeAll()
    {
        bool any = false;
        for (int i = 0; i < EffectorCount; i++) any |= ResumeInteraction((FullBodyBipedEffector)i);
        return any;
    }

    /// <summary>Holds every running interaction.</summary>
    public bool PauseAll()
    {
        bool any = false;
        for (int i = 0; i < EffectorCount; i++) any |= PauseInteraction((FullBodyBipedEffector)i);
        return any;
    }

    /// <summary>Ends an effector's interaction at once.</summary>
    public bool StopInteraction(FullBodyBipedEffector effector)
    {
        var s = _slots[(int)effector];
        if (s.phase == Phase.Idle) return false;
        var obj = s.obj;
        s.phase = Phase.Idle; s.weight = 0f; s.obj = null;
        if (obj != null) OnInteractionStop?.Invoke(effector, obj);
        return true;
    }

    /// <summary>Ends every interaction at once.</summary>
    public void StopAll() { for (int i = 0; i < EffectorCount; i++) StopInteraction((FullBodyBipedEffector)i); }

    /// <summary>True while the effector reaches, holds or lets go.</summary>
    public bool IsInInteraction(FullBodyBipedEffector effector) => _slots[(int)effector].phase != Phase.Idle;

    /// <summary>True while the effector holds its interaction.</summary>
    public bool IsPaused(FullBodyBipedEffector effector) => _slots[(int)effector].phase == Phase.Holding;

    /// <summary>True when any effector holds an interaction.</summary>
    public bool IsPaused()
    {
        foreach (var s in _slots) if (s.phase == Phase.Holding) return true;
        return false;
    }

    /// <summary>The object the effector interacts with, or null.</summary>
    public InteractionObject? GetInteractionObject(FullBodyBipedEffector effector) => _slots[(int)effector].obj;

    /// <summary>Current weight (0..1) of the effector's interaction.</summary>
    public float GetWeight(FullBodyBipedEffector effector) => _slots[(int)effector].weight;

    protected override void LateUpdate()
    {
        if (!_bound) Bind();
        Step(Time.deltaTime * speed);
        Apply();
    }

    private void Step(float dt)
    {
        for (int i = 0; i < EffectorCount; i++)
        {
            var s = _slots[i];
            if (s.phase == Phase.Idle) continue;
            if (s.obj == null) { s.phase = Phase.Idle; s.weight = 0f; continue; }
            s.time += dt;
            switch (s.phase)
            {
                case Phase.Reaching:
                    s.weight = s.obj.Weight(s.obj.reachTime > 0f ? s.time / s.obj.reachTime : 1f);
                    if (s.time >= s.obj.reachTime)
                    {
                        s.weight = 1f;
                        if (s.obj.pauseAtFullWeight) PauseInteraction((FullBodyBipedEffector)i);
                        else { s.phase = Phase.Releasing; s.time = 0f; s.releaseFrom = 1f; }
                    }
                    break;
                case Phase.Releasing:
                    float f = s.obj.releaseTime > 0f ? Mathf.Clamp01(s.time / s.obj.releaseTime) : 1f;
                    s.weight = s.releaseFrom * (1f - f * f * (3f - 2f * f));
                    if (f >= 1f) StopInteraction((FullBodyBipedEffector)i);
                    break;
            }
        }
    }

    private void Apply()
    {
        var body = _slots[(int)FullBodyBipedEffector.Body];
        if (body.phase != Phase.Idle && body.obj != null && body.weight > 0f)
        {
            _body.target = body.obj.GetTarget(FullBodyBipedEffector.Body);
            _body.IKPositionWeight = body.weight;
            _body.IKRotationWeight = body.weight;
            _body.Solve();
        }
        for (int e = 1; e < EffectorCount; e++)
        {
            var s = _slots[e];
            if (s.phase == Phase.Idle || s.obj == null || s.weight <= 0f) continue;
            var limb = _limbs[LimbIndex((FullBodyBipedEffector)e)];
            limb.target = s.obj.GetTarget((FullBodyBipedEffector)e);
            limb.IKPositionWeight = s.weight;
            limb.IKRotationWeight = s.weight;
            limb.Solve();
        }
    }

    private static int LimbIndex(FullBodyBipedEffector e) => e switch
    {
        FullBodyBipedEffector.LeftFoot => 0,
        FullBodyBipedEffector.RightFoot => 1,
        FullBodyBipedEffector.LeftHand => 2,
        _ => 3,
    };
}
