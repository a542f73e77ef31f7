/*
 * Shows the promotion manager's state as text and pictures, and lets a developer poke it with
 * buttons. Start finds the manager and initialises it if needed; after that, Update handles
 * clicks, asks for games once a second and has Measure turn the state into an array of integers.
 * Only when that array differs from the last one does Rewrite rebuild the cached lines, icons and
 * poster, which OnGUI draws each time. Buttons are plain rectangles: ButtonRect serves both the
 * drawing and the hit test, and Press carries out the action.
 */
using Engine.UI;
using Engine.InputSystem;
using BrenuSystem;
using Engine.Rendering;
using Content.UI;
using Engine.Services;

namespace Content.Scenes;

/// <summary>
/// A developer scene showing the promotion manager live: the server's switches, the game lists and
/// ready lists, the downloads, the cache folder and the queued statistics, with the icons of the
/// ready games, and buttons for a full and a partial re-initialisation.
/// </summary>
public sealed class PromotionCoreTest : IContentModule
{
    public void Register() => SceneManager.RegisterScene("PromotionCoreTest", _ =>
    {
        new GameObject("PromotionCoreTest").AddComponent<PromotionCoreTestPanel>();
    });
}

/// <summary>The panel of the promotion test scene, drawn with the immediate-mode GUI.</summary>
public sealed class PromotionCoreTestPanel : Behaviour
{
    /// <summary>
    /// The numeric values matter: Press takes them as plain integers, ButtonRect computes positions
    /// from them and Update tests from 0 up to MoreGamesWindow. Values below MoreGamesList go in
    /// the left-hand row, so a new member's place decides where it is drawn, and MoreGamesWindow
    /// has to stay last for all to be clickable.
    /// </summary>
    private enum Button { FullInit, PartialInit, ClickGame, ShowBanner, ShowInterstitial, MoreGamesList, MoreGamesWindow }

    private static readonly Color Back = new(0.08f, 0.1f, 0.16f);
    private static Color Panel => GameStyle.PanelBody;
    private static Color Accent => GameStyle.Gold;
    private static Color Text => GameStyle.Ink;
    private static Color Dim => GameStyle.Muted;
    private static Color On => GameStyle.Positive;
    private static Color Off => GameStyle.Negative;

    private BrenuSystemManagers? _manager;
    private BrenuDetailFillItem? _cell;
    /// <summary>
    /// The figures behind the text now on screen, compared slot by slot with _now.
    /// </summary>
    private readonly int[] _shown = new int[32];
    /// <summary>
    /// Measure fills slots 0 to 28; the remaining three stay zero.
    /// </summary>
    private readonly int[] _now = new int[32];
    private readonly List<string> _lines = new();
    /// <summary>
    /// Runs parallel to _names: entry i of both belongs to the same game.
    /// </summary>
    private readonly List<Texture2D> _icons = new();
    private readonly List<string> _names = new();
    private Texture2D? _poster;
    private string _posterName = "";
    private string _server = "";
    private int _clicks;
    private int _interstitials;
    /// <summary>
    /// Starts at zero, so the first Update with a manager asks at once.
    /// </summary>
    private float _nextAsk;

    /// <summary>The lines shown (rewritten only when a figure changes).</summary>
    public IReadOnlyList<string> lines => _lines;

    /// <summary>Icons of the banner's ready games, as drawn.</summary>
    public IReadOnlyList<Texture2D> icons => _icons;

    /// <summary>The manager the scene shows.</summary>
    public BrenuSystemManagers? manager => _manager;

    protected override void Start()
    {
        // The backdrop is a canvas under the house-ad widgets' canvases, so they show above it.
        var backdrop = GameStyle.Canvas("PromotionCoreTestBackdrop", -10);
        var back = UIFactory.Stretch(UIFactory.Rect(backdrop.transform, "Back", Vector2.Zero, Vector2.Zero)).gameObject.AddComponent<Image>();
        back.sprite = UISprites.Gradient(new Color(0.04f, 0.05f, 0.09f), Back);
        back.raycastTarget = false;
        _manager = BrenuSystemManagers.Instance;
        var settings = BrenuServerSettings.Current;
        _server = settings.hasServer ? "Server: " + settings.address : "No promotion server set: promotion is off (promotion.json in the data folder, see README)";
        // Without a manager, the title, server line and buttons are still drawn, but Update and
        // Press return early, so clicks do nothing and _lines stays empty.
        if (_manager == null) return;
        // The ad facade starts the manager with the device's zone and language; here the scene does.
        if (!_manager.hasSetCountryAndLang) _manager.Init(SystemInfo.GetLocationZoneName(), Application.systemLanguage.ToString());
        // One cell is reused for each simulated click; Press fills it with the chosen game before
        // reporting events.
        _cell = gameObject.AddComponent<BrenuDetailFillItem>();
        // The unused slots of _now are 0, so -1 here guarantees a difference and the first Update
        // writes the text.
        Array.Fill(_shown, -1);
    }

    /// <summary>Presses one of the scene's buttons (what a click on it does).</summary>
    public void Press(int button)
    {
        if (_manager == null) return;
        switch ((Button)button)
        {
            case Button.FullInit: _manager.Init(true); break;
            case Button.PartialInit: _manager.Init(false); break;
            case Button.ClickGame:
                // Leaving on an empty list also keeps the modulo below from dividing by zero.
                if (_cell == null || _manager.brenuGames.Count == 0) return;
                // Successive presses walk through the list and wrap round: with three games the
                // indexes run 0, 1, 2, 0.
                var game = _manager.brenuGames[_clicks++ % _manager.brenuGames.Count];
                _cell.gameInfo = game;
                // The cell still holds the ids of the previous game, so they are cleared before
                // this game's are added. Both events below are given this cell, so it must be
                // filled first.
                _cell.resource_ids.Clear();
                foreach (var r in game.resources) _cell.resource_ids.Add(r.resource_id);
                _manager.AddDisplayedEvent(_cell, true);
                _manager.AddClickEvent(_cell);
                break;
            case Button.ShowBanner:
                // Tests the same flag that picks the button's label in OnGUI, so the action
                // matches the words shown.
                if (BrenuSystemManagers.isBannerWantShowNow) _manager.HideBannerAd();
                else _manager.ShowBannerAd(new BrenuBannerShowOptions(BrenuBannerPosition.Botton, BrenuBannerType.Banner));
                break;
            case Button.ShowInterstitial:
                // Takes turns between the framed and the full-screen house ad when both are ready.
                bool framed = _manager.IsBrenuInterstitialReady(), full = _manager.IsBrenuFullScreenInterstitialReady();
                // Short-circuiting means the counter moves only when both kinds are ready: the
                // first such press shows the framed ad, the next the full-screen one. With one
                // kind ready, that one is shown and the turn is kept; with neither, nothing
                // happens.
                if (framed && (!full || _interstitials++ % 2 == 0)) _manager.ShowInterstitialAds();
                else if (full) _manager.ShowFullScreenInterstitialAds();
                break;
            case Button.MoreGamesList:
                // Waits up to 5 s for the list to become ready, as the splash screen does.
                if (BrenuMoreGamesList.Instance is not { } list) return;
                list.InitWithCheckTimeout(5f);
                list.ShowAndCheckAfterTimeout(null, null, false, false);
                break;
            case Button.MoreGamesWindow: _manager.OpenBrenuMoreGames(false); break;
        }
    }

    // The more-games buttons sit at the top right, beside the title.
    private static Rect ButtonRect(int b) => b < (int)Button.MoreGamesList ? new(40f + b * 250f, 92f, 230f, 54f) : new(790f + (b - (int)Button.MoreGamesList) * 250f, 12f, 230f, 44f);

    protected override void Update()
    {
        if (_manager == null) return;
        // An open house ad covers the buttons: taps belong to it.
        if (Input.GetMouseButtonDown(0) && !Covered(_manager))
        {
            var m = Input.mousePosition;
            // The mouse counts y from the bottom, the button rectangles from the top. On a
            // 720-high screen, mouse y = 600 becomes 120, inside the main row that spans 92 to
            // 146.
            var p = new Vector2(m.X, Screen.height - m.Y);
            for (int b = 0; b <= (int)Button.MoreGamesWindow; b++)
                if (ButtonRect(b).Contains(p)) { Press(b); break; }
        }
        // Once a second the scene asks for a game of each kind, as the house-ad widgets do when they
        // show: that is what rebuilds the ready lists.
        if (Time.unscaledTime >= _nextAsk)
        {
            // Unscaled time keeps the requests going even when the game's time scale is zero.
            _nextAsk = Time.unscaledTime + 1f;
            _manager.GetBrenuBannerInfo(null);
            _manager.GetBrenuInterstitialInfo(null);
            _manager.GetBrenuFullScreenInterstitialInfo(null);
            _manager.GetBrenuVideoInfo(null);
        }
        // Runs after the click handling, so figures changed by a press reach the text in the same
        // frame.
        Measure();
        // Comparing integers each frame is cheap, while building the strings is not. Text in
        // Rewrite that has no slot of its own, such as the position list, refreshes only when some
        // measured figure changes.
        if (!_now.AsSpan().SequenceEqual(_shown)) { _now.CopyTo(_shown, 0); Rewrite(); }
    }

    /// <summary>
    /// Slot order is a contract with Rewrite, which reads slots 16 to 28 by number. Add new figures
    /// at the end; inserting one earlier would shift the numbers under the wrong words. More than
    /// 32 slots would overrun the arrays.
    /// </summary>
    private void Measure()
    {
        var m = _manager!;
        int i = 0;
        _now[i++] = m.enableBrenu ? 1 : 0;
        // Five switches share one slot, a bit each, so any combination gives a distinct number:
        // banner and reward video alone make 1 + 4 = 5.
        _now[i++] = (m.enableCashAd_Banner ? 1 : 0) | (m.enableCashAd_Interstitial ? 2 : 0) | (m.enableCashAd_RewardVideo ? 4 : 0) | (m.enableOfferWall ? 8 : 0) | (m.enableMoreGameInsterstitial ? 16 : 0);
        _now[i++] = m.brenuFlag.ExplainedValueFlag ? 1 : 0;
        _now[i++] = m.brenuGames.Count;
        _now[i++] = m.brenuBannerResourceReadyGames.Count;
        _now[i++] = m.brenuInterstitialGames.Count;
        _now[i++] = m.brenuInterstitialResourceReadyGames.Count;
        _now[i++] = m.brenuFullScreenInterstitialGames.Count;
        _now[i++] = m.brenuFullScreenInterstitialResourceReadyGames.Count;
        _now[i++] = m.brenuVideoGames.Count;
        _now[i++] = m.brenuVideoResourceReadyGames.Count;
        _now[i++] = m.unBrenuGames.Count;
        _now[i++] = m.unBrenuGamesCurrentPage;
        _now[i++] = m.brenuGames_Installed.Count;
        _now[i++] = m.brenuGames_Addition.Count;
        _now[i++] = m.brenuBroadcasts.result?.Count ?? 0;
        // A loader that has neither succeeded nor failed adds to the total alone.
        int total = 0, success = 0, failed = 0;
        foreach (var a in m.items)
            foreach (var l in a.loaders)
            {
                total++;
                if (l.state == BrenuResourceInfoLoaderState.Success) success++;
                else if (l.state == BrenuResourceInfoLoaderState.Failed) failed++;
            }
        _now[i++] = total;
        _now[i++] = success;
        _now[i++] = failed;
        _now[i++] = m.inRequestingInfoLoaderList.Count;
        _now[i++] = m.waitingInfoLoaderList.Count;
        _now[i++] = m.currentClickEventIds.Count;
        _now[i++] = m.inSendingClickEventIds.Count;
        _now[i++] = m.currentDisplayedEventIds.Count;
        _now[i++] = m.inSendingDisplayedEventIds.Count;
        // The entry being sent is held outside the queue, so it is added as one more.
        _now[i++] = m.waitForSendFirstClickDatas.Count + (m.nowSendFirstClickData is null ? 0 : 1);
        _now[i++] = m.waitForSendEachClickDatas.Count + (m.nowSendEachClickData is null ? 0 : 1);
        _now[i++] = BrenuSystemManagers.isBannerWantShowNow ? 1 : 0;
        _now[i++] = BrenuSystemManagers.IsInShowingBanner ? 1 : 0;
    }

    private void Rewrite()
    {
        var m = _manager!;
        var f = m.brenuFlag;
        _lines.Clear();
        _lines.Add(m.brenuFlag.ExplainedValueFlag ? $"Switches from the server (game {f.game_id})" : "Switches: none received (promotion off, every ad allowed)");
        _lines.Add($"promotion {OnOff(m.enableBrenu)}   cash banner {OnOff(m.enableCashAd_Banner)}   cash interstitial {OnOff(m.enableCashAd_Interstitial)}   cash video {OnOff(m.enableCashAd_RewardVideo)}");
        _lines.Add($"offer wall {OnOff(m.enableOfferWall)}   more-games interstitial {OnOff(m.enableMoreGameInsterstitial)}   positions \"{f.enable_interstitial_pos}\"");
        _lines.Add($"Promoted games {m.brenuGames.Count}   banner ready {m.brenuBannerResourceReadyGames.Count}");
        _lines.Add($"Interstitial {m.brenuInterstitialResourceReadyGames.Count}/{m.brenuInterstitialGames.Count} ready   full-screen {m.brenuFullScreenInterstitialResourceReadyGames.Count}/{m.brenuFullScreenInterstitialGames.Count}   video {m.brenuVideoResourceReadyGames.Count}/{m.brenuVideoGames.Count}");
        _lines.Add($"Unpromoted games {m.unBrenuGames.Count}   next page {(m.HasReachUnBrenuListEnd ? "none (end)" : m.unBrenuGamesCurrentPage.ToString())}   installed waiting {m.brenuGames_Installed.Count}   replacements {m.brenuGames_Addition.Count}");
        _lines.Add($"Broadcasts {m.brenuBroadcasts.result?.Count ?? 0}");
        // The slots are those Measure has just filled: total, success, failed, requesting and
        // waiting.
        _lines.Add($"Downloads {_now[16]}: {_now[17]} done, {_now[18]} failed, {_now[19]} running, {_now[20]} waiting");
        _lines.Add("Cache folder " + BrenuCache.CachesDir);
        _lines.Add($"Statistics: clicks {_now[21]} queued, {_now[22]} sending   displays {_now[23]} queued, {_now[24]} sending   first clicks {_now[25]}   each clicks {_now[26]}");
        _lines.Add($"Banner wanted {OnOff(_now[27] == 1)}   showing {OnOff(_now[28] == 1)}");
        _icons.Clear();
        _names.Clear();
        foreach (var g in m.brenuBannerResourceReadyGames)
        {
            // Counts icons collected, not games visited, so a game whose icon is missing doesn't
            // use up one of the six places.
            if (_icons.Count >= 6) break;
            var loader = m.GetResourceLoader(false, g.GetResource(BrenuResourceType.Icon, false));
            // Skipping before either list is touched keeps _icons and _names the same length.
            if (loader?.GetSprite() is not { } s) continue;
            _icons.Add(s.texture);
            // Names of up to 11 characters stay whole; a longer one keeps its first 10 and gets a
            // dot, so it also ends at 11.
            _names.Add(g.name.Length > 11 ? g.name[..10] + "." : g.name);
        }
        // Cleared first, so the poster disappears once no interstitial game is ready or its sprite
        // can't be had.
        _poster = null;
        _posterName = "";
        if (m.brenuInterstitialResourceReadyGames.Count > 0)
        {
            var g = m.brenuInterstitialResourceReadyGames[0];
            var loader = m.GetResourceLoader(false, g.GetResource(BrenuResourceType.InterstitialHouseAd, false));
            if (loader?.GetSprite() is { } s) { _poster = s.texture; _posterName = "House ad: " + g.name + "  " + g.GetRatingValueShowString() + " " + g.GetInstallCountShowString(); }
        }
    }

    // An open house ad or more-games screen covers the panel: taps and drawing belong to it.
    private static bool Covered(BrenuSystemManagers m) =>
        m.InShowingInterstitalTypeBrenuItem() || m.InShowingBrenuMoregames() || BrenuMoreGamesList.InShowingBrenuMoregameList;

    private static string OnOff(bool b) => b ? "on" : "off";

    protected override void OnGUI()
    {
        float w = Screen.width, h = Screen.height;
        // An open house ad covers the whole screen; the immediate-mode pass would draw over it.
        if (_manager != null && Covered(_manager)) return;
        GUI.Label(40, 20, "Promotion core test", 36, Text);
        GUI.Label(42, 62, _server, 18, _manager != null && _manager.enableBrenu ? On : Dim);
        DrawButton(Button.FullInit, "Full re-init");
        DrawButton(Button.PartialInit, "Partial re-init");
        DrawButton(Button.ClickGame, "Click a game");
        DrawButton(Button.ShowBanner, BrenuSystemManagers.isBannerWantShowNow ? "Hide banner" : "Show banner");
        DrawButton(Button.ShowInterstitial, "Show house ad");
        DrawButton(Button.MoreGamesList, "More games list");
        DrawButton(Button.MoreGamesWindow, "Tabbed window");
        // The box grows with the text: 11 lines give 26 * 11 + 30 = 316, which ends at y = 484.
        // The icons and poster are placed from that bottom edge, so adding a line pushes them
        // down.
        var box = new Rect(40, 168, w - 80, 26 * _lines.Count + 30);
        GUI.DrawRect(box, Panel);
        for (int i = 0; i < _lines.Count; i++)
            GUI.Label(box.x + 16, box.y + 14 + i * 26, _lines[i], 19, i == 0 ? Accent : Text);
        float y = box.yMax + 20;
        // The banner at the bottom edge shows the ready games itself.
        if (BrenuSystemManagers.IsInShowingBanner && _manager!.currentBrenuBannerItem!.gameObject.activeSelf) return;
        GUI.Label(40, y, _icons.Count > 0 ? "Ready banner games" : "No banner game ready yet", 22, Accent);
        for (int i = 0; i < _icons.Count; i++)
        {
            // A step of 112 leaves 16 between icons; the frame takes 4 on each side, so 8 stays
            // visible between frames.
            var r = new Rect(40 + i * 112, y + 34, 96, 96);
            GUI.DrawRect(new Rect(r.x - 4, r.y - 4, r.width + 8, r.height + 8), Panel);
            GUI.DrawTexture(r, _icons[i]);
            GUI.Label(r.x, r.yMax + 8, _names[i], 15, Dim);
        }
        if (_poster != null)
        {
            // Height is capped at 200 and shrinks to fit the room left: on a 720-high screen with
            // y = 504 it is 156. Width follows the picture's proportions, so an 800 by 400 poster
            // is 312 wide. The lower bound of 1 avoids dividing by a zero height.
            float ph = Math.Min(200f, h - y - 60f), pw = ph * _poster.width / Math.Max(1, _poster.height);
            var pr = new Rect(w - pw - 40, y + 34, pw, ph);
            GUI.DrawRect(new Rect(pr.x - 4, pr.y - 4, pr.width + 8, pr.height + 8), Panel);
            GUI.DrawTexture(pr, _poster);
            // The caption starts at the poster's left edge, or further left when it is wider than
            // the poster, so that it still ends 40 short of the screen's right edge.
            GUI.Label(Math.Min(pr.x, w - 40 - GUI.MeasureText(_posterName, 18)), y, _posterName, 18, Accent);
        }
        if (_manager != null && !_manager.enableBrenu)
            GUI.Label(40, y + 150, "Without a server the game plays on: cash ads and every ad position stay allowed.", 18, Off);
    }

    private static void DrawButton(Button b, string label)
    {
        var r = ButtonRect((int)b);
        var c = new Color(0.2f, 0.55f, 0.95f);
        // Drawn first and 4 lower, so the button covers all but a thin strip that reads as a
        // shadow.
        GUI.DrawRect(new Rect(r.x, r.y + 4, r.width, r.height), new Color(0, 0, 0, 0.35f));
        // The added colour has zero alpha, so the lighter end stays exactly as opaque as the base.
        GUI.DrawGradient(r, c + new Color(0.1f, 0.1f, 0.1f, 0f), c);
        // Centres text 22 high: it starts 16 down in the 54-high buttons and 11 down in the
        // 44-high ones.
        GUI.Label(r.x + 18, r.y + (r.height - 22f) / 2f, label, 22, Color.white);
    }
}
