using System.Collections;

/// <summary>Keeps the background music going: shortly after start, starts its playlist unless it already plays.</summary>
public class BGMStayCtrl : Behaviour
{
    /// <summary>The playlist to keep playing (default "Cover").</summary>
    public string MusicName = FoundationNames.Playlists.Cover;

    protected override void Start() => StartCoroutine(Begin());

    private IEnumerator Begin()
    {
        yield return new WaitForSeconds(0.1f);
        SoundSetting.StartPlaylist(MusicName);
    }
}
