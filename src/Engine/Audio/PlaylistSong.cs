namespace Engine.Audio;

/// <summary>One song of a <see cref="Playlist"/>.</summary>
[Serializable]
public sealed class PlaylistSong
{
    /// <summary>Name shown and logged.</summary>
    public string name = "";
    /// <summary>The music.</summary>
    public AudioClip? clip;
    /// <summary>Volume factor; default 1.</summary>
    public float volume = 1f;
}
