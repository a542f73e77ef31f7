namespace BrenuSystem;

/// <summary>The video widget: shows a promoted game whose short video is downloaded.</summary>
public class BrenuVideo : BrenuItem
{
    public override bool IsBrenuInfoReady() => BrenuSystemManagers.Instance?.IsBrenuVideoReady() ?? false;

    public override BrenuResponseGameInfoAndResource? GetBrenuInfo(BrenuResponseGameInfoAndResource? cullItem) =>
        BrenuSystemManagers.Instance?.GetBrenuVideoInfo(cullItem);
}
