namespace Content.City;

/// <summary>How the snowfall rides with the camera.</summary>
internal static class CitySnow
{
    /// <summary>Keeps the snow emitter above and ahead of the camera: well ahead at speed, so the rider meets the flakes instead of outrunning them.</summary>
    public static SnowCtrl Follow(GameObject emitter)
    {
        var ctrl = emitter.AddComponent<SnowCtrl>();
        ctrl.height = 14f;
        ctrl.speedRange = new Vector2(5f, 90f);
        ctrl.distanceRange = new Vector2(4f, 28f);
        return ctrl;
    }
}
