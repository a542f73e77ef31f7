using Engine.Editing;

/// <summary>Culls by one transform value compared with a target: −1 less, 0 equal, 1 greater.</summary>
public class SelectorTransformCondition : SelectorCondition
{
    public float targetValue;
    /// <summary>−1 keeps smaller values, 0 equal ones, 1 greater ones; anything else removes all.</summary>
    public int flag;

    [EditorCommand] public void CullTranformLocalPositionX() => Cull(t => t.localPosition.X);
    [EditorCommand] public void CullTranformLocalPositionY() => Cull(t => t.localPosition.Y);
    [EditorCommand] public void CullTranformLocalPositionZ() => Cull(t => t.localPosition.Z);
    [EditorCommand] public void CullTranformLocalRotationX() => Cull(t => t.eulerAngles.X);
    [EditorCommand] public void CullTranformLocalRotationY() => Cull(t => t.eulerAngles.Y);
    [EditorCommand] public void CullTranformLocalRotationZ() => Cull(t => t.eulerAngles.Z);
    [EditorCommand] public void CullTranformLocalScaleX() => Cull(t => t.localScale.X);
    [EditorCommand] public void CullTranformLocalScaleY() => Cull(t => t.localScale.Y);
    [EditorCommand] public void CullTranformLocalScaleZ() => Cull(t => t.localScale.Z);

    private void Cull(Func<Transform, float> read) => Keep(c => CompareFloat(read(c.transform), targetValue, flag), clearMissing: false);

    /// <summary>a = b for flag 0, a &gt; b for 1, a &lt; b for −1; false for any other flag.</summary>
    public static bool CompareFloat(float a, float b, int flag) => flag switch { -1 => a < b, 0 => a == b, 1 => a > b, _ => false };
}
