namespace Engine.Animation;

/// <summary>Look-at on its own: turns spine, neck and head toward the solver's target after the animation; switch it with <c>enabled</c>.</summary>
public sealed class LookAtIK : Behaviour
{
    /// <summary>Target, weights and clamp.</summary>
    public IKSolverLookAt solver = new() { IKPositionWeight = 1f };
    /// <summary>Restores the head and spine before each frame's animation; default true.</summary>
    public bool fixTransforms = true;

    private readonly List<Transform> _bones = new();
    private Quaternion[] _default = [];
    private bool _bound;

    private void Bind()
    {
        solver.Bind(gameObject);
        _bones.Clear();
        solver.CollectBones(_bones);
        _default = new Quaternion[_bones.Count];
        for (int i = 0; i < _bones.Count; i++) _default[i] = _bones[i].localRotation;
        _bound = true;
    }

    protected override void Update()
    {
        if (!_bound) Bind();
        if (fixTransforms) for (int i = 0; i < _bones.Count; i++) _bones[i].localRotation = _default[i];
    }

    protected override void LateUpdate()
    {
        if (!_bound) Bind();
        if (solver.target != null || solver.IKPosition != Vector3.Zero) solver.Solve();
    }
}
