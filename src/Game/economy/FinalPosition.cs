/// <summary>An anchor where reward fly-ins end or message windows are placed.</summary>
public class FinalPosition : Behaviour
{
    /// <summary>Kinds of anchor.</summary>
    public enum FinalPositionType { Coin = 0, Star = 1, Window = 2 }

    /// <summary>The kind of this anchor.</summary>
    public FinalPositionType positionType = FinalPositionType.Window;

    // Kept per engine instance, so anchors of an earlier engine are never returned.
    private static readonly EngineLocal<List<FinalPosition>> _windows = new();
    private static List<FinalPosition> Windows => _windows.GetOrCreate(static () => new List<FinalPosition>());

    protected override void OnEnable() { if (positionType == FinalPositionType.Window && !Windows.Contains(this)) Windows.Add(this); }
    protected override void OnDisable() => Windows.Remove(this);

    /// <summary>The last registered message-window anchor, else the scene object "FWindow"; none when neither exists.</summary>
    public static Transform? GetFWindow()
    {
        for (int i = Windows.Count - 1; i >= 0; i--)
        {
            if (Windows[i] == null) { Windows.RemoveAt(i); continue; }
            return Windows[i].transform;
        }
        var go = GameObject.Find("FWindow");
        return go == null ? null : go.transform;
    }
}
