/// <summary>A screen anchor where one kind of value is shown: reward fly-ins end there, message windows hang under the window anchor.</summary>
public class FinalPosition : Behaviour
{
    /// <summary>Kinds of value an anchor shows.</summary>
    public enum PositionType { Money = 0, Gold = 1, Hp = 2, LevelTime = 3, ChallengeTime = 4, Score = 5, Bullet = 6, Gun = 7, None = 8, Oil = 9, FWindow = 10 }

    /// <summary>The kind of this anchor.</summary>
    public PositionType positionType = PositionType.FWindow;

    // Kept per engine instance, so anchors of an earlier engine are never returned.
    private static readonly EngineLocal<List<FinalPosition>> _windows = new();

    /// <summary>Every enabled anchor, in the order it was enabled, without duplicates.</summary>
    public static List<FinalPosition> positionList => _windows.GetOrCreate(static () => new List<FinalPosition>());

    protected override void OnEnable() { if (!positionList.Contains(this)) positionList.Add(this); }
    protected override void OnDisable() => positionList.Remove(this);

    /// <summary>The most recently enabled anchor of that kind still alive, or none.</summary>
    public static FinalPosition? GetFinalPosition(PositionType type)
    {
        var list = positionList;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var p = list[i];
            if (p != null && p.positionType == type) return p;
        }
        return null;
    }

    /// <summary>The window anchor, else the scene object "FWindow"; none when neither exists.</summary>
    public static Transform? GetFWindow()
    {
        var anchor = GetFinalPosition(PositionType.FWindow);
        if (anchor != null) return anchor.transform;
        var go = GameObject.Find("FWindow");
        return go == null ? null : go.transform;
    }
}
