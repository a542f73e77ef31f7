using System.Collections;
using Engine.Audio;
using Engine.UI;

/// <summary>
/// The game's one entry to sound: named sound groups and music playlists played through the sound
/// manager, and the two mute states (effects and music), which are the manager's persisted
/// volumes. Plain audio sources that scenes register follow those states; freeze-sensitive ones
/// also fall silent while the game's time is frozen, watched by a hidden checker object.
/// </summary>
public class SoundSetting : Behaviour
{
    /// <summary>Logs a trace line (error level, so it shows in release logs) on each refresh and toggle.</summary>
    public bool debugLog;
    /// <summary>Bind the settings screen's toggles when they exist (default true).</summary>
    public bool addChangeEventListener = true;
    /// <summary>The settings screen's music switch (on = music plays), or null.</summary>
    public Toggle? music;
    /// <summary>The settings screen's sound switch (on = effects play), or null.</summary>
    public Toggle? sound;
    /// <summary>The sound manager, once found.</summary>
    public SoundManager? soundManager;
    /// <summary>Copy of <see cref="additionSoundList"/> for inspection.</summary>
    public List<AudioSource> viewAdditionSoundList = new();
    /// <summary>Copy of <see cref="additionSoundMuteInTimeFreezeList"/> for inspection.</summary>
    public List<AudioSource> viewAdditionSoundMuteInTimeFreezeList = new();
    /// <summary>Copy of <see cref="additionMusicList"/> for inspection.</summary>
    public List<AudioSource> viewAdditionMusicList = new();
    /// <summary>True once this component's start-up ran.</summary>
    public bool hasInit;

    private sealed class Shared
    {
        public readonly List<SoundSetting> settings = new();
        public readonly List<AudioSource> sound = new();
        public readonly List<AudioSource> soundMuteInTimeFreeze = new();
        public readonly List<AudioSource> music = new();
        public bool preNotMuteTimeFreeze;
        public SoundSetting? checker;
    }

    // The lists outlive scenes but belong to one engine: a new engine starts with empty ones.
    private static readonly EngineLocal<Shared> shared = new();

    private static Shared S
    {
        get
        {
            var s = shared.Value;
            if (s is null) { s = new Shared(); shared.Value = s; }
            return s;
        }
    }

    /// <summary>Every SoundSetting that has started.</summary>
    public static List<SoundSetting> soundSettingList => S.settings;
    /// <summary>Registered plain sound sources (no duplicates).</summary>
    public static List<AudioSource> additionSoundList => S.sound;
    /// <summary>Registered sound sources that also fall silent while time is frozen.</summary>
    public static List<AudioSource> additionSoundMuteInTimeFreezeList => S.soundMuteInTimeFreeze;
    /// <summary>Registered music sources.</summary>
    public static List<AudioSource> additionMusicList => S.music;
    /// <summary>The freeze state last applied to the freeze-sensitive sources (false at first).</summary>
    public static bool preNotMuteTimeFreeze { get => S.preNotMuteTimeFreeze; set => S.preNotMuteTimeFreeze = value; }
    /// <summary>The hidden checker that applies freeze muting, or null before the first registration.</summary>
    public static SoundSetting? TimeFreezeChecker => S.checker != null ? S.checker : null;

    // ---- playing -------------------------------------------------------------------------------

    /// <summary>Plays the sound group sType with that volume, pitch and delay (seconds). An empty name does nothing.</summary>
    public static void PlaySound(string sType, float volume = 1f, float pitch = 1f, float delay = 0f)
    {
        if (string.IsNullOrEmpty(sType)) return;
        SoundManager.PlaySound(sType, volume, pitch, delay);
    }

    /// <summary>Plays sType as a 3D sound that follows <paramref name="parent"/>; <paramref name="sposition"/> is not used.</summary>
    public static void PlaySound(string sType, Vector3 sposition, Transform? parent, float volume = 1f, float pitch = 1f, float delay = 0f)
    {
        if (string.IsNullOrEmpty(sType)) return;
        SoundManager.PlaySound3DFollowTransform(sType, parent, volume, pitch, delay);
    }

    /// <summary>Plays sType at full volume and pitch after delay seconds.</summary>
    public static void PlaySoundDelay(string sType, float delay) => PlaySound(sType, 1f, 1f, delay);

    /// <summary>Plays sType at full volume and returns the source of the variation that plays, or null.</summary>
    public static AudioSource? PlaySoundWithReturn(string sType, float pitch = 1f)
    {
        if (string.IsNullOrEmpty(sType)) return null;
        var s = SoundManager.PlaySoundAndGetSource(sType, 1f, pitch);
        return s != null ? s : null;
    }

    /// <summary>Stops every playing instance of the group.</summary>
    public static void StopSound(string sType)
    {
        if (string.IsNullOrEmpty(sType)) return;
        SoundManager.StopAllOfSound(sType);
    }

    /// <summary>Fades every playing instance of the group out over fadeTime seconds.</summary>
    public static void FadeOutAllOfSound(string sType, float fadeTime)
    {
        if (string.IsNullOrEmpty(sType)) return;
        SoundManager.FadeOutAllOfSound(sType, fadeTime);
    }

    /// <summary>Starts the playlist after delayTime seconds (real time when ignoreTimeScale; at once when 0 or less).</summary>
    public static void PlayMusic(string playlistName, float delayTime = 0.5f, bool ignoreTimeScale = true)
    {
        if (string.IsNullOrEmpty(playlistName)) return;
        if (delayTime <= 0f) { StartPlaylist(playlistName); return; }
        CheckTimeFreezeCheckerManager();
        S.checker!.StartCoroutine(DelayedPlaylist(playlistName, delayTime, ignoreTimeScale));
    }

    private static IEnumerator DelayedPlaylist(string playlistName, float delay, bool realtime)
    {
        if (realtime) yield return new WaitForSecondsRealtime(delay);
        else yield return new WaitForSeconds(delay);
        StartPlaylist(playlistName);
    }

    /// <summary>Starts the playlist unless it is the one already playing.</summary>
    public static void StartPlaylist(string playlistName)
    {
        var c = PlaylistController.Instance;
        if (c == null) { SoundManager.StartPlaylist(playlistName); return; }
        if (!c.isPlaying) c.StartPlaylist(playlistName);
        if (c.PlaylistName != playlistName) c.StartPlaylist(playlistName);
    }

    /// <summary>Pauses all playlists.</summary>
    public static void PauseMusic() => SoundManager.PauseAllPlaylists();
    /// <summary>Resumes all paused playlists.</summary>
    public static void ResumeMusic() => SoundManager.UnpauseAllPlaylists();
    /// <summary>Stops all playlists.</summary>
    public static void StopMusic() => SoundManager.StopAllPlaylists();

    // ---- mute states ---------------------------------------------------------------------------

    /// <summary>Effects are muted: the persisted mixer volume is set and 0. Setting persists it and applies it to the registered sources.</summary>
    public static bool MixerMuted
    {
        get => SoundManager.PersistentMixerVolume is { } v && v == 0f;
        set
        {
            SoundManager.PersistentMixerVolume = value ? 0f : 1f;
            ToggleMute(additionSoundList, value);
            // Unmuting during a pause leaves the freeze-sensitive sources to the freeze check.
            if (value || !IsTimeFreeze) ToggleMute(additionSoundMuteInTimeFreezeList, value);
        }
    }

    /// <summary>Music is muted: the persisted music volume is set and 0. Setting persists it, applies it and pauses or resumes the playlists.</summary>
    public static bool MusicMuted
    {
        get => SoundManager.PersistentMusicVolume is { } v && v == 0f;
        set
        {
            SoundManager.PersistentMusicVolume = value ? 0f : 1f;
            ToggleMute(additionMusicList, value);
            if (value) SoundManager.PauseAllPlaylists(); else SoundManager.UnpauseAllPlaylists();
        }
    }

    /// <summary>True while the game's time is frozen.</summary>
    public static bool IsTimeFreeze => TimeManager.IsTimeFreeze;

    /// <summary>Sets the mute flag of every live source that differs; a muted playing source pauses, an unmuted paused one resumes.</summary>
    public static void ToggleMute(List<AudioSource> list, bool mute)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (s == null || s.mute == mute) continue;
            s.mute = mute;
            if (mute && s.isPlaying) s.Pause();
            else if (!mute && !s.isPlaying) s.UnPause();
        }
    }

    // ---- registering sources -------------------------------------------------------------------

    /// <summary>Registers a sound source, muted as <see cref="MixerMuted"/> says; freeze-sensitive with muteInTimeFreeze.</summary>
    public static void AdditionSoundAudio(AudioSource? source, bool muteInTimeFreeze)
    {
        CheckTimeFreezeCheckerManager();
        AddOne(muteInTimeFreeze ? additionSoundMuteInTimeFreezeList : additionSoundList, source, MixerMuted);
    }

    /// <summary>Registers sound sources, then applies <see cref="MixerMuted"/> to every one of them.</summary>
    public static void AdditionSoundAudio(List<AudioSource> sources, bool muteInTimeFreeze)
    {
        CheckTimeFreezeCheckerManager();
        AddMany(muteInTimeFreeze ? additionSoundMuteInTimeFreezeList : additionSoundList, sources, MixerMuted);
    }

    /// <summary>Registers a music source, muted as <see cref="MusicMuted"/> says.</summary>
    public static void AdditionMusicAudio(AudioSource? source) => AddOne(additionMusicList, source, MusicMuted);

    /// <summary>Registers music sources, then applies <see cref="MusicMuted"/> to every one of them.</summary>
    public static void AdditionMusicAudio(List<AudioSource> sources) => AddMany(additionMusicList, sources, MusicMuted);

    private static void AddOne(List<AudioSource> list, AudioSource? source, bool muted)
    {
        list.RemoveAll(s => s == null);
        if (source == null || list.Contains(source!)) return;
        list.Add(source!);
        source!.mute = muted;
    }

    private static void AddMany(List<AudioSource> list, List<AudioSource> sources, bool muted)
    {
        list.RemoveAll(s => s == null);
        foreach (var s in sources) if (s != null && !list.Contains(s)) list.Add(s);
        ToggleMute(sources, muted);
    }

    /// <summary>Creates the hidden checker "SoundsTimeFreezeChecker" (kept across scene loads) when none exists.</summary>
    public static void CheckTimeFreezeCheckerManager()
    {
        if (S.checker != null) return;
        var go = new GameObject("SoundsTimeFreezeChecker");
        S.checker = go.AddComponent<SoundSetting>();
        DontDestroyOnLoad(go);
    }

    // ---- the component -------------------------------------------------------------------------

    /// <summary>Sound on (true) or muted.</summary>
    public void OnSound(bool isOn) => MixerMuted = !isOn;

    /// <summary>Music on (true) or muted.</summary>
    public void OnMusic(bool isOn) => MusicMuted = !isOn;

    /// <summary>Flips the sound state and refreshes every SoundSetting.</summary>
    public void OnSoundToggle()
    {
        MixerMuted = !MixerMuted;
        Trace(nameof(OnSoundToggle));
        ForceAllFreshState();
    }

    /// <summary>Flips the music state and refreshes every SoundSetting.</summary>
    public void OnMusicToggle()
    {
        MusicMuted = !MusicMuted;
        Trace(nameof(OnMusicToggle));
        ForceAllFreshState();
    }

    /// <summary>Refreshes every started SoundSetting, dropping destroyed ones.</summary>
    public static void ForceAllFreshState()
    {
        soundSettingList.RemoveAll(s => s == null);
        foreach (var s in soundSettingList.ToArray()) s.FreshState();
    }

    /// <summary>Sets the sound toggle to not <see cref="MixerMuted"/> and the music toggle to not <see cref="MusicMuted"/>.</summary>
    public void FreshState()
    {
        Trace(nameof(FreshState));
        if (sound != null) sound.isOn = !MixerMuted;
        if (music != null) music.isOn = !MusicMuted;
        FreshStaticList();
    }

    /// <summary>Copies the static lists into the inspection lists.</summary>
    public void FreshStaticList()
    {
        viewAdditionSoundList.Clear(); viewAdditionSoundList.AddRange(additionSoundList);
        viewAdditionSoundMuteInTimeFreezeList.Clear(); viewAdditionSoundMuteInTimeFreezeList.AddRange(additionSoundMuteInTimeFreezeList);
        viewAdditionMusicList.Clear(); viewAdditionMusicList.AddRange(additionMusicList);
    }

    /// <summary>Looks the sound manager up until found; in that frame reapplies both mute states everywhere.</summary>
    public void CheckSoundManager()
    {
        if (soundManager != null) return;
        var m = SoundManager.Instance;
        if (m == null) return;
        soundManager = m;
        MusicMuted = MusicMuted;
        MixerMuted = MixerMuted;
    }

    private void Trace(string what)
    {
        if (debugLog) Debug.LogError($"SoundSetting {what} on {name} at {Time.realtimeSinceStartup:0.000}", this);
    }

    protected override void Start()
    {
        if (!soundSettingList.Contains(this)) soundSettingList.Add(this);
        if (hasInit) return;
        hasInit = true;
        CheckTimeFreezeCheckerManager();
        if (addChangeEventListener)
        {
            if (sound != null) sound.onValueChanged.AddListener(OnSound);
            if (music != null) music.onValueChanged.AddListener(OnMusic);
        }
        FreshState();
    }

    protected override void Update()
    {
        CheckSoundManager();
        bool frozen = IsTimeFreeze;
        if (preNotMuteTimeFreeze != frozen && !MixerMuted)
        {
            preNotMuteTimeFreeze = frozen;
            ToggleMute(additionSoundMuteInTimeFreezeList, frozen);
        }
    }
}
