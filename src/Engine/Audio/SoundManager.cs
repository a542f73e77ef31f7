namespace Engine.Audio;

/// <summary>
/// The game's sound switchboard: named <see cref="SoundGroup"/>s played 2D or 3D (at a transform, which the
/// voice follows, or at a point), with volume, pitch and delay; stopping and fading a group; the music
/// <see cref="Playlist"/>s of the <see cref="PlaylistController"/>s; pausing everything; and the mixer
/// (effects) and music volumes, kept in the preference store across sessions. The static operations act
/// on the engine's one live manager and do nothing (with one warning per name) without it.
/// </summary>
public sealed class SoundManager : Behaviour
{
    /// <summary>Preference key of the persisted effects volume.</summary>
    public const string MixerVolumeKey = "SoundManager_MixerVolume";
    /// <summary>Preference key of the persisted music volume.</summary>
    public const string MusicVolumeKey = "SoundManager_MusicVolume";

    /// <summary>The sound groups.</summary>
    public List<SoundGroup> soundGroups = new();
    /// <summary>The music playlists the controllers play by name.</summary>
    public List<Playlist> musicPlaylists = new();
    /// <summary>Keeps this manager (and its voices) across scene loads; default true.</summary>
    public bool persistAcrossScenes = true;

    private sealed class Voice
    {
        public AudioSource source = null!;
        public SoundGroup group = null!;
        public Transform? follow;
        public float baseVolume, fadeTime, fadeElapsed, fadeFrom;
        public bool fading;
        public float startedAt;
    }

    private readonly Dictionary<string, SoundGroup> _groups = new(StringComparer.Ordinal);
    private readonly Dictionary<SoundGroup, List<Voice>> _voices = new();
    private readonly Dictionary<SoundGroup, int> _lastPick = new();
    private readonly List<Voice> _all = new();
    private bool _pausedAll;

    /// <summary>The live manager of this engine, or null.</summary>
    public static SoundManager? Instance { get { var m = SoundRegistry.Current.manager; return m != null ? m : null; } }

    protected override void Awake()
    {
        var reg = SoundRegistry.Current;
        if (reg.manager != null && !ReferenceEquals(reg.manager, this))
        {
            // A second manager (a scene loaded again) gives way to the one that survived the load.
            Destroy(gameObject);
            return;
        }
        reg.manager = this;
        if (persistAcrossScenes && transform.parent == null) DontDestroyOnLoad(gameObject);
        RebuildIndex();
    }

    protected override void OnDestroy()
    {
        var reg = SoundRegistry.Current;
        if (ReferenceEquals(reg.manager, this)) reg.manager = null;
    }

    /// <summary>Re-reads <see cref="soundGroups"/> after groups were added or renamed.</summary>
    public void RebuildIndex()
    {
        _groups.Clear();
        foreach (var g in soundGroups)
            if (!string.IsNullOrEmpty(g.name) && !_groups.TryAdd(g.name, g))
                Debug.LogWarning($"SoundManager: sound group '{g.name}' is defined twice; the first one plays.", this);
    }

    /// <summary>Adds (or replaces) a group.</summary>
    public void AddSoundGroup(SoundGroup group)
    {
        soundGroups.RemoveAll(g => g.name == group.name);
        soundGroups.Add(group);
        RebuildIndex();
    }

    // ---- persisted volumes ---------------------------------------------------------------------

    /// <summary>The persisted effects volume 0..1, or null when never set; setting it saves it and applies it to every voice.</summary>
    public static float? PersistentMixerVolume
    {
        get => PlayerPrefs.HasKey(MixerVolumeKey) ? PlayerPrefs.GetFloat(MixerVolumeKey) : null;
        set { if (value is null) PlayerPrefs.DeleteKey(MixerVolumeKey); else PlayerPrefs.SetFloat(MixerVolumeKey, Mathf.Clamp01(value.Value)); PlayerPrefs.Save(); }
    }

    /// <summary>The persisted music volume 0..1, or null when never set; setting it saves it and applies it to the playlists.</summary>
    public static float? PersistentMusicVolume
    {
        get => PlayerPrefs.HasKey(MusicVolumeKey) ? PlayerPrefs.GetFloat(MusicVolumeKey) : null;
        set { if (value is null) PlayerPrefs.DeleteKey(MusicVolumeKey); else PlayerPrefs.SetFloat(MusicVolumeKey, Mathf.Clamp01(value.Value)); PlayerPrefs.Save(); }
    }

    internal static float MixerVolumeFactor => PersistentMixerVolume ?? 1f;
    internal static float MusicVolumeFactor => PersistentMusicVolume ?? 1f;

    // ---- playing groups ------------------------------------------------------------------------

    private static SoundManager? Live(string groupName)
    {
        if (string.IsNullOrEmpty(groupName)) return null;
        var m = Instance;
        if (m == null && SoundRegistry.Current.warned.Add("nomanager"))
            Debug.LogWarning($"SoundManager: no sound manager in the scene; '{groupName}' and later sounds are not played.");
        return m;
    }

    /// <summary>Plays a group as a 2D sound; false when nothing plays.</summary>
    public static bool PlaySound(string groupName, float volume = 1f, float pitch = 1f, float delay = 0f)
    {
        var m = Live(groupName);
        return m != null && m.Play(groupName, volume, pitch, delay, null, null) != null;
    }

    /// <summary>Plays a group as a 3D sound that follows <paramref name="target"/>; false when nothing plays.</summary>
    public static bool PlaySound3DFollowTransform(string groupName, Transform? target, float volume = 1f, float pitch = 1f, float delay = 0f)
    {
        var m = Live(groupName);
        return m != null && m.Play(groupName, volume, pitch, delay, target, target == null ? null : target.position) != null;
    }

    /// <summary>Plays a group as a 3D sound at a world point; false when nothing plays.</summary>
    public static bool PlaySound3DAtVector3(string groupName, Vector3 position, float volume = 1f, float pitch = 1f, float delay = 0f)
    {
        var m = Live(groupName);
        return m != null && m.Play(groupName, volume, pitch, delay, null, position) != null;
    }

    /// <summary>Plays a group as a 2D sound and returns the source of the variation that plays, or null.</summary>
    public static AudioSource? PlaySoundAndGetSource(string groupName, float volume = 1f, float pitch = 1f, float delay = 0f)
    {
        var m = Live(groupName);
        return m == null ? null : m.Play(groupName, volume, pitch, delay, null, null);
    }

    /// <summary>Stops every voice of a group at once.</summary>
    public static void StopAllOfSound(string groupName)
    {
        var m = Live(groupName);
        if (m == null || !m._groups.TryGetValue(groupName, out var g) || !m._voices.TryGetValue(g, out var list)) return;
        foreach (var v in list) { v.source.Stop(); v.fading = false; v.follow = null; }
    }

    /// <summary>Fades every playing voice of a group to silence over <paramref name="fadeTime"/> seconds (real time), then stops it.</summary>
    public static void FadeOutAllOfSound(string groupName, float fadeTime)
    {
        var m = Live(groupName);
        if (m == null || !m._groups.TryGetValue(groupName, out var g) || !m._voices.TryGetValue(g, out var list)) return;
        foreach (var v in list)
        {
            if (!v.source.isPlaying) continue;
            if (fadeTime <= 0f) { v.source.Stop(); continue; }
            v.fading = true; v.fadeTime = fadeTime; v.fadeElapsed = 0f; v.fadeFrom = v.baseVolume;
        }
    }

    /// <summary>True while any voice of the group plays.</summary>
    public static bool IsSoundGroupPlaying(string groupName)
    {
        var m = Instance;
        if (m == null || !m._groups.TryGetValue(groupName, out var g) || !m._voices.TryGetValue(g, out var list)) return false;
        foreach (var v in list) if (v.source.isPlaying) return true;
        return false;
    }

    /// <summary>The group of that name, or null.</summary>
    public static SoundGroup? GetGroup(string groupName)
    {
        var m = Instance;
        return m != null && m._groups.TryGetValue(groupName, out var g) ? g : null;
    }

    private AudioSource? Play(string groupName, float volume, float pitch, float delay, Transform? follow, Vector3? at)
    {
        if (!_groups.TryGetValue(groupName, out var g))
        {
            if (SoundRegistry.Current.warned.Add("group:" + groupName)) Debug.LogWarning($"SoundManager: no sound group '{groupName}'.", this);
            return null;
        }
        var variation = Pick(g);
        if (variation is null || variation.clip == null) return null;
        var v = FreeVoice(g);
        var s = v.source;
        s.Stop();
        s.clip = variation.clip;
        s.loop = g.loop;
        float vol = g.volume * variation.volume * volume * (1f - Random.Range(0f, variation.randomVolume));
        v.baseVolume = Mathf.Clamp01(vol);
        v.fading = false;
        v.follow = follow;
        v.startedAt = Time.unscaledTime;
        s.volume = v.baseVolume * MixerVolumeFactor;
        s.pitch = pitch * variation.pitch * (1f + Random.Range(-variation.randomPitch, variation.randomPitch));
        if (at is { } p)
        {
            s.spatialBlend = g.spatialBlend3D;
            s.minDistance = g.minDistance; s.maxDistance = g.maxDistance; s.rolloffMode = g.rolloffMode;
            s.transform.position = p;
        }
        else
        {
            s.spatialBlend = 0f;
            s.transform.localPosition = Vector3.Zero;
        }
        if (delay > 0f) s.PlayDelayed(delay); else s.Play();
        if (_pausedAll) s.Pause();
        return s;
    }

    private SoundGroupVariation? Pick(SoundGroup g)
    {
        int total = 0, count = g.variations.Count;
        _lastPick.TryGetValue(g, out int last);
        bool skipLast = g.avoidRepeat && count > 1 && _lastPick.ContainsKey(g);
        for (int i = 0; i < count; i++) if (!(skipLast && i == last)) total += Math.Max(0, g.variations[i].weight);
        if (total <= 0) return count > 0 ? g.variations[0] : null;
        int r = Random.Range(0, total);
        for (int i = 0; i < count; i++)
        {
            if (skipLast && i == last) continue;
            r -= Math.Max(0, g.variations[i].weight);
            if (r < 0) { _lastPick[g] = i; return g.variations[i]; }
        }
        return g.variations[count - 1];
    }

    private Voice FreeVoice(SoundGroup g)
    {
        if (!_voices.TryGetValue(g, out var list)) { list = new List<Voice>(); _voices[g] = list; }
        Voice? oldest = null;
        foreach (var v in list)
        {
            if (v.source == null) continue;
            if (!v.source.isPlaying && v.source.time <= 0f) return v;
            if (oldest is null || v.startedAt < oldest.startedAt) oldest = v;
        }
        if (list.Count < Math.Max(1, g.maxVoices) || oldest is null)
        {
            var go = new GameObject(g.name + "_" + list.Count);
            go.transform.SetParent(transform, false);
            var src = go.AddComponent<AudioSource>();
            src.playOnAwake = false;
            var made = new Voice { source = src, group = g };
            list.Add(made);
            _all.Add(made);
            return made;
        }
        return oldest;
    }

    // ---- everything at once --------------------------------------------------------------------

    /// <summary>Pauses every group voice and every playlist.</summary>
    public static void PauseEverything()
    {
        var m = Instance;
        if (m != null) { m._pausedAll = true; foreach (var v in m._all) if (v.source != null) v.source.Pause(); }
        PauseAllPlaylists();
    }

    /// <summary>Resumes what <see cref="PauseEverything"/> held.</summary>
    public static void UnpauseEverything()
    {
        var m = Instance;
        if (m != null) { m._pausedAll = false; foreach (var v in m._all) if (v.source != null) v.source.UnPause(); }
        UnpauseAllPlaylists();
    }

    /// <summary>Stops every group voice and every playlist.</summary>
    public static void StopEverything()
    {
        var m = Instance;
        if (m != null) foreach (var v in m._all) if (v.source != null) v.source.Stop();
        StopAllPlaylists();
    }

    /// <summary>Pauses every playlist controller.</summary>
    public static void PauseAllPlaylists() { foreach (var c in PlaylistController.Instances) if (c != null) c.PausePlaylist(); }

    /// <summary>Resumes every paused playlist controller.</summary>
    public static void UnpauseAllPlaylists() { foreach (var c in PlaylistController.Instances) if (c != null) c.UnpausePlaylist(); }

    /// <summary>Stops every playlist controller.</summary>
    public static void StopAllPlaylists() { foreach (var c in PlaylistController.Instances) if (c != null) c.StopPlaylist(); }

    /// <summary>Starts a playlist on the first playlist controller; false without a controller or playlist.</summary>
    public static bool StartPlaylist(string playlistName)
    {
        var c = PlaylistController.Instance;
        if (c == null) { if (SoundRegistry.Current.warned.Add("nocontroller")) Debug.LogWarning("SoundManager: no playlist controller; music is not played."); return false; }
        return c.StartPlaylist(playlistName);
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime, mixer = MixerVolumeFactor;
        for (int i = 0; i < _all.Count; i++)
        {
            var v = _all[i];
            var s = v.source;
            if (s == null || !s.isPlaying) continue;
            if (v.follow != null) s.transform.position = v.follow.position;
            if (v.fading)
            {
                v.fadeElapsed += dt;
                float k = Mathf.Clamp01(v.fadeElapsed / v.fadeTime);
                v.baseVolume = v.fadeFrom * (1f - k);
                if (k >= 1f) { s.Stop(); v.fading = false; continue; }
            }
            s.volume = v.baseVolume * mixer;
        }
    }
}
