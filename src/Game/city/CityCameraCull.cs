using Engine.Rendering;

/// <summary>
/// Gives whichever camera is the main one while the city is loaded its drawing distances for the
/// city's small things: props and lamp beams stop drawing where they would be a few pixels.
/// </summary>
public sealed class CityCameraCull : Behaviour
{
    /// <summary>Drawing distance of the street props (metres).</summary>
    public float propDistance = 90f;
    /// <summary>Drawing distance of the lamp beams (metres).</summary>
    public float beamDistance = 70f;
    /// <summary>The street props' layer and its name.</summary>
    public int propLayer;
    public string propLayerName = "";
    /// <summary>The lamp beams' layer and its name.</summary>
    public int beamLayer;
    public string beamLayerName = "";

    private Camera? served;

    protected override void LateUpdate()
    {
        // The main camera changes only with the ride scene: a look twice a second is enough.
        if (Time.frameCount % 30 != 0) return;
        var cam = Camera.main;
        if (cam == null || cam == served) return;
        served = cam;
        if (cam.GetComponent<CameraCullByDistanceWithLayer>() != null) return;
        var cull = cam.gameObject.AddComponent<CameraCullByDistanceWithLayer>();
        cull.layerName[propLayer] = propLayerName;
        cull.layerName[beamLayer] = beamLayerName;
        cull.cullDistance[propLayer] = propDistance;
        cull.cullDistance[beamLayer] = beamDistance;
    }
}
