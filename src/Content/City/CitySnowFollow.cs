namespace Content.City;

/// <summary>Carries the snowfall above the camera, so flakes fall wherever the rider goes.</summary>
public sealed class CitySnowFollow : Behaviour
{
    /// <summary>Height of the emitter above the camera.</summary>
    public float height = 14f;

    protected override void LateUpdate()
    {
        var cam = Engine.Rendering.Camera.main;
        if (cam == null) return;
        transform.position = cam.transform.position + new Vector3(0f, height, 0f);
    }
}
