/// <summary>Moves its object to the top level of the scene when it comes to life.</summary>
public class SetParent : Behaviour
{
    /// <summary>Detach when created rather than at start (default false).</summary>
    public bool initInAwake;

    protected override void Awake() { if (initInAwake) transform.SetParent(null); }

    protected override void Start() { if (!initInAwake) transform.SetParent(null); }
}
