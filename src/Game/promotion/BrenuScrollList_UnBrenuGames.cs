namespace BrenuSystem;

/// <summary>A scroll list of the maker's other games, fetched page by page as the player asks for more.</summary>
public class BrenuScrollList_UnBrenuGames : BrenuScrollList
{
    public override void Init()
    {
        base.Init();
        if (request.InRequesting) { BrenuDebug.Log("In Requesting", this); return; }
        var m = BrenuSystemManagers.Instance;
        if (m == null) return;
        infos.Clear();
        request = m.GetUnBrenuGameInfos(gameObject, AddInfos, 0);
        UpdateScrollSizeState();
    }

    public override void LoadNextPage()
    {
        if (!hasLoadAllContent)
        {
            if (request.InRequesting) BrenuDebug.Log("In Requesting", this);
            else if (BrenuSystemManagers.Instance is { } m) request = m.GetUnBrenuGameInfos(gameObject, AddInfos, infos.Count);
        }
        UpdateScrollSizeState();
    }
}
