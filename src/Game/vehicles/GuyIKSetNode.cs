/// <summary>A walk-kind preset holder that records the kind it is set to.</summary>
public class GuyIKSetNode : GuyIkKindsControl
{
    /// <summary>Chooses the walk kind.</summary>
    public override void setIk(GuyBehaviorControl.IkKinds kind) => ikKind = kind;
}
