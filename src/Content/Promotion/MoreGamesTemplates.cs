/*
 * Registers two screen templates by name and builds their object trees in code. Each builder makes
 * a canvas carrying the screen's component, a MoreGamesControls and a PromotionAspectLayout, then
 * a stretched "Content" child with the dimmer and the panel. While building, it fills lists on
 * those components: placements and scroll lists for the layout, buttons for the controls, and
 * state notes for the scroll lists. The builders attach no click handlers themselves, so a new
 * button or grid does nothing until it is handed to the component that serves it.
 */
using BrenuSystem;
using Content.UI;
using Engine.UI;

namespace Content.Promotion;

/// <summary>
/// The more-games screens in the game's panel style, laid out for a wide or a tall window: the
/// full-screen list "BrenuMoreGamesList" (title labels, close control, a grid of the promoted
/// games, time frozen while it shows) and the tabbed window "BrenuMoregames" (a featured game over
/// the promoted games, and the maker's other games page by page).
/// </summary>
public sealed class MoreGamesTemplates : IContentModule
{
    /// <summary>
    /// Panel sizes for the two window shapes. Panels are built at the wide size, and Fit records
    /// both sizes for the layout to choose from.
    /// </summary>
    private static readonly Vector2 WideFrame = new(1240f, 690f);
    private static readonly Vector2 TallFrame = new(700f, 1240f);

    public void Register()
    {
        // The names are the lookup keys for these screens, and each builder gives its canvas the
        // same name; keep the two in step.
        Resources.RegisterTemplate(BrenuMoreGamesList.GetTargetName, BuildList);
        Resources.RegisterTemplate(nameof(BrenuMoregames), BuildWindow);
    }

    private static GameObject BuildList()
    {
        var canvas = GameStyle.Canvas(BrenuMoreGamesList.GetTargetName, 105);
        var list = canvas.gameObject.AddComponent<BrenuMoreGamesList>();
        var controls = canvas.gameObject.AddComponent<MoreGamesControls>();
        var layout = canvas.gameObject.AddComponent<PromotionAspectLayout>();
        controls.list = list;
        list.allowEscapeToClose = true;
        // Shown only once the first cards have their icons, so the list never opens on blank tiles.
        list.requireResourceReady = true;
        // Wide and tall windows have separate entries, so a change to the count or the resource
        // types must be made in both lines to keep them alike.
        list.landscapeResourceReadyConfig.Add(new BrenuMoreGamesList.ResourceReadyConfig { gameCount = 2, resourceTypes = [BrenuResourceType.Icon] });
        list.portraitResourceReadyConfig.Add(new BrenuMoreGamesList.ResourceReadyConfig { gameCount = 2, resourceTypes = [BrenuResourceType.Icon] });
        var root = UIFactory.Stretch(UIFactory.Rect(canvas.transform, "Content", Vector2.Zero, Vector2.Zero));
        // The content is a child of the canvas, so hiding it leaves the canvas and the components
        // on it active, able to show it again.
        list.rootItem = root.gameObject;
        // On the shown content, so the list's orientation policy holds exactly while the list is on
        // screen and the game's own settings return when it hides. The list has a tall layout too, so
        // while it shows the device may also turn upright; a desktop window is turned by its user and
        // ignores the policy.
        var turn = root.gameObject.AddComponent<BrenuCanvasOrientation>();
        turn.targetScreenOrientation = new ScreenOrientationConfig
        {
            name = "MoreGamesList", orientation = ScreenOrientation.AutoRotation,
            autorotateToLandscapeLeft = true, autorotateToLandscapeRight = true, autorotateToPortrait = true,
        };
        list.canvasOrientation = turn;
        // Sits on the content, like the orientation component above, so it becomes active and
        // inactive together with what the player sees.
        var freezer = root.gameObject.AddComponent<TimeFreezer>();
        freezer.alwaysFreeze = true;
        freezer.alwaysUnFreeze = true;
        list.timeFreezer = freezer;
        // Added before the panel, so it draws behind the panel and not over it.
        GameStyle.Dimmer(root.transform);
        var frame = PromotionCards.Frame(root.transform, "Panel", "MORE GAMES", WideFrame);
        Fit(layout, frame, Vector2.Zero, Vector2.Zero);
        // Right-aligned text meets the left-aligned title that follows: taken as centres, the
        // offsets end this label at 4 and start the title at 16, so the pair reads as one line
        // spanning -256 to 256 about the middle.
        var from = UIFactory.Label(frame.transform, "From", "From the makers of", 20, Vector2.Zero, new Vector2(260f, 28f), TextAnchor.MiddleRight, GameStyle.Muted);
        PromotionCards.Pin(from.rectTransform, new Vector2(0.5f, 1f), new Vector2(-126f, -88f));
        var title = UIFactory.Label(frame.transform, "GameTitle", "", 24, Vector2.Zero, new Vector2(240f, 30f), TextAnchor.MiddleLeft, GameStyle.Gold);
        PromotionCards.Pin(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(136f, -88f));
        // Built with empty text; the list receives the label here so that it can fill in the name.
        list.gameTitles.Add(title);
        controls.closeButton = Close(frame);
        // The 112 keeps the grid below the title labels, which are centred 88 under the panel's
        // top edge.
        var grid = PromotionCards.Grid<BrenuScrollList_BrenuGames>(frame, "Games", new Vector4(16f, 16f, 112f, 16f));
        layout.scrollLists.Add(grid);
        grid.emptyItemFlags.Add(Note(frame, "Waiting", "Looking for games...", Vector2.Zero).gameObject);
        return canvas.gameObject;
    }

    private static GameObject BuildWindow()
    {
        var canvas = GameStyle.Canvas(nameof(BrenuMoregames), 104);
        var window = canvas.gameObject.AddComponent<BrenuMoregames>();
        window.updateTimeInterval = 0f;
        window.tweenDuration = 0.35f;
        var controls = canvas.gameObject.AddComponent<MoreGamesControls>();
        var layout = canvas.gameObject.AddComponent<PromotionAspectLayout>();
        controls.window = window;
        var root = UIFactory.Stretch(UIFactory.Rect(canvas.transform, "Content", Vector2.Zero, Vector2.Zero));
        GameStyle.Dimmer(root.transform);
        var frame = PromotionCards.Frame(root.transform, "Panel", "MORE GAMES", WideFrame);
        Fit(layout, frame, Vector2.Zero, Vector2.Zero);
        controls.closeButton = Close(frame);
        // Offsets run from the panel's top left corner. Tabs 220 wide at 136 and 372 cover 26 to
        // 246 and 262 to 482, a gap of 16 that also fits the tall panel's width of 700.
        var picks = TabButton(frame, "TopPicks", "Top picks", new Vector2(136f, -96f), controls);
        var more = TabButton(frame, "MoreFromUs", "More from us", new Vector2(372f, -96f), controls);

        var area = UIFactory.Rect(frame.transform, "Tabs", Vector2.Zero, Vector2.Zero);
        area.anchorMin = Vector2.Zero; area.anchorMax = Vector2.One;
        // Leaves a margin of 16 at the sides and bottom and 130 at the top, just under the tabs,
        // which reach down to 121. The wide panel gives an area of 1208 by 544, the tall one 668
        // by 1094.
        area.offsetMin = new Vector2(16f, 16f); area.offsetMax = new Vector2(-16f, -130f);
        // Clips the tab windows to the area, so one moved aside does not draw over or beyond the
        // panel.
        area.gameObject.AddComponent<RectMask2D>();
        // Hiding places beyond either side of the widest window.
        window.leftSideHideTransform = UIFactory.Rect(area.transform, "LeftHide", new Vector2(-1400f, 0f), Vector2.One);
        // This and its two neighbours are 1 by 1 position markers. A window 1208 wide centred at
        // 1400 begins at 796, past the area's edge at 604, so it is fully out of sight; a wider
        // panel would need these offsets checked again.
        window.centerShowTransform = UIFactory.Rect(area.transform, "Shown", Vector2.Zero, Vector2.One);
        window.rightSideHideTransform = UIFactory.Rect(area.transform, "RightHide", new Vector2(1400f, 0f), Vector2.One);

        var picksWindow = UIFactory.Stretch(UIFactory.Rect(area.transform, "TopPicksWindow", Vector2.Zero, Vector2.Zero));
        Featured(picksWindow, layout);
        // The 164 leaves room for the featured strip, 156 high, with 8 to spare.
        var picksList = PromotionCards.Grid<BrenuScrollList_BrenuGames>(picksWindow, "Games", new Vector4(0f, 0f, 164f, 0f));
        // Moved down 80, about half of that 164, so the note appears in the middle of the grid and
        // not of the whole window.
        picksList.emptyItemFlags.Add(Note(picksWindow, "Waiting", "Looking for games...", new Vector2(0f, -80f)).gameObject);

        var moreWindow = UIFactory.Stretch(UIFactory.Rect(area.transform, "MoreFromUsWindow", Vector2.Zero, Vector2.Zero));
        var moreList = PromotionCards.Grid<BrenuScrollList_UnBrenuGames>(moreWindow, "Games", new Vector4(0f, 0f, 0f, 70f));
        moreList.emptyItemFlags.Add(Note(moreWindow, "Waiting", "Looking for games...", Vector2.Zero).gameObject);
        // Shared by the button and the two notes below, which are all pinned 32 above the bottom
        // centre and so take turns in one spot. The button is 54 high and spans 5 to 59, inside
        // the 70 the grid leaves free.
        var footer = new Vector2(0.5f, 0f);
        var showMore = GameStyle.Button(moreWindow.transform, "ShowMore", "Show more", Vector2.Zero, new Vector2(240f, 54f), GameStyle.Accent);
        PromotionCards.Pin(showMore.gameObject.GetComponent<RectTransform>()!, footer, new Vector2(0f, 32f));
        moreList.dragToLoadMoreContentFlags.Add(showMore.gameObject);
        moreList.loadingMoreContentFlags.Add(PromotionCards.Pin(Note(moreWindow, "Loading", "Loading more games...", Vector2.Zero).rectTransform, footer, new Vector2(0f, 32f)).gameObject);
        moreList.hasLoadAllContentFlags.Add(PromotionCards.Pin(Note(moreWindow, "AllShown", "That's every game for now", Vector2.Zero).rectTransform, footer, new Vector2(0f, 32f)).gameObject);
        controls.loadMoreButton = showMore;
        // The load button and the list it belongs to are passed to the controls as a pair; set
        // both or neither.
        controls.pagedList = moreList;

        layout.scrollLists.Add(picksList);
        layout.scrollLists.Add(moreList);
        // Each entry ties a tab button to its window and its list. The indexes follow the order of
        // the TabButton calls, which is also the order of controls.tabButtons, so reorder them
        // together.
        window.taps.Add(new BrenuMoregamesTap { tapIndex = 0, tapButton = picks, tapWindow = picksWindow, scrollList = picksList });
        window.taps.Add(new BrenuMoregamesTap { tapIndex = 1, tapButton = more, tapWindow = moreWindow, scrollList = moreList });
        // A separate entry that carries only the button marking the starting tab; its window and
        // list are not set here, so read those from taps.
        window.currentTap = new BrenuMoregamesTap { tapButton = picks };
        return canvas.gameObject;
    }

    /// <summary>A featured game over the grid: its house-ad picture beside its card in a wide window, the card alone in a tall one.</summary>
    private static void Featured(RectTransform window, PromotionAspectLayout layout)
    {
        var strip = UIFactory.Rect(window.transform, "Featured", Vector2.Zero, new Vector2(0f, 156f));
        // Anchored along the whole top edge with its pivot at the top: a sizeDelta.X of 0 then
        // means the parent's full width, and the strip hangs 156 down from the edge.
        strip.anchorMin = new Vector2(0f, 1f); strip.anchorMax = Vector2.One; strip.pivot = new Vector2(0.5f, 1f);
        strip.sizeDelta = new Vector2(0f, 156f); strip.anchoredPosition = Vector2.Zero;
        var widget = strip.gameObject.AddComponent<BrenuItem_UnSpecialItem>();
        widget.resourceTypes = [BrenuResourceType.InterstitialHouseAd];
        // Under the featured card, seen only until a featured game is ready.
        var waiting = UIFactory.Label(strip.transform, "Waiting", "A featured game is on its way...", 22, Vector2.Zero, new Vector2(520f, 40f), TextAnchor.MiddleCenter, GameStyle.Muted);
        var content = UIFactory.Stretch(UIFactory.Rect(strip.transform, "Shown", Vector2.Zero, Vector2.Zero));
        // Only this child is the widget's root, so the waiting label beside it stays visible while
        // the featured content is hidden.
        widget.itemRoot = content.gameObject;
        var picture = UIFactory.Panel(content.transform, "PictureFrame", new Vector2(-290f, 0f), new Vector2(320f, 150f), GameStyle.TitleBar, 16);
        picture.raycastTarget = false;
        var image = PromotionCards.Picture(picture.transform, "Picture", Vector2.Zero, new Vector2(310f, 140f));
        // Listed as a landscape item because a tall panel has no room for the picture beside the
        // card.
        layout.landscapeStateItems.Add(picture.gameObject);
        var card = PromotionCards.Card(content, "Card");
        // The type must match the one in widget.resourceTypes above, so that the resource asked
        // for is the one this image shows.
        card.imageInfos.Add(new BrenuDetailFillItem.ImageInfo { resourceType = BrenuResourceType.InterstitialHouseAd, image = image });
        // The card and the waiting label get the same positions, 170 right of centre in a wide
        // window and centred in a tall one, so the message stands where the card will appear. Each
        // keeps its own size in both shapes.
        foreach (var (target, size) in new[] { (card.rectTransform, PromotionCards.CardSize), (waiting.rectTransform, waiting.rectTransform.sizeDelta) })
            layout.placements.Add(new PromotionAspectLayout.Placement
            {
                target = target, landscapeSize = size, portraitSize = size, landscapePosition = new Vector2(170f, 0f), portraitPosition = Vector2.Zero,
            });
        // A child of the card, so it moves with the card when the layout changes.
        var tag = UIFactory.Panel(card.transform, "FeaturedTag", new Vector2(190f, 62f), new Vector2(120f, 24f), GameStyle.Gold, 8);
        tag.raycastTarget = false;
        UIFactory.Label(tag.transform, "Text", "FEATURED", 16, Vector2.Zero, new Vector2(120f, 24f), TextAnchor.MiddleCenter, GameStyle.DarkInk);
        widget.detailItem = card;
    }

    private static BrenuMoregameTapButton TabButton(RectTransform frame, string name, string label, Vector2 topLeftOffset, MoreGamesControls controls)
    {
        // This colour is the same for a chosen and an unchosen tab; the difference comes from the
        // sprites and label colours set below.
        var b = GameStyle.Button(frame.transform, name, label, Vector2.Zero, new Vector2(220f, 50f), GameStyle.TabChosen);
        PromotionCards.Pin(b.gameObject.GetComponent<RectTransform>()!, new Vector2(0f, 1f), topLeftOffset);
        var tab = b.gameObject.AddComponent<BrenuMoregameTapButton>();
        tab.stateImage = b.gameObject.GetComponent<Image>();
        tab.onStateSprite = UISprites.RoundedRect(12);
        tab.offStateSprite = UISprites.RoundedRect(12, 3);
        // Picks up the label that GameStyle.Button made inside the button, so the tab can recolour
        // it.
        tab.stateLable = b.GetComponentInChildren<Text>();
        tab.onStateLableColor = GameStyle.DarkInk;
        tab.offStateLableColor = GameStyle.Ink;
        controls.tabButtons.Add(b);
        return tab;
    }

    private static Button Close(RectTransform frame)
    {
        var b = GameStyle.Button(frame.transform, "Close", "X", Vector2.Zero, new Vector2(52f, 48f), GameStyle.Negative);
        // Measured from the top right corner: with a size of 52 by 48, the offset leaves 12 to the
        // right edge and 10 to the top in either panel shape.
        PromotionCards.Pin(b.gameObject.GetComponent<RectTransform>()!, Vector2.One, new Vector2(-38f, -34f));
        return b;
    }

    private static Text Note(RectTransform parent, string name, string text, Vector2 position)
    {
        var t = UIFactory.Label(parent.transform, name, text, 24, position, new Vector2(520f, 40f), TextAnchor.MiddleCenter, GameStyle.Muted);
        // Starts hidden. Callers put the note in one of a scroll list's flag lists, and a note
        // left out of them would stay unseen.
        t.gameObject.SetActive(false);
        return t;
    }

    /// <summary>
    /// Records the panel's size and position for both window shapes; both callers pass zero
    /// offsets, which keeps the panel centred.
    /// </summary>
    private static void Fit(PromotionAspectLayout layout, RectTransform frame, Vector2 wide, Vector2 tall) =>
        layout.placements.Add(new PromotionAspectLayout.Placement
        {
            target = frame, landscapeSize = WideFrame, portraitSize = TallFrame, landscapePosition = wide, portraitPosition = tall,
        });
}
