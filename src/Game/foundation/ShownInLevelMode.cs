/// <summary>Shows an object of a panel only in level mode (the level skip has nothing to skip elsewhere).</summary>
public sealed class ShownInLevelMode : Behaviour
{
    /// <summary>The object shown in level mode and hidden otherwise.</summary>
    public GameObject? target;

    protected override void OnEnable()
    {
        if (target == null) return;
        bool want = ModeInfo.GetSington().IsInLevelMode;
        if (target.activeSelf != want) target.SetActive(want);
    }
}
