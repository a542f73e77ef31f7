/// <summary>Marks an object with a layer mask; it has no behaviour.</summary>
public class SceneTag : Behaviour
{
    /// <summary>The layer mask.</summary>
    public int layer;
}
