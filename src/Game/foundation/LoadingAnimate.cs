/// <summary>Holds the loading scene's animated pieces for the layout; it has no behaviour of its own.</summary>
public class LoadingAnimate : Behaviour
{
    /// <summary>The loading text or image.</summary>
    public GameObject? loading;
    /// <summary>The vehicle picture.</summary>
    public GameObject? car;
}
