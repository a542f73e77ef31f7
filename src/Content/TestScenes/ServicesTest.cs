/*
 * Registers a scene with one panel object, which lets a person drive the ad network, analytics and
 * a video clip. Start subscribes to the network's events and initialises it; Update turns a click
 * into a call to Press, and OnGUI draws the current state. Drawing and hit testing share
 * ButtonRect, so a button reacts where it is drawn. Press calls the network, whose events come
 * back as lines in _events, which OnGUI lists. Update and OnGUI do nothing until Start has set
 * _net. The clip is made on a background task that returns its result through the main-thread
 * dispatcher.
 */
using Engine.InputSystem;
using Engine.Rendering;
using Engine.Services;

namespace Content.Scenes;

/// <summary>
/// A scene to try the ad network, analytics and the video player by hand: buttons for each ad, the
/// events as they come, the last analytics events, and (where ffmpeg is installed) a test clip.
/// </summary>
public sealed class ServicesTest : IContentModule
{
    public void Register() => SceneManager.RegisterScene("ServicesTest", _ =>
    {
        var go = new GameObject("ServicesTest");
        go.AddComponent<ServicesTestPanel>();
    });
}

/// <summary>Drives the ad network and analytics from buttons drawn with the immediate-mode GUI.</summary>
public sealed class ServicesTestPanel : Behaviour
{
    /// <summary>The app key the test scene starts the ad network with (a test value, never logged).</summary>
    public string appKey = "servicestest";
    /// <summary>Lines of the event list shown.</summary>
    public int eventLines = 16;

    /// <summary>
    /// The order is also the layout: ButtonRect uses the value as the row number. Clip has its own
    /// place, worked out from the row of Validate.
    /// </summary>
    private enum Button { Interstitial, Video, Banner, BannerEdge, Validate, Clip }

    private static readonly Color Back = new(0.09f, 0.11f, 0.17f);
    private static readonly Color Panel = new(0.15f, 0.18f, 0.26f);
    private static readonly Color Accent = new(1f, 0.75f, 0.2f);
    private static readonly Color Text = new(0.92f, 0.94f, 0.98f);
    private static readonly Color Dim = new(0.6f, 0.65f, 0.75f);

    private readonly List<string> _events = new();
    private int _coins;
    /// <summary>
    /// The state asked for, not proof that a banner is on screen: a failed load leaves it true.
    /// </summary>
    private bool _bannerOn;
    private BannerPosition _edge = BannerPosition.Bottom;
    private string _analyticsHeader = "Last analytics events  (service: checking...)";
    private AdNetwork _net = null!;
    private int _coinsShown;
    private string _coinsText = "";
    /// <summary>
    /// No recorded count is -1 and the row count is at least 1, so the first OnGUI fills the list.
    /// </summary>
    private int _analyticsSeen = -1, _analyticsRows;
    private readonly List<string> _analyticsLines = new();
    private VideoPlayer? _player;
    private bool _clipMaking;
    /// <summary>
    /// Looked up once per panel. Both programs must be found, or the clip button is neither drawn
    /// nor acted on.
    /// </summary>
    private readonly bool _canDecode = VideoDecoding.FindProgram(ServiceSettings.Current.video.ffmpeg) != null
        && VideoDecoding.FindProgram(ServiceSettings.Current.video.ffprobe) != null;

    /// <summary>Coins earned from rewarded videos in this scene.</summary>
    public int coins => _coins;

    /// <summary>The events shown, oldest first.</summary>
    public IReadOnlyList<string> events => _events;

    protected override void Start()
    {
        _net = AdNetwork.Instance;
        // The handlers are attached before Init and the first load, so an event raised during
        // those calls is already listed.
        _net.BannerAdLoaded += () => Add("Banner loaded");
        _net.BannerAdLoadFailed += e => Add($"Banner load failed ({e})");
        _net.BannerAdClicked += () => Add("Banner clicked");
        _net.BannerAdScreenPresented += () => Add("Banner page opened");
        _net.BannerAdScreenDismissed += () => Add("Banner page closed");
        _net.BannerAdLeftApplication += () => Add("Banner left the app");
        _net.InterstitialAdReady += () => Add("Interstitial ready");
        _net.InterstitialAdLoadFailed += e => Add($"Interstitial load failed ({e})");
        _net.InterstitialAdOpened += () => Add("Interstitial opened");
        _net.InterstitialAdShowSucceeded += () => Add("Interstitial shown");
        _net.InterstitialAdShowFailed += e => Add($"Interstitial show failed ({e})");
        _net.InterstitialAdClicked += () => Add("Interstitial clicked");
        // Asks for the next interstitial at once, so the button can become ready again without
        // another press.
        _net.InterstitialAdClosed += () => { Add("Interstitial closed"); _net.LoadInterstitial(); };
        _net.RewardedVideoAvailabilityChanged += a => Add($"Video available: {a}");
        _net.RewardedVideoAdOpened += () => Add("Video opened");
        _net.RewardedVideoAdStarted += () => Add("Video started");
        _net.RewardedVideoAdEnded += () => Add("Video ended");
        _net.RewardedVideoAdRewarded += OnRewarded;
        _net.RewardedVideoAdClicked += p => Add("Video clicked");
        _net.RewardedVideoAdShowFailed += e => Add($"Video show failed ({e})");
        _net.RewardedVideoAdClosed += () => Add("Video closed");
        _net.SetClientSideCallbacks(true);
        _net.Init(appKey, AdUnits.RewardedVideo, AdUnits.Interstitial, AdUnits.Banner);
        _net.LoadInterstitial();

        // The continuation runs on the main thread, so it can change the header and the event list
        // that OnGUI reads. The opening event is logged only when the service is available.
        Analytics.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(t =>
        {
            _analyticsHeader = $"Last analytics events  (service: {t.Result})";
            Add("Analytics: " + t.Result);
            if (t.Result == DependencyStatus.Available) Analytics.LogEvent("ServicesTest_Open");
        });
    }

    private void OnRewarded(AdPlacement p)
    {
        // The amount comes from the placement, while the "+100 coins" on the button is fixed text.
        _coins += p.rewardAmount;
        Add($"Reward: {p.rewardAmount} {p.rewardName}");
        Analytics.LogEvent("ServicesTest_Reward", "amount", p.rewardAmount);
    }

    private void Add(string line)
    {
        // Unscaled time keeps running when the game's time scale is zero. The time is padded to
        // six characters: 12.34 seconds gives "  12.3s".
        _events.Add($"{Time.unscaledTime,6:0.0}s  {line}");
        // One line goes in and at most one comes out, so the list stays at 200 or fewer, losing
        // the oldest first.
        if (_events.Count > 200) _events.RemoveAt(0);
    }

    /// <summary>Presses one of the scene's buttons (what a click on it does).</summary>
    private void Press(Button b)
    {
        switch (b)
        {
            case Button.Interstitial:
                Analytics.LogEvent("ServicesTest_Interstitial_Clicked");
                // When none is ready this press only starts a load; showing the ad takes another
                // press once it has arrived.
                if (_net.IsInterstitialReady()) _net.ShowInterstitial();
                else { Add("No interstitial ready yet: loading one"); _net.LoadInterstitial(); }
                break;
            case Button.Video:
                Analytics.LogEvent("ServicesTest_Video_Clicked");
                _net.ShowRewardedVideo();
                break;
            case Button.Banner:
                // Flipped first, so the lines below read the state now wanted.
                _bannerOn = !_bannerOn;
                Analytics.LogEvent(_bannerOn ? "ServicesTest_Banner_On" : "ServicesTest_Banner_Off");
                // A banner already loaded at the wanted edge is just displayed again. If it was
                // loaded at the bottom and _edge has since become Top, the positions differ and a
                // new one is loaded.
                if (!_bannerOn) _net.HideBanner();
                else if (_net.isBannerLoaded && _net.bannerPosition == _edge) _net.DisplayBanner();
                else _net.LoadBanner(AdSize.Adaptive, _edge);
                break;
            case Button.BannerEdge:
                _edge = _edge == BannerPosition.Top ? BannerPosition.Bottom : BannerPosition.Top;
                Add($"Banner edge: {_edge}");
                // With the banner off, the new edge is only remembered and takes effect the next
                // time it is shown.
                if (_bannerOn) _net.LoadBanner(AdSize.Adaptive, _edge);
                break;
            case Button.Validate:
                Add(_net.ValidateIntegration() ? "Integration verified (see the log)" : "Integration incomplete (see the log)");
                break;
            case Button.Clip:
                // Update tests the clip button's area even when it isn't drawn. Without ffmpeg the
                // wider coins box covers that area, and this check makes a click there do nothing.
                if (_canDecode) PlayClip();
                break;
        }
    }

    // The test clip is ffmpeg's own pattern source, made once into the cache folder, so the scene
    // needs no video file of its own.
    private void PlayClip()
    {
        // Ignores presses while a clip is being made, so two ffmpeg runs don't write the same
        // file. The flag is only touched on the main thread.
        if (_clipMaking) return;
        var clip = Path.Combine(AppFolders.cachePath, "servicestest_clip.mp4");
        if (File.Exists(clip)) { StartPlayer(clip); return; }
        _clipMaking = true;
        Add("Making the test clip...");
        var ffmpeg = VideoDecoding.FindProgram(ServiceSettings.Current.video.ffmpeg)!;
        // Fetched before the task starts, so the worker only has to post to it.
        var dispatcher = MainThreadDispatcher.Instance;
        // Runs on a worker because waiting for ffmpeg here would freeze the frame.
        Task.Run(() =>
        {
            string? error = null;
            try
            {
                // Redirecting the streams requires UseShellExecute to be false.
                var psi = new System.Diagnostics.ProcessStartInfo(ffmpeg) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
                // Six seconds at 25 frames a second make 150 frames. "-y" overwrites without
                // asking, and "-v error" keeps standard error down to the text used as the message
                // below. Separate arguments keep a path with spaces whole.
                foreach (var a in new[] { "-v", "error", "-f", "lavfi", "-i", "testsrc=size=320x180:rate=25", "-t", "6", "-pix_fmt", "yuv420p", "-y", clip })
                    psi.ArgumentList.Add(a);
                using var p = System.Diagnostics.Process.Start(psi);
                if (p == null) error = "ffmpeg couldn't be started";
                else
                {
                    // Standard error is read asynchronously while standard output is drained; a
                    // pipe left unread could fill up and block ffmpeg.
                    var err = p.StandardError.ReadToEndAsync();
                    p.StandardOutput.ReadToEnd();
                    // The exit code can be read only after the process has ended, so the timeout
                    // is tested first. Kill(true) also ends child processes.
                    if (!p.WaitForExit(30_000)) { p.Kill(true); error = "ffmpeg took too long"; }
                    else if (p.ExitCode != 0) error = err.Result.Trim();
                }
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException) { error = e.Message; }
            // Success and failure both come back here, on the main thread, where the flag, the
            // event list and the player are used.
            dispatcher.Post(() =>
            {
                _clipMaking = false;
                // The panel may have been destroyed while ffmpeg ran; there is then nothing to
                // report to or play on.
                if (this == null) return;
                if (error != null) { Debug.LogWarning("The test clip couldn't be made: " + error); Add("Test clip failed (see the log)"); }
                else StartPlayer(clip);
            });
        });
    }

    private void StartPlayer(string clip)
    {
        // Created on first use and kept, so the two handlers are attached once and each event adds
        // one line.
        if (_player == null)
        {
            _player = gameObject.AddComponent<VideoPlayer>();
            _player.playOnAwake = false;
            _player.isLooping = true;
            _player.started += _ => Add("Clip playing");
            _player.errorReceived += (_, m) => Add("Clip error: " + m);
        }
        // The same button starts and stops: a press during playback ends here without loading the
        // clip again.
        if (_player.isPlaying) { _player.Stop(); Add("Clip stopped"); return; }
        _player.url = clip;
        _player.Play();
    }

    private static Rect ButtonRect(Button b, float h)
    {
        // The rows start a fifth of the way down, but not above 150: a height of 1080 gives 216,
        // and 600 gives 150. Each row takes 78, a 62 high button and a gap of 16.
        float top = Math.Max(150f, h * 0.2f);
        // The clip button sits beside the coins, under the others.
        if (b == Button.Clip) return new Rect(230f, top + (int)Button.Validate * 78f + 62f + 24f, 190f, 70f);
        return new Rect(40f, top + (int)b * 78f, 380f, 62f);
    }

    protected override void Update()
    {
        // Clicks are dropped before Start has run and while the network reports that it blocks the
        // pointer.
        if (_net is null || _net.blocksPointer || !Input.GetMouseButtonDown(0)) return;
        var m = Input.mousePosition;
        var p = new Vector2(m.X, Screen.height - m.Y); // input has its origin at the bottom left, the GUI at the top left
        foreach (var b in Enum.GetValues<Button>())
            if (ButtonRect(b, Screen.height).Contains(p)) { Press(b); return; }
    }

    protected override void OnGUI()
    {
        if (_net is null) return;
        float w = Screen.width, h = Screen.height;
        GUI.DrawGradient(new Rect(0, 0, w, h), Back, new Color(0.05f, 0.06f, 0.1f));
        const float top = 24f;
        GUI.Label(40, top, "Services test", 40, Text);
        GUI.Label(42, top + 48, "Ads are drawn by the offline ad network; its fill and timing come from services.json", 18, Dim);

        DrawButton(Button.Interstitial, _net.IsInterstitialReady() ? "Show interstitial" : "Interstitial loading...", _net.IsInterstitialReady(), h);
        DrawButton(Button.Video, _net.IsRewardedVideoAvailable() ? "Watch video: +100 coins" : "Video loading...", _net.IsRewardedVideoAvailable(), h);
        DrawButton(Button.Banner, _bannerOn ? "Hide banner" : "Show banner", true, h);
        DrawButton(Button.BannerEdge, _edge == BannerPosition.Top ? "Banner edge: top" : "Banner edge: bottom", true, h);
        DrawButton(Button.Validate, "Check integration", true, h);

        // The y matches the clip button's, both 24 below the Validate row. A width of 180 ends at
        // 220, leaving 10 before the clip button at 230; without that button the box fills the
        // column.
        var coinsBox = new Rect(40, ButtonRect(Button.Validate, h).yMax + 24, _canDecode ? 180 : 380, 70);
        GUI.DrawRect(coinsBox, Panel);
        GUI.DrawRect(new Rect(coinsBox.x + 16, coinsBox.y + 17, 36, 36), Accent);
        GUI.Label(coinsBox.x + 27, coinsBox.y + 24, "C", 24, Back);
        // The text is built again only when the count changes. The length test covers the first
        // draw, when both counts are still 0.
        if (_coinsShown != _coins || _coinsText.Length == 0) { _coinsShown = _coins; _coinsText = $"{_coins} coins"; }
        GUI.Label(coinsBox.x + 68, coinsBox.y + 20, _coinsText, 30, Text);

        if (_canDecode)
        {
            var cr = ButtonRect(Button.Clip, h);
            bool playing = _player != null && _player.isPlaying;
            GUI.DrawGradient(cr, new Color(0.35f, 0.3f, 0.6f), new Color(0.25f, 0.2f, 0.5f));
            GUI.Label(cr.x + 16, cr.y + 24, _clipMaking ? "Making clip..." : playing ? "Stop clip" : "Play test clip", 20, Color.white);
        }

        float colX = 460f, colW = w - colX - 40f;
        var evBox = new Rect(colX, ButtonRect(Button.Interstitial, h).y, colW, h * 0.42f);
        GUI.DrawRect(evBox, Panel);
        GUI.Label(evBox.x + 16, evBox.y + 12, "Ad events", 22, Accent);
        // The box gives 50 to its heading and 22 to each line. At a height of 1080 it is 453.6
        // high, room for 18 lines, so the default eventLines of 16 is the limit; at 900 only 14
        // fit.
        int lines = Math.Min(eventLines, (int)((evBox.height - 50) / 22));
        // Starts so that the newest lines show: with 40 events and 16 lines it begins at index 24.
        // With fewer events than lines it begins at 0.
        int from = Math.Max(0, _events.Count - lines);
        for (int i = from; i < _events.Count; i++)
            GUI.Label(evBox.x + 16, evBox.y + 44 + (i - from) * 22, _events[i], 18, Text);

        // Takes the height left under the events box, less a 16 gap and 90 at the bottom, but at
        // least 120.
        var anBox = new Rect(colX, evBox.yMax + 16, colW, Math.Max(120f, h - evBox.yMax - 16 - 90));
        GUI.DrawRect(anBox, Panel);
        GUI.Label(anBox.x + 16, anBox.y + 12, _analyticsHeader, 22, Accent);
        // The list is rebuilt only when the sink recorded something new.
        var sink = AnalyticsSink.Current;
        int rows = Math.Max(1, (int)((anBox.height - 50) / 22));
        // The row count is compared too, because resizing the window changes how many events fit
        // even when nothing new was recorded.
        if (sink.recordedEvents != _analyticsSeen || rows != _analyticsRows)
        {
            _analyticsSeen = sink.recordedEvents;
            _analyticsRows = rows;
            _analyticsLines.Clear();
            foreach (var r in sink.RecentEvents(rows)) _analyticsLines.Add(r.ToString());
        }
        for (int i = 0; i < _analyticsLines.Count; i++)
            GUI.Label(anBox.x + 16, anBox.y + 44 + i * 22, _analyticsLines[i], 18, Text);

        // The playing clip, at its own aspect, in the top right corner over the header.
        if (_player != null && _player.isPlaying && _player.texture != null)
        {
            // The height is fixed and the width follows the texture: 320 by 180 gives 126 * 320 /
            // 180 = 224. The lower bound of 1 prevents division by a zero height.
            float vh = 126f, vw = vh * _player.texture.width / MathF.Max(1, _player.texture.height);
            var frame = new Rect(w - vw - 40f, 12f, vw, vh);
            GUI.DrawRect(new Rect(frame.x - 4, frame.y - 4, frame.width + 8, frame.height + 8), Panel);
            GUI.DrawTexture(frame, _player.texture);
        }
    }

    private static void DrawButton(Button b, string label, bool enabled, float h)
    {
        // The enabled flag only changes colours here; what a press does is decided in Press.
        var r = ButtonRect(b, h);
        var c = enabled ? new Color(0.2f, 0.55f, 0.95f) : new Color(0.3f, 0.34f, 0.42f);
        // The shadow is drawn first and 4 lower, so the button covers all but its bottom edge.
        GUI.DrawRect(new Rect(r.x, r.y + 4, r.width, r.height), new Color(0, 0, 0, 0.35f));
        GUI.DrawGradient(r, c + new Color(0.1f, 0.1f, 0.1f, 0f), c);
        GUI.Label(r.x + 20, r.y + 19, label, 24, enabled ? Color.white : Dim);
    }
}
