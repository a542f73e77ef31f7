/// <summary>Puts its object (and by default every descendant) on a named layer when it comes to life.</summary>
public class SetGameObjectLayer : Behaviour
{
    /// <summary>Name of the layer (default "Ground").</summary>
    public string targetlayerName = "Ground";
    /// <summary>Also every descendant (default true).</summary>
    public bool includeChildren = true;
    /// <summary>Apply when created (default true) rather than at start.</summary>
    public bool initInAwake = true;

    /// <summary>Takes the name of the object's current layer.</summary>
    public void Reset() => targetlayerName = LayerMask.LayerToName(gameObject.layer);

    protected override void Awake() { if (initInAwake) SetToTargetLayer(); }

    protected override void Start() { if (!initInAwake) SetToTargetLayer(); }

    /// <summary>Applies the layer now; an unknown layer name is logged and changes nothing.</summary>
    public void SetToTargetLayer()
    {
        int layer = LayerMask.NameToLayer(targetlayerName);
        if (layer < 0)
        {
            Debug.LogError($"SetGameObjectLayer on {name}: no layer named \"{targetlayerName}\"", this);
            return;
        }
        OrbiskMethodLibrary.OrbiskMethod.SetGameObjectLayer(gameObject, layer, includeChildren);
    }
}
