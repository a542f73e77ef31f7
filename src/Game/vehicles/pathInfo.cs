/// <summary>One walk path: its side of the bike and its points in order.</summary>
[Serializable]
public class pathInfo
{
    /// <summary>The side of the bike.</summary>
    public pathDirection direction;
    /// <summary>The walk points in order.</summary>
    public List<Transform> path = new();
}
