using Engine.Services;

/// <summary>What the device tells about itself: its location zone, its language and its id.</summary>
public static class DeviceInfo
{
    /// <summary>The device's location zone, as the platform's device service reports it; empty when it can't.</summary>
    public static string GetLocationZoneName()
    {
        try { return SystemInfo.GetLocationZoneName() ?? ""; }
        catch (Exception e)
        {
            Debug.LogError("GetLocal Exption: " + e);
            return "";
        }
    }

    /// <summary>The device's system language.</summary>
    public static SystemLanguage GetLanguage() => Application.systemLanguage;

    /// <summary>The device's unique identifier.</summary>
    public static string GetUniqueIdentifier() => SystemInfo.deviceUniqueIdentifier;
}
