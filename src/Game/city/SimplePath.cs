/// <summary>A list of points for a walker; it is walked from its last point towards its first.</summary>
public class SimplePath : Behaviour
{
    public List<GameObject?> pathPoints = new();
}
