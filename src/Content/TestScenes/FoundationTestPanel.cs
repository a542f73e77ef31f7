using System.Globalization;
using Engine.Audio;
using Engine.InputSystem;
using Engine.Rendering;

namespace Content.Scenes;

/// <summary>
/// The foundation test panel: keys change the coin balance, the game mode, a freeze lock, post a
/// bus message, play named sounds and music and switch them off; the panel shows the results
/// (balance, scaled against real time, the last answers) and a ball rolling through a checkpoint.
/// </summary>
public sealed class FoundationTestPanel : Behaviour
{
    /// <summary>Coins added by one press of E.</summary>
    public int earnStep = 500;

    /// <summary>Coins asked by one press of P.</summary>
    public int payStep = 1000;

    /// <summary>The bus message this panel posts and hears.</summary>
    public const string PingMessage = "FoundationPing";

    /// <summary>Sound groups played in turn by S.</summary>
    public List<string> soundNames = new() { FoundationNames.SoundGroups.Buy, FoundationNames.SoundGroups.GetReward, FoundationNames.SoundGroups.level_star3, FoundationNames.SoundGroups.Menu_Click01, FoundationNames.SoundGroups.Horn, FoundationNames.SoundGroups.Checkpoint, FoundationNames.SoundGroups.explosion };

    /// <summary>Playlists played in turn by N.</summary>
    public List<string> musicNames = new() { FoundationNames.Playlists.Cover, FoundationNames.Playlists.InGame, FoundationNames.Playlists.GIFT };

    /// <summary>The idling engine that falls silent while time is frozen.</summary>
    public AudioSource? engineHum;

    /// <summary>The checkpoint the ball rolls through.</summary>
    public ColliderTriggerChecker? checkpoint;

    /// <summary>Changes scenes through the loading scene (number keys); its keys are listed on the card.</summary>
    public SceneChangeDemo? sceneChange;

    /// <summary>The rolling ball.</summary>
    public Transform? ball;

    /// <summary>How far either side of the checkpoint the ball rolls (world units).</summary>
    public const float BallTravel = 4f;

    private int _soundIndex = -1, _musicIndex = -1, _checkpointHits;
    private bool _insideCheckpoint;
    private float _roll;
    private bool _frozen;
    private int _pings;
    private string? _hintSource;
    private readonly List<string> _hintLines = new();

    // The scene keys' hint broken between its entries to the card's width; worked out again only when it changes.
    private List<string> HintLines(string text, float width, int fontSize)
    {
        if (text == _hintSource) return _hintLines;
        _hintSource = text;
        _hintLines.Clear();
        var line = "";
        foreach (var entry in text.Split("  "))
        {
            string longer = line.Length == 0 ? entry : line + "  " + entry;
            if (line.Length > 0 && GUI.MeasureText(longer, fontSize) > width) { _hintLines.Add(line); line = "    " + entry; }
            else line = longer;
        }
        if (line.Length > 0) _hintLines.Add(line);
        return _hintLines;
    }
    private string _lastAction = "-";
    private float _spin;

    /// <summary>Messages heard on the bus.</summary>
    public int pings => _pings;

    /// <summary>What the last key did.</summary>
    public string lastAction => _lastAction;

    /// <summary>Times the ball entered the checkpoint.</summary>
    public int checkpointHits => _checkpointHits;

    protected override void Start()
    {
        TimeManager.scale = 1f;
        NotificationCenter.DefaultCenter.AddObserver(this, PingMessage);
        if (checkpoint != null)
        {
            checkpoint.triggerInAction.AddListener(() => { _checkpointHits++; _insideCheckpoint = true; SoundSetting.PlaySound(FoundationNames.SoundGroups.Checkpoint, 0.6f); });
            checkpoint.triggerExitAction.AddListener(() => _insideCheckpoint = false);
        }
        if (engineHum != null) engineHum.Play();
    }

    protected override void OnDestroy() => NotificationCenter.RemoveFromDefaultCenter(this);

    protected override void Update()
    {
        _spin += Time.deltaTime * 90f;
        if (Input.GetKeyDown(KeyCode.E))
        {
            Main.EarnMoney(earnStep);
            _lastAction = "earned " + earnStep.ToString(CultureInfo.InvariantCulture);
        }
        if (Input.GetKeyDown(KeyCode.P))
            _lastAction = Main.PayMoeny(payStep) ? "paid " + payStep.ToString(CultureInfo.InvariantCulture) : "not enough coins";
        if (Input.GetKeyDown(KeyCode.F))
        {
            _frozen = !_frozen;
            if (_frozen) TimeManager.FreezeTime(gameObject); else TimeManager.UnFreezeTime(gameObject);
            _lastAction = _frozen ? "time frozen" : "time released";
        }
        if (Input.GetKeyDown(KeyCode.M))
        {
            var mode = ModeInfo.GetSington();
            // career -> level mode -> free ride -> career
            if (mode.IsInLevelMode) { mode.IsInLevelMode = false; mode.IsInFreeMode = true; }
            else if (mode.IsInFreeMode) mode.IsInFreeMode = false;
            else mode.IsInLevelMode = true;
            _lastAction = "mode: " + ModeName();
        }
        if (Input.GetKeyDown(KeyCode.B))
        {
            NotificationCenter.DefaultCenter.PostNotification(this, PingMessage);
            _lastAction = "posted " + PingMessage;
        }
        if (Input.GetKeyDown(KeyCode.S) && soundNames.Count > 0)
        {
            _soundIndex = (_soundIndex + 1) % soundNames.Count;
            SoundSetting.PlaySound(soundNames[_soundIndex]);
            _lastAction = "sound " + soundNames[_soundIndex];
        }
        if (Input.GetKeyDown(KeyCode.N) && musicNames.Count > 0)
        {
            _musicIndex = (_musicIndex + 1) % musicNames.Count;
            SoundSetting.PlayMusic(musicNames[_musicIndex], 0f);
            _lastAction = "music " + musicNames[_musicIndex];
        }
        if (Input.GetKeyDown(KeyCode.Q))
        {
            SoundSetting.MixerMuted = !SoundSetting.MixerMuted;
            _lastAction = SoundSetting.MixerMuted ? "sound off" : "sound on";
        }
        if (Input.GetKeyDown(KeyCode.W))
        {
            SoundSetting.MusicMuted = !SoundSetting.MusicMuted;
            _lastAction = SoundSetting.MusicMuted ? "music off" : "music on";
        }
        // The ball rolls on game time, so it stops while time is frozen.
        _roll += Time.deltaTime;
        if (ball != null) ball.position = new Vector3(Mathf.PingPong(_roll * 2.5f, 2f * BallTravel) - BallTravel, 0f, 0f);
    }

    /// <summary>Bus handler.</summary>
    public void FoundationPing(NotificationCenter.Notification n) => _pings++;

    private static string PlayingName()
    {
        var c = PlaylistController.Instance;
        return c == null || !c.isPlaying ? "-" : c.PlaylistName;
    }

    private static string ModeName()
    {
        var mode = ModeInfo.GetSington();
        return mode.IsInFreeMode ? "free ride" : mode.IsInLevelMode ? "level mode" : "career";
    }

    // Each line is formatted again only when what it shows changes.
    private readonly ShownText<int> _coins = new(static c => c.ToString("N0", CultureInfo.InvariantCulture) + " coins");
    private readonly ShownText<string> _mode = new(static m => "Mode: " + m);
    private readonly ShownText<(float, bool)> _scale = new(static k => "Time scale: " + k.Item1.ToString("0.##", CultureInfo.InvariantCulture) + (k.Item2 ? "  (frozen)" : ""));
    private readonly ShownText<(long, long)> _times = new(static k => "Game time " + ExtensionMethod.GetTimeTypeString(k.Item1 / 10f, 2, ":", 1)
        + "   real " + ExtensionMethod.GetTimeTypeString(k.Item2 / 10f, 2, ":", 1));
    private readonly ShownText<int> _pingText = new(static n => "Bus messages heard: " + n.ToString(CultureInfo.InvariantCulture));
    private readonly ShownText<(bool, bool, string)> _sound = new(static k => "Sound " + (k.Item1 ? "off" : "on") + "   music " + (k.Item2 ? "off" : "on") + "   playing: " + k.Item3);
    private readonly ShownText<string> _hum = new(static h => "Engine hum: " + h);
    private readonly ShownText<string> _last = new(static a => "Last: " + a);
    private readonly ShownText<(int, bool)> _entries = new(static k => "Checkpoint entries: " + k.Item1.ToString(CultureInfo.InvariantCulture) + (k.Item2 ? "  (inside)" : ""));
    private readonly ShownText<string> _scenes = new(static h => "Scenes: " + h);

    /// <summary>Seconds in whole tenths, as the clock lines show them.</summary>
    private static long Tenths(float seconds) => (long)Math.Round(seconds * 10.0, MidpointRounding.AwayFromZero);

    protected override void OnGUI()
    {
        float w = Screen.width, h = Screen.height;
        GUI.DrawGradient(new Rect(0, 0, w, h), new Color(0.10f, 0.13f, 0.22f), new Color(0.20f, 0.28f, 0.40f));
        float cx = w * 0.5f;
        var card = new Rect(cx - 300, 40, 600, 600);
        GUI.DrawRect(new Rect(card.x + 6, card.y + 8, card.width, card.height), new Color(0, 0, 0, 0.35f));
        GUI.DrawRect(card, new Color(0.95f, 0.95f, 0.92f));
        GUI.DrawRect(new Rect(card.x, card.y, card.width, 56), new Color(0.93f, 0.45f, 0.16f));
        GUI.Label(card.x + 20, card.y + 14, "CityRider - foundation", 28, Color.white);

        // Coin badge
        GUI.DrawRect(new Rect(card.x + 20, card.y + 80, 36, 36), new Color(0.98f, 0.78f, 0.12f));
        GUI.DrawRect(new Rect(card.x + 29, card.y + 89, 18, 18), new Color(0.85f, 0.6f, 0.05f));
        GUI.Label(card.x + 72, card.y + 82, _coins.For(Main.Sington.nowCoins), 32, new Color(0.15f, 0.15f, 0.18f));

        var ink = new Color(0.2f, 0.22f, 0.28f);
        float y = card.y + 140;
        GUI.Label(card.x + 20, y, _mode.For(ModeName()), 22, ink); y += 34;
        GUI.Label(card.x + 20, y, _scale.For((MathF.Round(TimeManager.scale, 2), TimeManager.IsTimeFreeze)), 22, ink); y += 34;
        GUI.Label(card.x + 20, y, _times.For((Tenths(Time.time), Tenths(Time.unscaledTime))), 22, ink); y += 34;
        GUI.Label(card.x + 20, y, _pingText.For(_pings), 22, ink); y += 34;
        GUI.Label(card.x + 20, y, _sound.For((SoundSetting.MixerMuted, SoundSetting.MusicMuted, PlayingName())), 22, ink); y += 34;
        GUI.Label(card.x + 20, y, _hum.For(engineHum == null ? "-" : engineHum.mute ? "muted" : "idling"), 22, ink); y += 34;
        GUI.Label(card.x + 20, y, _last.For(_lastAction), 22, new Color(0.55f, 0.25f, 0.1f)); y += 44;

        // The checkpoint strip: the zone lights up while the ball is inside it.
        var strip = new Rect(card.x + 20, y, card.width - 40, 44);
        GUI.DrawRect(strip, new Color(0.28f, 0.3f, 0.34f));
        float unit = strip.width / (2f * BallTravel + 2f);
        float mid = strip.x + strip.width * 0.5f;
        GUI.DrawRect(new Rect(mid - unit, strip.y, 2f * unit, strip.height), _insideCheckpoint ? new Color(0.3f, 0.85f, 0.35f) : new Color(0.45f, 0.5f, 0.55f));
        for (float dx = -BallTravel - 1f; dx < BallTravel + 0.5f; dx += 1f)
            GUI.DrawRect(new Rect(mid + dx * unit - 1, strip.y + strip.height * 0.5f - 1, 10, 3), new Color(0.9f, 0.85f, 0.4f));
        if (ball != null)
        {
            float bx = mid + ball.position.X * unit;
            GUI.DrawRect(new Rect(bx - 12, strip.y + 10, 24, 24), new Color(0.93f, 0.45f, 0.16f));
        }
        GUI.Label(card.x + 20, y + 52, _entries.For((_checkpointHits, _insideCheckpoint)), 22, ink);

        // A wheel that turns with game time: it stops while time is frozen.
        float wx = card.x + card.width - 90, wy = card.y + 180;
        GUI.DrawRect(new Rect(wx - 40, wy - 40, 80, 80), new Color(0.15f, 0.15f, 0.18f));
        GUI.DrawRect(new Rect(wx - 30, wy - 30, 60, 60), new Color(0.75f, 0.76f, 0.8f));
        float a = _spin * MathF.PI / 180f;
        for (int i = 0; i < 4; i++)
        {
            float t = a + i * MathF.PI / 2f;
            GUI.DrawRect(new Rect(wx + MathF.Cos(t) * 20 - 4, wy + MathF.Sin(t) * 20 - 4, 8, 8), new Color(0.9f, 0.3f, 0.15f));
        }

        var hint = new Color(0.4f, 0.42f, 0.5f);
        if (sceneChange)
        {
            var lines = HintLines(_scenes.For(sceneChange!.KeyHint()), card.width - 40f, 20);
            for (int i = 0; i < lines.Count; i++)
                GUI.Label(card.x + 20, card.y + card.height - 92 - (lines.Count - 1 - i) * 28, lines[i], 20, hint);
        }
        GUI.Label(card.x + 20, card.y + card.height - 64, "E earn   P pay   F freeze   M mode   B bus", 20, hint);
        GUI.Label(card.x + 20, card.y + card.height - 36, "S sound   N music   Q sound on/off   W music on/off", 20, hint);
    }
}
