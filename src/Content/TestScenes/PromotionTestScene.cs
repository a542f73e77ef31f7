/*
 * Builds a developer scene whose buttons, drop-downs and text fields drive the promotion, video
 * and folder components directly. Register stores a factory under Name, and Build then makes one
 * canvas and lets three panel methods fill a column each. A panel method adds a component to its
 * panel, makes the controls, and hands them over through the component's public fields or passes
 * its methods as click actions. No state is kept here between clicks: the open and toggle methods
 * look up their target again on each call. Failures to open something are reported as log
 * warnings, not thrown.
 */
using BrenuSystem;
using Content.Promotion;
using Content.UI;
using Engine.Services;
using Engine.UI;

namespace Content.Scenes;

/// <summary>
/// The developer's promotion test scene (reached only with --scene PromotionTest): the promotion
/// manager by hand (platform, bundle, banner options, installed filter, house ad, the more-games
/// list and window), the video player on the videos of a folder, the offer wall, the broadcast bar,
/// the screen orientation, and the game's folders.
/// </summary>
public sealed class PromotionTestScene : IContentModule
{
    public const string Name = "PromotionTest";
    /// <summary>The template names of the more-games screens the panel opens.</summary>
    public const string MoreGamesListTemplate = nameof(BrenuMoreGamesList), MoreGamesWindowTemplate = nameof(BrenuMoregames);

    public void Register() => SceneManager.RegisterScene(Name, _ => Build());

    /// <summary>
    /// Makes a 40-high button that runs click. The object name is the label without its spaces plus
    /// "Button", so "Add bundle" becomes "AddbundleButton", and renaming a label renames the object
    /// too. A null colour falls back to the neutral one. At the default width of 180, centres at x
    /// -95 and 95 leave a gap of 10 between two columns.
    /// </summary>
    private static Button Small(Transform parent, string label, Vector2 pos, Action click, Color? colour = null, float width = 180f)
    {
        var b = GameStyle.Button(parent, label.Replace(" ", "", StringComparison.Ordinal) + "Button", label, pos, new Vector2(width, 40), colour ?? GameStyle.Neutral);
        b.GetComponentInChildren<Text>(true)!.fontSize = GameStyle.SmallSize;
        b.onClick.AddListener(() => click());
        return b;
    }

    /// <summary>
    /// Assembles a text input from a background panel, a label inside it and an InputField on the
    /// panel. The label is 12 narrower and 6 lower than the box, so a 180 by 40 field has 168 by 34
    /// for its text. The label is assigned before the text, so the field already has somewhere to
    /// show it.
    /// </summary>
    private static InputField Field(Transform parent, string name, string text, Vector2 pos, Vector2 size)
    {
        var bg = UIFactory.Panel(parent, name, pos, size, GameStyle.TitleBar, 8);
        var label = UIFactory.Label(bg.transform, "Text", text, GameStyle.SmallSize - 2, Vector2.Zero, size - new Vector2(12f, 6f), TextAnchor.MiddleLeft, GameStyle.Ink);
        var field = bg.gameObject.AddComponent<InputField>();
        field.textComponent = label;
        field.text = text;
        return field;
    }

    public static void Build()
    {
        // The value is dropped because only the getter's effect matters. It is read first, so that
        // whatever it sets up exists before the panels add their components.
        _ = SDKManager.Instance;
        var canvas = GameStyle.Canvas("PromotionTestCanvas");
        // Made before the panels because UI children draw in sibling order, which keeps it behind
        // them.
        GameStyle.Backdrop(canvas.transform);
        ManagerPanel(canvas.transform);
        VideoPanel(canvas.transform);
        OfferAndFoldersPanel(canvas.transform);
        // The panels are 640 high and centred at y -20, so their top edge is at 300 and the bar's
        // centre lies above it.
        CoverPromotionParts.BroadcastBar(canvas.transform, new Vector2(0f, 330f), 900f);
        Content.Services.ServiceScreenParts.ExitQuestion();
    }

    // Left: the promotion manager by hand.
    private static void ManagerPanel(Transform canvas)
    {
        var panel = GameStyle.Panel(canvas, "ManagerPanel", "PROMOTION", new Vector2(400, 640), new Vector2(-420, -20));
        var t = panel.transform;
        // The component is added before its controls exist, and the lines below fill its fields
        // one by one. Code that ran at the moment of adding would still find them unset.
        var demo = panel.gameObject.AddComponent<BrenuSystemDemo>();
        demo.platform = DropDownBuilder.Make(t, "Platform", new Vector2(-95, 230), new Vector2(180, 40), out var r1);
        demo.bundleDrowDown = DropDownBuilder.Make(t, "Bundle", new Vector2(95, 230), new Vector2(180, 40), out var r2);
        // The running game's own identifier comes first, followed by two samples. The list is
        // filled before the drop-down's object is switched on further down.
        demo.bundleDrowDown.itemList.AddRange([Application.identifier, "com.brightlane.harbordrift", "com.brightlane.skycourier"]);
        demo.bundleInput = Field(t, "BundleInput", "com.example.game", new Vector2(-95, 180), new Vector2(180, 40));
        Small(t, "Add bundle", new Vector2(95, 180), demo.AddBundle);
        demo.bannerType = DropDownBuilder.Make(t, "BannerSize", new Vector2(-95, 130), new Vector2(180, 40), out var r3);
        demo.bannerPosition = DropDownBuilder.Make(t, "BannerEdge", new Vector2(95, 130), new Vector2(180, 40), out var r4);
        // The banner component gets an object of its own under the panel, and a starting option,
        // so it holds a valid size and edge before a button is pressed.
        var holder = new GameObject("TestBanner");
        holder.transform.SetParent(t, false);
        demo.bannerAdItem = holder.AddComponent<SDKBannerAdComponent>();
        demo.bannerAdItem.ShowOption = new BannerShowOptions(CashBannerPosition.BOTTOM, BrenuBannerType.Banner);
        Small(t, "Show banner", new Vector2(-95, 80), demo.ShowBannerAd, GameStyle.Positive);
        Small(t, "Hide banner", new Vector2(95, 80), demo.HideBannerAd);
        demo.CullInstallFlagToggle = UIFactory.Toggle(t, "CullInstalled", "Hide installed", new Vector2(-95, 30), 180f);
        Small(t, "House ad", new Vector2(95, 30), demo.ShowInterstitialAds, GameStyle.Accent);
        Small(t, "Start list wait", new Vector2(-95, -20), demo.MoreGamesList_InitWithCheckTimeout);
        Small(t, "Wait and show", new Vector2(95, -20), demo.MoreGameList_ShowWithDelay, GameStyle.Accent);
        // This button and the next call the same method and differ only in the flag.
        Small(t, "Show list", new Vector2(-95, -70), () => demo.MoreGameList_ShowAndCheck(false));
        Small(t, "Show list now", new Vector2(95, -70), () => demo.MoreGameList_ShowAndCheck(true));
        Small(t, "Open games list", new Vector2(-95, -120), OpenMoreGamesList, GameStyle.Positive);
        Small(t, "Open games window", new Vector2(95, -120), OpenMoreGamesWindow, GameStyle.Positive);
        demo.startHead = Field(t, "MailHead", "mailto:", new Vector2(-95, -170), new Vector2(180, 40));
        demo.targetEmail = Field(t, "MailAddress", "support@example.com", new Vector2(95, -170), new Vector2(180, 40));
        Small(t, "Send mail", new Vector2(-95, -220), demo.SendEmail);
        Small(t, "Restart promotion", new Vector2(95, -220), demo.Init, GameStyle.Negative);
        // The objects handed out by the drop-down builder are switched on last, when the item list
        // and the component's fields are complete, so code that runs on activation finds them
        // filled.
        r1.SetActive(true); r2.SetActive(true); r3.SetActive(true); r4.SetActive(true);
        PromoPages(t);
    }

    /// <summary>The number of promo pages in the strip under the manager's controls: more than its dot window shows.</summary>
    public const int PromoPageCount = 12, PromoDotsShown = 6;
    /// <summary>
    /// Picked by page index modulo the array length, so pages 0, 3, 6 and 9 share the first colour.
    /// Colours can be added without touching the loop.
    /// </summary>
    private static readonly Color[] PromoPageColours = [GameStyle.Accent, GameStyle.Neutral, GameStyle.Positive];

    // A strip of promo pages that pages itself while nobody touches it (or by a drag), its dots in a window.
    private static void PromoPages(Transform panel)
    {
        // One page is exactly as wide as the view. The content size, the tile spacing and the
        // pager's step all derive from this number and have to agree, or pages would stop off
        // centre.
        const float width = 360f;
        var view = UIFactory.Panel(panel, "PromoPages", new Vector2(0f, -266f), new Vector2(width, 34f), new Color(0.05f, 0.07f, 0.12f, 0.95f), 8);
        // Clips the strip, which is 360 * 12 = 4320 wide, to the 360 of the view.
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        // The pager places the content itself: no coasting, no spring at the ends.
        scroll.inertia = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        var content = UIFactory.Rect(view.transform, "Content", Vector2.Zero, new Vector2(width * PromoPageCount, 34f));
        // With anchors and pivot on the left edge, content position 0 shows the first page, and
        // each later page needs a further 360 to the left.
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0f, 0.5f);
        scroll.content = content;
        for (int i = 0; i < PromoPageCount; i++)
        {
            // Tile positions count from the middle of the content, hence the subtraction of half
            // its width: page 0 sits at 180 - 2160 = -1980 and page 11 at 1980. Tiles are 12
            // narrower than a page, which leaves a gap between neighbours.
            var tile = UIFactory.Panel(content.transform, "Page" + i, new Vector2(width / 2f + width * i - width * PromoPageCount / 2f, 0f), new Vector2(width - 12f, 28f), PromoPageColours[i % PromoPageColours.Length], 8);
            // Keeps the tile from taking the pointer, so a drag reaches the view that holds the
            // ScrollRect.
            tile.raycastTarget = false;
            UIFactory.Label(tile.transform, "Name", "Promo page " + (i + 1) + " of " + PromoPageCount, GameStyle.SmallSize, Vector2.Zero, new Vector2(width - 30f, 26f), TextAnchor.MiddleCenter, GameStyle.Ink);
        }
        var pager = view.gameObject.AddComponent<BrenuScrollListPageSelect>();
        pager.scrollRect = scroll;
        // Negative because the content moves left to reveal later pages: page index 3 rests at
        // -1080.
        pager.pageOffset = -width;
        pager.maxPage = PromoPageCount;
        var stepper = view.gameObject.AddComponent<EmptyTouchAutoActionDeal>();
        stepper.pageSelect = pager;
        stepper.moveLoopType = EmptyTouchAutoActionDeal.LoopType.Yoyo;
        // Built after maxPage is set, since it is given the pager. Its parent is the panel and not
        // the view, whose mask would cut the dots off.
        PageDotsWindow.Build(panel, pager, new Vector2(0f, -300f), PromoDotsShown);
    }

    /// <summary>Opens the full-screen more-games list by its template name, saying so when it is not in this build.</summary>
    public static void OpenMoreGamesList()
    {
        // Checked before Instance is touched, so a missing template gets a message of its own,
        // separate from a template that exists but yields no list.
        if (!Resources.Exists(MoreGamesListTemplate)) { Debug.LogWarning($"The more-games list (template \"{MoreGamesListTemplate}\") is not in this build"); return; }
        var list = BrenuMoreGamesList.Instance;
        if (list == null) { Debug.LogWarning("The more-games list could not be made from its template"); return; }
        Debug.Log("Opening the more-games list");
        // The outcome arrives through the two callbacks, so the "Opening" line above only records
        // the attempt.
        list.ShowAndCheckRightNow(() => Debug.Log("The more-games list was shown"),
            () => Debug.LogWarning("The more-games list has no games ready to show (no promotion server, or its games are still loading)"), false);
    }

    /// <summary>Opens the tabbed more-games window by its template name, saying so when it is not in this build.</summary>
    public static void OpenMoreGamesWindow()
    {
        if (!Resources.Exists(MoreGamesWindowTemplate)) { Debug.LogWarning($"The tabbed more-games window (template \"{MoreGamesWindowTemplate}\") is not in this build"); return; }
        // The null test short-circuits the call, and a missing manager and a refused opening share
        // one warning.
        var m = BrenuSystemManagers.Instance;
        if (m == null || !m.OpenBrenuMoreGames(false)) Debug.LogWarning("The tabbed more-games window didn't open: promotion is off or no games are loaded");
    }

    /// <summary>Shows the video widget, or hides it when it shows; it waits until a promoted game's clip is downloaded.</summary>
    public static void ToggleVideoWidget()
    {
        // Inactive objects are searched too, so a hidden widget is found and used again. Only one
        // whose own active flag is set gets hidden; an inactive or missing one goes on to Display.
        var widget = EngineObject.FindObjectOfType<BrenuVideo>(true);
        if (widget != null && widget.gameObject.activeSelf) { BrenuItem.Hide(widget); return; }
        BrenuItem.Display(ref widget);
        // Tested again because Display takes the variable by reference and can change it, and it
        // may still be null.
        if (widget != null && widget.waitToShow)
            Debug.LogWarning("The video widget waits for a promoted game's clip (the sample server makes clips only where ffmpeg is installed)");
    }

    // Middle: the video player on the videos of a folder.
    private static void VideoPanel(Transform canvas)
    {
        var panel = GameStyle.Panel(canvas, "VideoPanel", "VIDEO", new Vector2(400, 640), new Vector2(0, -20));
        var t = panel.transform;
        var frame = UIFactory.Rect(t, "Frame", new Vector2(0, 145), new Vector2(360, 204));
        frame.gameObject.AddComponent<Image>().color = new Color(0.02f, 0.03f, 0.06f);
        var none = UIFactory.Label(frame.transform, "NoVideo", "No video playing", GameStyle.SmallSize, Vector2.Zero, new Vector2(340, 30), TextAnchor.MiddleCenter, GameStyle.Muted);
        var player = PromotionScreenTemplates.VideoFrame(frame, "Picture", none.gameObject);

        var demo = panel.gameObject.AddComponent<MedaiPlayerTestDemo>();
        demo.videoPlayer = player;
        // Read from the player that VideoFrame has just returned, so that method has to set
        // videoCtrl before it returns.
        demo.scrMedia = player.videoCtrl;
        // Centres fall at x -135, -45, 45 and 135, and a width of 84 leaves gaps of 6. Buttons are
        // added in order, so a button's place in the list equals the digit on it.
        for (int i = 0; i < 4; i++)
        {
            var b = GameStyle.Button(t, "File" + i, i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(-135 + i * 90, 15), new Vector2(84, 40), GameStyle.Accent);
            b.GetComponentInChildren<Text>(true)!.fontSize = GameStyle.SmallSize - 4;
            demo.buttons.Add(b);
        }
        demo.folderInputField = Field(t, "Folder", "", new Vector2(0, -32), new Vector2(360, 40));
        demo.videoFileInputField = Field(t, "File", "", new Vector2(0, -78), new Vector2(360, 40));
        // This row and the next reuse the four columns of the file buttons. A null colour gives
        // the neutral style.
        Small(t, "Play", new Vector2(-135, -124), demo.Play, GameStyle.Positive, 84);
        Small(t, "Pause", new Vector2(-45, -124), demo.Pause, null, 84);
        Small(t, "Stop", new Vector2(45, -124), demo.Stop, null, 84);
        Small(t, "Loop", new Vector2(135, -124), demo.ToggleInverseLoop, null, 84);
        Small(t, "Speed", new Vector2(-135, -170), demo.NextSpeed, null, 84);
        Small(t, "1x", new Vector2(-45, -170), demo.NormalSpeed, null, 84);
        Small(t, "Cache", new Vector2(45, -170), demo.ChangeToCacheDir, null, 84);
        Small(t, "Shipped", new Vector2(135, -170), demo.ChangeToStreamFolder, null, 84);
        demo.videoSoundMute = UIFactory.Toggle(t, "Mute", "Mute", new Vector2(-110, -214), 140f);
        demo.infoText = UIFactory.Label(t, "MuteState", "", GameStyle.SmallSize - 2, new Vector2(80, -214), new Vector2(200, 30), TextAnchor.MiddleLeft, GameStyle.Muted);
        demo.stateInfoText = UIFactory.Label(t, "State", "", 12, new Vector2(0, -262), new Vector2(370, 50), TextAnchor.UpperLeft, GameStyle.Muted);
    }

    // Right: the offer wall, the screen orientation and the game's folders.
    private static void OfferAndFoldersPanel(Transform canvas)
    {
        var panel = GameStyle.Panel(canvas, "OfferPanel", "OFFERS & SCREEN", new Vector2(400, 640), new Vector2(420, -20));
        var t = panel.transform;
        CoverPromotionParts.OfferWallButton(t, new Vector2(-75, 220));
        Small(t, "Video widget", new Vector2(115, 220), ToggleVideoWidget, GameStyle.Accent, 140);
        var orientation = panel.gameObject.AddComponent<OrientationReadout>();
        orientation.text = UIFactory.Label(t, "Orientation", "", 13, new Vector2(0, 140), new Vector2(370, 86), TextAnchor.UpperLeft, GameStyle.Ink);
        // The last argument asks for a window and not full screen. The two buttons swap width and
        // height, which gives the orientation readout above a change to show.
        Small(t, "Portrait window", new Vector2(-95, 70), () => Screen.SetResolution(720, 1280, false));
        Small(t, "Landscape window", new Vector2(95, 70), () => Screen.SetResolution(1280, 720, false));
        var paths = panel.gameObject.AddComponent<LogApplicationPath>();
        // Keep the {0} placeholder, where the seconds go: 12 would read "Running for 12 s".
        paths.timeFormat = "Running for {0} s";
        paths.timeText = UIFactory.Label(t, "Time", "", GameStyle.SmallSize, new Vector2(0, 25), new Vector2(370, 30), TextAnchor.MiddleCenter, GameStyle.Gold);
        var info = Field(t, "Info", "", new Vector2(0, -85), new Vector2(370, 180));
        // Field centres its text vertically, which suits one line; this 180-high box is set to
        // start at the top, in a smaller size. Field has assigned textComponent, so it is not null
        // here.
        info.textComponent!.alignment = TextAnchor.UpperLeft;
        info.textComponent.fontSize = 12;
        paths.infoText = info;
        paths.ItemPaths.Add("promo_clip.mp4");
        Small(t, "Folders", new Vector2(-95, -200), paths.LogApplicationPathInfo);
        Small(t, "Copy to cache", new Vector2(95, -200), paths.TryToCacheItem);
        Small(t, "Reload", new Vector2(-95, -250), paths.Reload);
        Small(t, "Quit", new Vector2(95, -250), paths.Quit, GameStyle.Negative);
    }
}
