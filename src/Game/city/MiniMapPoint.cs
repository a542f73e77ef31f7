/// <summary>
/// Marks its object on the mini-maps while enabled; destroying the component takes the mark off.
/// The maps draw every point in <see cref="points"/>.
/// </summary>
public class MiniMapPoint : Behaviour
{
    private static readonly EngineLocal<List<MiniMapPoint>> all = new();

    /// <summary>Colour of the mark.</summary>
    public Color color = Color.white;

    /// <summary>The marks of the running engine, in the order they appeared.</summary>
    public static IReadOnlyList<MiniMapPoint> points => List;

    private static List<MiniMapPoint> List => all.Value ??= new List<MiniMapPoint>();

    protected override void OnEnable() => List.Add(this);

    protected override void OnDisable() => List.Remove(this);
}
