/// <summary>Keeps its object across scene loads from the start; can also let it go.</summary>
public class TwoCityScene : Behaviour
{
    protected override void Start() => DontDestroyOnLoad(gameObject);

    /// <summary>True keeps the object across scene loads; false destroys it.</summary>
    public void SetKeepAcrossScenes(bool dontDestroy)
    {
        if (dontDestroy) DontDestroyOnLoad(gameObject);
        else Destroy(gameObject);
    }
}
