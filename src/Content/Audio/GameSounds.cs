/*
 * Turns synthesised sound designs into named assets and wires them into a sound manager. Register
 * hands the resource system one factory per entry of Clips, then BuildManager as the template
 * factory. A clip factory goes through Synthesised, which keeps the raw samples in SampleCache
 * under the asset path and wraps them in a new AudioClip on each call. BuildManager reads Groups
 * and loads clips back by path, so those paths have to be registered by the time it runs.
 * RideSounds shares the same cache through Synthesised, so asset paths must be unique across both
 * modules.
 */
using System.Collections.Concurrent;
using Engine.Audio;

namespace Content.Audio;

/// <summary>
/// Registers the synthesised sounds as assets ("Sounds/..." and "Music/...") and the sound manager
/// template "Audio/SoundManager" with the sound groups and playlists the game plays by name.
/// </summary>
public sealed class GameSounds : IContentModule
{
    /// <summary>
    /// Each path serves as asset name and as cache key, so two entries with one path would share
    /// the samples of whichever was made first. Seeds separate the variations: the three crashes
    /// run the same design with 7, 8 and 9. The path need not match the design's name, as
    /// "Sounds/TimeOut" comes from Buzzer.
    /// </summary>
    private static readonly (string path, Func<AudioClip> make)[] Clips =
    [
        ("Sounds/EngineIdle", () => SoundDesigns.Engine("EngineIdle", 22f, 1)),
        ("Sounds/EngineLow", () => SoundDesigns.Engine("EngineLow", 38f, 2)),
        ("Sounds/EngineMid", () => SoundDesigns.Engine("EngineMid", 58f, 3)),
        ("Sounds/EngineHigh", () => SoundDesigns.Engine("EngineHigh", 85f, 4)),
        ("Sounds/EngineStart", SoundDesigns.EngineStart),
        ("Sounds/Skid", SoundDesigns.Skid),
        ("Sounds/GearShift", SoundDesigns.GearShift),
        ("Sounds/Crash1", () => SoundDesigns.Crash("Crash1", 7)),
        ("Sounds/Crash2", () => SoundDesigns.Crash("Crash2", 8)),
        ("Sounds/Crash3", () => SoundDesigns.Crash("Crash3", 9)),
        ("Sounds/Horn", SoundDesigns.Horn),
        ("Sounds/Siren", SoundDesigns.Siren),
        ("Sounds/Click", () => SoundDesigns.Click("Click", 2200f)),
        ("Sounds/ClickSoft", () => SoundDesigns.Click("ClickSoft", 1400f)),
        ("Sounds/Buy", SoundDesigns.Buy),
        ("Sounds/Reward", () => SoundDesigns.Reward("Reward", [523.3f, 659.3f, 784f, 1046.5f], 0.09f)),
        ("Sounds/Star", () => SoundDesigns.Reward("Star", [784f, 987.8f, 1174.7f, 1568f, 1975.5f], 0.07f)),
        ("Sounds/GetOn", () => SoundDesigns.Whoosh("GetOn", true)),
        ("Sounds/GetOff", () => SoundDesigns.Whoosh("GetOff", false)),
        ("Sounds/Explosion", () => SoundDesigns.Explosion("Explosion", 2.2f, 301)),
        ("Sounds/ExplosionSmall1", () => SoundDesigns.Explosion("ExplosionSmall1", 0.6f, 302)),
        ("Sounds/ExplosionSmall2", () => SoundDesigns.Explosion("ExplosionSmall2", 0.55f, 303)),
        ("Sounds/ExplosionSmall3", () => SoundDesigns.Explosion("ExplosionSmall3", 0.7f, 304)),
        ("Sounds/Whistle", SoundDesigns.Whistle),
        ("Sounds/TimeOut", SoundDesigns.Buzzer),
        ("Sounds/WoodBreak", SoundDesigns.WoodBreak),
        ("Sounds/FemaleHey", () => SoundDesigns.Voice("FemaleHey", 240f, [(400f, 2300f, 0.08f), (530f, 1850f, 0.16f), (300f, 2500f, 0.14f)])),
        ("Sounds/FemaleYahoo", () => SoundDesigns.Voice("FemaleYahoo", 260f, [(300f, 2300f, 0.08f), (750f, 1200f, 0.18f), (450f, 1000f, 0.1f), (320f, 800f, 0.22f)])),
        ("Music/Cover", MusicDesigns.Cover),
        ("Music/InGame", MusicDesigns.InGame),
        ("Music/Gift", MusicDesigns.Gift),
    ];

    /// <summary>
    /// Clips go in before the template, because BuildManager loads them by path.
    /// </summary>
    public void Register()
    {
        // Only a lambda is registered here; no design runs until that lambda is called. Path and
        // make are fresh variables in each iteration, so each lambda keeps its own pair.
        foreach (var (path, make) in Clips) Resources.RegisterAsset(path, () => Synthesised(path, make));
        Resources.RegisterTemplate("Audio/SoundManager", BuildManager);
    }

    // Synthesis takes a good part of a second for all the sounds, and every engine started in the
    // process (each test host) loads them again. Each design is seeded, so the samples are the same
    // for every engine: they are made once per process, and each engine gets its own clip of them.
    [SharedByAllEngines("synthesised samples, the same for every engine")]
    private static readonly ConcurrentDictionary<string, Lazy<(string name, int channels, int frequency, float[] data)>> SampleCache = new();

    /// <summary>
    /// Returns a new clip built from samples that are computed once per path. The path alone
    /// decides what comes back: a second call with the same path and a different make gets the
    /// first one's sound, and its make never runs.
    /// </summary>
    internal static AudioClip Synthesised(string path, Func<AudioClip> make)
    {
        // GetOrAdd may run its factory more than once when threads race, but only one Lazy is
        // stored and all callers read that one, so make runs once. Lazy also remembers an
        // exception: if make throws, later calls for that path throw it again without another try.
        var (name, channels, frequency, data) = SampleCache.GetOrAdd(path, _ => new Lazy<(string, int, int, float[])>(() =>
        {
            var made = make();
            // The array holds the samples of all channels together, so its size is samples times
            // channels: 1000 samples in 2 channels need 2000 floats.
            var samples = new float[made.samples * made.channels];
            made.GetData(samples, 0);
            return (made.name, made.channels, made.frequency, samples);
        })).Value;
        // Dividing by the channel count undoes that multiplication, giving the length per channel:
        // 2000 floats in 2 channels make a clip of 1000 samples.
        var clip = AudioClip.Create(name, data.Length / channels, channels, frequency);
        clip.SetData(data, 0);
        return clip;
    }

    /// <summary>
    /// Looks a clip up by its registered path, which has to match an entry of Clips exactly. The
    /// result may be null and is passed on as it is.
    /// </summary>
    private static AudioClip? Clip(string path) => Resources.Load<AudioClip>(path);

    // Group names are the ones the game's code plays; several share a sound.
    private static readonly (string group, string[] clips, float volume, bool loop)[] Groups =
    [
        (FoundationNames.SoundGroups.Buy, ["Sounds/Buy"], 1f, false),
        (FoundationNames.SoundGroups.upgrade, ["Sounds/Reward"], 1f, false),
        (FoundationNames.SoundGroups.GetReward, ["Sounds/Reward"], 0.9f, false),
        (FoundationNames.SoundGroups.level_star3, ["Sounds/Star"], 1f, false),
        (FoundationNames.SoundGroups.LevelComplete, ["Sounds/Star"], 1f, false),
        (FoundationNames.SoundGroups.Checkpoint, ["Sounds/Star"], 0.8f, false),
        (FoundationNames.SoundGroups.TimeOut, ["Sounds/TimeOut"], 1f, false),
        (FoundationNames.SoundGroups.LowFuel, ["Sounds/TimeOut"], 0.45f, false),
        (FoundationNames.SoundGroups.Menu_Click01, ["Sounds/Click"], 0.8f, false),
        (FoundationNames.SoundGroups.UIShow, ["Sounds/ClickSoft"], 0.6f, false),
        (FoundationNames.SoundGroups.UIHide, ["Sounds/ClickSoft"], 0.5f, false),
        (FoundationNames.SoundGroups.Ride, ["Sounds/GetOn"], 1f, false),
        (FoundationNames.SoundGroups.PassagerGetOn, ["Sounds/GetOn"], 1f, false),
        (FoundationNames.SoundGroups.PassagerGetOff, ["Sounds/GetOff"], 1f, false),
        (FoundationNames.SoundGroups.StartNode_BeforeGetItem, ["Sounds/ClickSoft"], 0.8f, false),
        (FoundationNames.SoundGroups.StartNode_AfterGetItem, ["Sounds/Buy"], 0.8f, false),
        (FoundationNames.SoundGroups.TargetNode_BeforeGetItem, ["Sounds/ClickSoft"], 0.8f, false),
        (FoundationNames.SoundGroups.TargetNode_AfterGetItem, ["Sounds/Reward"], 0.8f, false),
        (FoundationNames.SoundGroups.whistling, ["Sounds/Whistle"], 0.9f, false),
        (FoundationNames.SoundGroups.motostart, ["Sounds/EngineStart"], 1f, false),
        (FoundationNames.SoundGroups.TruckSiren, ["Sounds/Siren"], 0.8f, true),
        (FoundationNames.SoundGroups.Horn, ["Sounds/Horn"], 1f, false),
        (FoundationNames.SoundGroups.explosion, ["Sounds/Explosion"], 1f, false),
        (FoundationNames.SoundGroups.Explo_Small_Plastic1, ["Sounds/ExplosionSmall1"], 0.8f, false),
        (FoundationNames.SoundGroups.Explo_Small_Plastic2, ["Sounds/ExplosionSmall2"], 0.8f, false),
        (FoundationNames.SoundGroups.Explo_Small_Plastic3, ["Sounds/ExplosionSmall3"], 0.8f, false),
        (FoundationNames.SoundGroups.Smash_WoodBreak05, ["Sounds/WoodBreak"], 1f, false),
        (FoundationNames.SoundGroups.DefaultCarImpact1, ["Sounds/Crash1", "Sounds/Crash2", "Sounds/Crash3"], 1f, false),
        (FoundationNames.SoundGroups.DefaultCarImpact2, ["Sounds/Crash2"], 1f, false),
        (FoundationNames.SoundGroups.DefaultCarImpact3, ["Sounds/Crash3"], 1f, false),
        (FoundationNames.SoundGroups.Crash, ["Sounds/Crash1", "Sounds/Crash2", "Sounds/Crash3"], 1f, false),
        (FoundationNames.SoundGroups.GearShift, ["Sounds/GearShift"], 0.8f, false),
        (FoundationNames.SoundGroups.FEMALE_Hey, ["Sounds/FemaleHey"], 1f, false),
        (FoundationNames.SoundGroups.FEMALE_Yahoo, ["Sounds/FemaleYahoo"], 1f, false),
    ];

    /// <summary>
    /// Builds the manager object with one SoundGroup per row of Groups, three playlists and a child
    /// object that carries the PlaylistController. Clips are loaded while it runs, so it depends on
    /// Register having named them first.
    /// </summary>
    private static GameObject BuildManager()
    {
        var go = new GameObject("SoundManager");
        var m = go.AddComponent<SoundManager>();
        foreach (var (name, clips, volume, loop) in Groups)
        {
            var g = new SoundGroup { name = name, volume = volume, loop = loop };
            // Random pitch is given only to groups with several clips. Crash has three, so each of
            // its variations gets 0.06, while Horn has one and stays at 0, sounding the same on
            // each play.
            foreach (var c in clips) g.variations.Add(new SoundGroupVariation { clip = Clip(c), randomPitch = clips.Length > 1 ? 0.06f : 0f });
            m.soundGroups.Add(g);
        }
        m.musicPlaylists.Add(new Playlist(FoundationNames.Playlists.Cover, Clip("Music/Cover")));
        m.musicPlaylists.Add(new Playlist(FoundationNames.Playlists.InGame, Clip("Music/InGame")));
        m.musicPlaylists.Add(new Playlist(FoundationNames.Playlists.GIFT, Clip("Music/Gift")));
        var pc = new GameObject("PlaylistController");
        // Passing false keeps the child's local position, rotation and scale instead of
        // recomputing them to hold its place in the world.
        pc.transform.SetParent(go.transform, false);
        pc.AddComponent<PlaylistController>();
        return go;
    }
}
