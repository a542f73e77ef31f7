namespace BrenuSystem;

/// <summary>Kinds of pictures and videos a promoted game or broadcast carries.</summary>
public enum BrenuResourceType
{
    Icon = 0,
    InterstitialHouseAd = 1,
    RectangleHouseAd = 2,
    FullScreenHouseAd = 3,
    ShortVideo = 4,
    BroadcastImage = 101,
    BroadcastVideo = 102,
}
