namespace BrenuSystem;

/// <summary>What a broadcast shows, derived from its fields.</summary>
public enum BrenuBroadcastType
{
    None = 0,
    TextOnly = 1,
    MediaOnly = 2,
    TextAndMedia = 4,
}
