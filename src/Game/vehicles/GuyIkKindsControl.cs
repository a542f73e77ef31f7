/// <summary>The rider's biped presets by walk kind, applied to its <see cref="GuyIkControlCenter"/>.</summary>
public class GuyIkKindsControl : Behaviour
{
    /// <summary>The solvers the presets go to.</summary>
    public GuyIkControlCenter? ikCenter;
    /// <summary>The walk kind chosen now.</summary>
    public GuyBehaviorControl.IkKinds ikKind;
    /// <summary>The presets, at the position of their walk kind.</summary>
    public List<ikKindInfo> ikKinds = new();
    /// <summary>The preset shown in the editor.</summary>
    public ikKindInfo? targetIkInfo;

    /// <summary>Chooses the walk kind.</summary>
    public virtual void setIk(GuyBehaviorControl.IkKinds kind) => ikKind = kind;

    /// <summary>The preset of the chosen walk kind, or null (logged) when the list has none there.</summary>
    public ikKindInfo? getGuykindBehavior() => At((int)ikKind);

    /// <summary>Clears the solvers and applies the chosen kind's preset.</summary>
    [Engine.Editing.EditorCommand]
    public void setBehaviorIkInfo()
    {
        if (ikCenter == null) return;
        ikCenter.setIkNull();
        ikCenter.setIK(getGuykindBehavior());
    }

    /// <summary>Clears the solvers, keeps the animated pose under them and applies the preset of <paramref name="kind"/>.</summary>
    public void setBehaviorIkInfo(GuyBehaviorControl.IkKinds kind)
    {
        if (ikCenter == null) return;
        ikCenter.setIkNull();
        if (ikCenter.guyIk != null) ikCenter.guyIk.fixTransforms = true;
        ikCenter.setIK(At((int)kind));
    }

    /// <summary>Clears the solvers and lets the pose go.</summary>
    public void setBehaviorNull()
    {
        if (ikCenter == null) return;
        ikCenter.setIkNull();
        if (ikCenter.guyIk != null) ikCenter.guyIk.fixTransforms = false;
    }

    /// <summary>Stores a preset at the position of its own walk kind (the list must reach it).</summary>
    public void setIkKinds(ikKindInfo preset)
    {
        int i = (int)preset.ikKind;
        if (i < 0 || i >= ikKinds.Count) { Debug.LogError($"GuyIkKindsControl {name}: no preset slot for {preset.ikKind}", this); return; }
        ikKinds[i] = preset;
        targetIkInfo = preset;
    }

    private ikKindInfo? At(int index)
    {
        if (index >= 0 && index < ikKinds.Count) return ikKinds[index];
        Debug.LogError($"GuyIkKindsControl {name}: no preset for walk kind {index}", this);
        return null;
    }
}
