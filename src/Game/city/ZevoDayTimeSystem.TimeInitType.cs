public partial class ZevoDayTimeSystem
{
    /// <summary>Where the start hour comes from.</summary>
    public enum TimeInitType
    {
        /// <summary>The device clock, kept running across scenes by the persistent day clock.</summary>
        LocalTime = 0,
        /// <summary>The hour saved when the scene was last left.</summary>
        LastTime = 1,
        /// <summary>The scene's own value of the hour.</summary>
        FieldValue = 2,
    }
}
