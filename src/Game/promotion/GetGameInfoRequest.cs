namespace BrenuSystem;

/// <summary>A list widget waiting for game records.</summary>
public class GetGameInfoRequest
{
    /// <summary>The requesting widget; a request whose widget is gone is dropped.</summary>
    public GameObject? item;
    public Action<List<BrenuResponseGameInfoAndResource>?>? callback;
    /// <summary>First wanted index in the unpromoted list.</summary>
    public int targetIndex;
    /// <summary>A <see cref="BrenuResourceInfoLoaderState"/> value.</summary>
    public int state = (int)BrenuResourceInfoLoaderState.InRequesting;

    public bool isDone => state == (int)BrenuResourceInfoLoaderState.Success;

    public bool InRequesting => state is (int)BrenuResourceInfoLoaderState.InRequesting or (int)BrenuResourceInfoLoaderState.DelayInRequesting;
}
