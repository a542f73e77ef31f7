/// <summary>The UI tween names the route guidance shares with the content, written here once.</summary>
public static class CityNames
{
    /// <summary>UI tween names.</summary>
    public static class UITweens
    {
        public const string gps = "gps";
        public const string forcegpsPanel = "forcegpsPanel";
    }
}
