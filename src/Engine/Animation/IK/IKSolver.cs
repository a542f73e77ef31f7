namespace Engine.Animation;

/// <summary>Base of the biped package's solvers: a target (or a fixed position) and a position weight.</summary>
[Serializable]
public abstract class IKSolver
{
    /// <summary>Transform to reach for; when null, <see cref="IKPosition"/> is used.</summary>
    public Transform? target;
    /// <summary>How much (0..1) the solver moves the bones; default 0.</summary>
    public float IKPositionWeight;
    /// <summary>World position to reach when there is no target.</summary>
    public Vector3 IKPosition;

    /// <summary>The position aimed at this frame (the target's when set).</summary>
    public Vector3 GetIKPosition() => target != null ? target.position : IKPosition;

    /// <summary>Sets the target and the position weight together.</summary>
    public void SetTarget(Transform? newTarget, float positionWeight) { target = newTarget; IKPositionWeight = Mathf.Clamp01(positionWeight); }

    internal abstract void Bind(GameObject root);
    internal abstract void Solve();
    internal abstract void CollectBones(List<Transform> into);
}
