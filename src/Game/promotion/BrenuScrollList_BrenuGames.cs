namespace BrenuSystem;

/// <summary>A scroll list of the promoted games, handed over in one piece by the manager.</summary>
public class BrenuScrollList_BrenuGames : BrenuScrollList
{
    public override void Init()
    {
        base.Init();
        if (request.InRequesting) { BrenuDebug.Log("In Requesting", this); return; }
        var m = BrenuSystemManagers.Instance;
        if (m == null) return;
        request = m.GetBrenuGameInfos(gameObject, SetInfos);
        UpdateScrollSizeState();
    }
}
