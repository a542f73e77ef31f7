/// <summary>A walk-kind preset node that also records where its figure stands, for posing presets by hand.</summary>
public class CarryMotorNode : GuyIKSetNode
{
    /// <summary>The figure's local position, as last recorded.</summary>
    public Vector3 guyPosition;
    /// <summary>The figure.</summary>
    public GameObject? guy;

    /// <summary>Records the figure's local position.</summary>
    [Engine.Editing.EditorCommand]
    public void getPosition()
    {
        if (guy == null) { Debug.LogWarning($"CarryMotorNode {name}: no figure to record", this); return; }
        guyPosition = guy.transform.localPosition;
    }
}
