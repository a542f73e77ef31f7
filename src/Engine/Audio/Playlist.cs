namespace Engine.Audio;

/// <summary>Named list of songs a <see cref="PlaylistController"/> plays in turn.</summary>
[Serializable]
public sealed class Playlist
{
    /// <summary>The name callers start it by.</summary>
    public string playlistName = "";
    /// <summary>The songs in order.</summary>
    public List<PlaylistSong> songs = new();
    /// <summary>Starts again after the last song; default true.</summary>
    public bool loopPlaylist = true;
    /// <summary>Plays the songs in random order; default false.</summary>
    public bool shuffle;

    public Playlist() { }

    /// <summary>A playlist of the given clips.</summary>
    public Playlist(string name, params AudioClip?[] clips)
    {
        playlistName = name;
        foreach (var c in clips) songs.Add(new PlaylistSong { name = c == null ? "" : c.name, clip = c });
    }
}
