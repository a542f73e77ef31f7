/// <summary>Which of the play scene's maps a mini-map is.</summary>
public enum mapType
{
    /// <summary>The HUD map.</summary>
    ingameMap = 0,
    /// <summary>The phone map.</summary>
    mobileMap = 1,
}
