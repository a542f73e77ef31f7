using Engine.Rendering;

namespace Content.City;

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
        cull.layerName[CityStreetLife.PropLayer] = CityStreetLife.PropLayerName;
        cull.layerName[CityStreetLife.BeamLayer] = CityStreetLife.BeamLayerName;
        cull.cullDistance[CityStreetLife.PropLayer] = propDistance;
        cull.cullDistance[CityStreetLife.BeamLayer] = beamDistance;
    }
}
