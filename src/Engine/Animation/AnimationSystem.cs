namespace Engine.Animation;

/// <summary>Steps every enabled animator once a frame in the animation phase (after Update, before LateUpdate).</summary>
internal sealed class AnimationSystem : IEngineSystem
{
    private readonly List<Animator> _animators = new();
    private bool _compact;

    public AnimationSystem() => Runtime.Current.RegisterPhase(this, FrameOrder.Animation);

    public void Add(Animator a) { if (!_animators.Contains(a)) _animators.Add(a); }

    // Removal leaves a hole filled after the pass, so animators may disable each other mid-pass.
    public void Remove(Animator a)
    {
        int i = _animators.IndexOf(a);
        if (i < 0) return;
        _animators[i] = null!;
        _compact = true;
    }

    public int Count => _animators.Count;

    public void Run(FramePhase phase, float dt)
    {
        float scaled = Time.deltaTime, real = Time.unscaledDeltaTime;
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a == null) continue;
            try { a.Evaluate(a.updateMode == AnimatorUpdateMode.UnscaledTime ? real : scaled); }
            catch (Exception e) { Debug.LogException(e, a); }
        }
        if (_compact) { _animators.RemoveAll(static a => a == null); _compact = false; }
    }
}
