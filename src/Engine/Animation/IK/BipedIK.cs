namespace Engine.Animation;

/// <summary>
/// Per-limb IK over a humanoid rig, solved after the animation each frame (in LateUpdate). With
/// <see cref="fixTransforms"/> the bones it moves go back to their start pose before each frame, so a
/// rig no clip drives does not build the corrections up.
/// </summary>
public sealed class BipedIK : Behaviour
{
    /// <summary>The solvers; set targets and weights on them.</summary>
    public BipedIKSolvers solvers = new();
    /// <summary>Restores the touched bones to their start pose every frame before animation; default true.</summary>
    public bool fixTransforms = true;

    private IKSolver[] _order = [];
    private Transform[] _bones = [];
    private Quaternion[] _defaultRot = [];
    private Vector3[] _defaultPos = [];
    private bool _bound;

    /// <summary>Binds the solvers to the bones again (after the rig changed).</summary>
    public void Rebind()
    {
        _order = solvers.all;
        var list = new List<Transform>();
        foreach (var s in _order) { s.Bind(gameObject); s.CollectBones(list); }
        var distinct = new List<Transform>();
        foreach (var t in list) if (!distinct.Contains(t)) distinct.Add(t);
        _bones = distinct.ToArray();
        _defaultRot = new Quaternion[_bones.Length];
        _defaultPos = new Vector3[_bones.Length];
        for (int i = 0; i < _bones.Length; i++) { _defaultRot[i] = _bones[i].localRotation; _defaultPos[i] = _bones[i].localPosition; }
        _bound = true;
    }

    protected override void Start() { if (!_bound) Rebind(); }

    protected override void Update()
    {
        if (!_bound) Rebind();
        if (!fixTransforms) return;
        for (int i = 0; i < _bones.Length; i++) _bones[i].SetLocalPositionAndRotation(_defaultPos[i], _defaultRot[i]);
    }

    protected override void LateUpdate() => Solve();

    /// <summary>Runs every solver now.</summary>
    public void Solve()
    {
        if (!_bound) Rebind();
        for (int i = 0; i < _order.Length; i++) _order[i].Solve();
    }
}
