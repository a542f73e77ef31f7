namespace Engine.Services;

/// <summary>
/// Whether another app is installed, as a phone's package manager answers it (a launch intent exists
/// for the package). The desktop has no such apps: the answer comes from the "installedApps" list of
/// the service settings, empty by default.
/// </summary>
public static class InstalledApps
{
    /// <summary>True when an app with this package id can be launched.</summary>
    public static bool HasLaunchIntent(string packageId)
    {
        if (string.IsNullOrWhiteSpace(packageId)) return false;
        var id = packageId.Trim();
        foreach (var p in ServiceSettings.Current.installedApps)
            if (string.Equals(p, id, StringComparison.Ordinal)) return true;
        return false;
    }
}
