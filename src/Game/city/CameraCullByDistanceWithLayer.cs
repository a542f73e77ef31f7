using Engine.Rendering;

/// <summary>Gives the camera on its object a drawing distance for each layer; 0 draws the layer to the far plane.</summary>
public class CameraCullByDistanceWithLayer : Behaviour
{
    /// <summary>Labels for the author; not read while playing.</summary>
    public string[] layerName = new string[32];
    /// <summary>Drawing distance per layer (units); 0 or less means the far plane.</summary>
    public float[] cullDistance = new float[32];

    protected override void Start() => ApplyConfugration();

    /// <summary>Hands the distances to the camera.</summary>
    public void ApplyConfugration()
    {
        var cam = GetComponent<Camera>();
        if (cam == null) { Debug.LogError(name + " --> no camera to give layer distances to", this); return; }
        cam.layerCullDistances = cullDistance;
    }

    /// <summary>Every layer drawn to the far plane.</summary>
    public void DefaultData()
    {
        var cam = GetComponent<Camera>();
        if (cam == null) return;
        Resize();
        for (int i = 0; i < cullDistance.Length; i++) cullDistance[i] = cam.farClipPlane;
    }

    /// <summary>Layers without a distance get the far plane.</summary>
    public void FreashData()
    {
        var cam = GetComponent<Camera>();
        if (cam == null) return;
        Resize();
        for (int i = 0; i < cullDistance.Length; i++) if (cullDistance[i] <= 0f) cullDistance[i] = cam.farClipPlane;
    }

    private void Resize()
    {
        if (cullDistance.Length != 32) Array.Resize(ref cullDistance, 32);
        if (layerName.Length != 32) Array.Resize(ref layerName, 32);
    }
}
