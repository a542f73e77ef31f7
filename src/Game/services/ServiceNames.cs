/// <summary>The UI tween names the ad screens share with the content, written here once.</summary>
public static class ServiceNames
{
    /// <summary>UI tween names.</summary>
    public static class UITweens
    {
        public const string WatchAdToUnlockItem = "WatchAdToUnlockItem";
    }
}
