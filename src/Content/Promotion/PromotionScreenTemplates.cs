/*
 * Registers two screen templates, each built by a factory method as a whole canvas tree. Both
 * builders follow one path: widget components go on the canvas, the visible parts go under a
 * Content root that the widget is told about, and portrait places are added near the end from the
 * finished landscape rects. The offer wall hands its rows, empty note and close button to an
 * OfferWallGames, while the video widget hands its cell, player and buttons to a HouseAdControls.
 * VideoFrame is the reusable part that turns a fixed-size rect into a player with fallback
 * objects.
 */
using BrenuSystem;
using Content.UI;
using Engine.Services;
using Engine.UI;

namespace Content.Promotion;

/// <summary>
/// The offer wall ("earn free coins": rows of games with their reward, offer text and a GET
/// button) and the video widget (a promoted game's clip over its poster, with the game cell
/// below), in the game's panel style, laid out for landscape and portrait.
/// </summary>
public sealed class PromotionScreenTemplates : IContentModule
{
    /// <summary>
    /// Tied to the layout in BuildOfferWall: 4 rows at a pitch of 110 fill the 440 high Rows rect
    /// exactly, so a fifth would hang below it unless the height, pitch or first offset changes
    /// too.
    /// </summary>
    public const int OfferWallRows = 4;
    private static readonly Color Coin = new(1f, 0.78f, 0.16f);

    public void Register()
    {
        Resources.RegisterTemplate(nameof(BrenuOfferWallList), BuildOfferWall);
        Resources.RegisterTemplate(nameof(BrenuVideo), BuildVideo);
    }

    private static GameObject BuildOfferWall()
    {
        var canvas = GameStyle.Canvas(nameof(BrenuOfferWallList), 110);
        var wall = canvas.gameObject.AddComponent<BrenuOfferWallList>();
        wall.allowEscapeToClose = true;
        var root = UIFactory.Stretch(UIFactory.Rect(canvas.transform, "Content", Vector2.Zero, Vector2.Zero));
        wall.rootItem = root.gameObject;
        // Sits on the root rather than the canvas, so it goes inactive with the content; it
        // collects the wall, the row cells, the empty note and the close button as they are built
        // below.
        var games = root.gameObject.AddComponent<OfferWallGames>();
        games.wall = wall;
        GameStyle.Dimmer(root.transform);
        var panel = GameStyle.Panel(root.transform, "Panel", "EARN FREE COINS", new Vector2(900f, 640f));
        var hint = GameStyle.Body(panel.transform, "Hint", "Install a game below and play it, then come back and claim your coins.", new Vector2(0f, 228f), new Vector2(840f, 36f));
        hint.fontSize = GameStyle.SmallSize + 2;
        hint.color = GameStyle.Muted;
        var rows = UIFactory.Rect(panel.transform, "Rows", new Vector2(0f, -40f), new Vector2(820f, 440f));
        // Row centres run 165, 55, -55 and -165, which leaves 10 between rows 100 high and 5 at
        // either end of the 440 high rect. Cells are added top to bottom, so the index in
        // games.cells matches the row on screen. Rows start hidden, so an unfilled one shows no
        // blank labels.
        for (int i = 0; i < OfferWallRows; i++)
        {
            var row = UIFactory.Panel(rows.transform, "Row" + i, new Vector2(0f, 165f - i * 110f), new Vector2(820f, 100f), GameStyle.TitleBar, 14);
            games.cells.Add(OfferCell(row.rectTransform));
            row.gameObject.SetActive(false);
        }
        var empty = GameStyle.Body(panel.transform, "NoOffers", "No offers right now.\nCome back later for more free coins!", new Vector2(0f, -20f), new Vector2(700f, 120f));
        games.emptyNote = empty.gameObject;
        var close = GameStyle.Button(panel.transform, "Close", "X", new Vector2(420f, 290f), new Vector2(64f, 64f), GameStyle.Negative);
        games.closeButton = close;
        var layout = OrientationLayout.On(canvas);
        layout.AddPanel(panel, Vector2.Zero, new Vector2(680f, 1000f));
        layout.Add(hint.rectTransform, new Vector2(0f, 400f), new Vector2(620f, 80f));
        // Scaled rather than resized, since the parts of a row have fixed offsets: 820 × 0.78 is
        // about 640, which fits the 680 wide portrait panel.
        layout.Add(rows, new Vector2(0f, 120f), rows.sizeDelta, 0.78f);
        layout.Add(close.GetComponent<RectTransform>()!, new Vector2(310f, 470f), close.GetComponent<RectTransform>()!.sizeDelta);
        root.gameObject.SetActive(false);
        return canvas.gameObject;
    }

    /// <summary>One offer row: icon, name, offer text, the coin reward and a GET button; the whole row is a store link.</summary>
    private static BrenuDetailFillItem OfferCell(RectTransform row)
    {
        // Offsets count from the row's centre and assume a width of 820: icon frame -402 to -318,
        // texts -310 to 50, reward badge 60 to 210, button 250 to 390. Widening one part means
        // moving its neighbours.
        var cell = row.gameObject.AddComponent<BrenuDetailFillItem>();
        cell.isOfferWallRewardItem = true;
        var frame = UIFactory.Panel(row.transform, "IconFrame", new Vector2(-360f, 0f), new Vector2(84f, 84f), GameStyle.PanelBody, 14);
        var icon = PromotionCards.Picture(frame.transform, "Icon", Vector2.Zero, new Vector2(78f, 78f));
        cell.imageInfos.Add(new BrenuDetailFillItem.ImageInfo { resourceType = BrenuResourceType.Icon, image = icon });
        cell.gameName = UIFactory.Label(row.transform, "Name", "", 26, new Vector2(-130f, 20f), new Vector2(360f, 34f), TextAnchor.MiddleLeft, GameStyle.Ink);
        cell.offerWallDescription = UIFactory.Label(row.transform, "Offer", "", 19, new Vector2(-130f, -18f), new Vector2(360f, 28f), TextAnchor.MiddleLeft, GameStyle.Muted);
        var badge = UIFactory.Panel(row.transform, "Reward", new Vector2(135f, 0f), new Vector2(150f, 56f), GameStyle.PanelBody, 26);
        var coin = UIFactory.Rect(badge.transform, "Coin", new Vector2(-46f, 0f), new Vector2(38f, 38f)).gameObject.AddComponent<Image>();
        coin.sprite = GameStyle.Disc(Coin);
        coin.raycastTarget = false;
        UIFactory.Label(coin.transform, "Mark", "$", 22, Vector2.Zero, new Vector2(38f, 38f), TextAnchor.MiddleCenter, GameStyle.DarkInk);
        cell.offerWallReward = UIFactory.Label(badge.transform, "Value", "", 28, new Vector2(22f, 0f), new Vector2(90f, 44f), TextAnchor.MiddleLeft, GameStyle.Gold);
        // The free and paid buttons lie on the same spot and both start hidden, so showing both
        // would stack them. Both read GET; only the colour tells them apart.
        var get = GameStyle.Button(row.transform, "Get", "GET", new Vector2(320f, 0f), new Vector2(140f, 64f), GameStyle.Positive);
        get.gameObject.SetActive(false);
        cell.freeDownLoadButtons.Add(get.gameObject);
        var buy = GameStyle.Button(row.transform, "Buy", "GET", new Vector2(320f, 0f), new Vector2(140f, 64f), GameStyle.Accent);
        buy.gameObject.SetActive(false);
        cell.payforDownLoadButtons.Add(buy.gameObject);
        // The wall wires every button of its rows itself.
        PromotionCards.TapAndCheck(row, row.GetComponent<Image>()!, null, cell);
        return cell;
    }

    private static GameObject BuildVideo()
    {
        var canvas = GameStyle.Canvas(nameof(BrenuVideo), 95);
        var widget = canvas.gameObject.AddComponent<BrenuVideo>();
        var controls = canvas.gameObject.AddComponent<HouseAdControls>();
        var root = UIFactory.Stretch(UIFactory.Rect(canvas.transform, "Content", Vector2.Zero, Vector2.Zero));
        widget.itemRoot = root.gameObject;
        var panel = GameStyle.Panel(root.transform, "Panel", "WATCH THIS GAME", new Vector2(460f, 400f), new Vector2(380f, -110f));
        var frameRt = UIFactory.Rect(panel.transform, "Frame", new Vector2(0f, 30f), new Vector2(420f, 236f));
        // A near-black backing fills the bands left when the poster or clip has proportions other
        // than the frame's 420 × 236.
        frameRt.gameObject.AddComponent<Image>().color = new Color(0.02f, 0.03f, 0.06f);
        var poster = PromotionCards.Picture(frameRt.transform, "Poster", Vector2.Zero, Vector2.Zero);
        UIFactory.Stretch(poster.rectTransform);
        var note = UIFactory.Label(frameRt.transform, "NoVideo", "Video not available", 18, new Vector2(0f, -100f), new Vector2(400f, 26f), TextAnchor.MiddleCenter, GameStyle.Muted);
        // Called after the poster and note exist, since the clip must be a later sibling to draw
        // over them; both are passed as the objects to show while no video can play.
        var player = VideoFrame(frameRt, "Video", poster.gameObject, note.gameObject);
        player.mute = true;
        var strip = UIFactory.Rect(panel.transform, "Cell", new Vector2(0f, -140f), new Vector2(420f, 80f));
        // One cell serves the whole panel: the poster is its InterstitialHouseAd picture, the clip
        // its ShortVideo, and this strip holds its texts and buttons.
        var cell = strip.gameObject.AddComponent<BrenuDetailFillItem>();
        controls.cell = cell;
        cell.imageInfos.Add(new BrenuDetailFillItem.ImageInfo { resourceType = BrenuResourceType.InterstitialHouseAd, image = poster });
        cell.videoInfos.Add(new BrenuDetailFillItem.VideoInfo { resourceType = BrenuResourceType.ShortVideo });
        cell.gameName = UIFactory.Label(strip.transform, "Name", "", 24, new Vector2(-70f, 14f), new Vector2(270f, 32f), TextAnchor.MiddleLeft, GameStyle.Ink);
        cell.rating_ValueText = UIFactory.Label(strip.transform, "Rating", "", 18, new Vector2(-150f, -18f), new Vector2(110f, 24f), TextAnchor.MiddleLeft, GameStyle.Gold);
        cell.install = UIFactory.Label(strip.transform, "Installs", "", 18, new Vector2(-20f, -18f), new Vector2(160f, 24f), TextAnchor.MiddleLeft, GameStyle.Muted);
        var get = GameStyle.Button(strip.transform, "Get", "GET", new Vector2(140f, 0f), new Vector2(120f, 56f), GameStyle.Positive);
        get.gameObject.SetActive(false);
        cell.freeDownLoadButtons.Add(get.gameObject);
        controls.storeButtons.Add(get);
        var buy = GameStyle.Button(strip.transform, "Buy", "BUY", new Vector2(140f, 0f), new Vector2(120f, 56f), GameStyle.Accent);
        buy.gameObject.SetActive(false);
        cell.payforDownLoadButtons.Add(buy.gameObject);
        controls.storeButtons.Add(buy);
        widget.detailItem = cell;
        controls.videoPlayer = player;
        var close = GameStyle.Button(panel.transform, "Close", "X", new Vector2(205f, 175f), new Vector2(48f, 48f), GameStyle.Negative);
        controls.closeButton = close;
        var layout = OrientationLayout.On(canvas);
        layout.AddPanel(panel, new Vector2(0f, -300f), panel.rectTransform.sizeDelta);
        return canvas.gameObject;
    }

    /// <summary>
    /// A video player in <paramref name="frame"/>: the clip, fitted inside the frame, shows over the
    /// frame's earlier children, and <paramref name="unavailable"/> show instead while no video can play.
    /// </summary>
    public static BrenuVideoPlayer VideoFrame(RectTransform frame, string pictureName, params GameObject[] unavailable)
    {
        // The frame needs a set size: sizeDelta equals the size only while the anchors coincide,
        // and a frame stretched without insets would give a picture of 0 × 0.
        var pictureRt = UIFactory.Rect(frame.transform, pictureName, Vector2.Zero, frame.sizeDelta);
        var picture = pictureRt.gameObject.AddComponent<RawImage>();
        picture.raycastTarget = false;
        // The player's own video player is made first, so the panels can be wired to it now.
        var clip = frame.gameObject.AddComponent<VideoPlayer>();
        clip.playOnAwake = false;
        var player = frame.gameObject.AddComponent<BrenuVideoPlayer>();
        player.videoCtrl = clip;
        player.videoRawImage = picture;
        var states = frame.gameObject.AddComponent<BrenuVideoPlayerStates>();
        // Only the picture is switched, not the frame, because the frame carries the player
        // components and would take them down with it.
        states.availableItems.Add(pictureRt.gameObject);
        states.unAvailableItems.AddRange(unavailable);
        player.playerState.Add(states);
        // Fits the picture within the frame's rect by the clip's proportions: a square clip in a
        // 420 × 236 frame becomes 236 × 236.
        var fit = frame.gameObject.AddComponent<BrenuVideoAspectAdjust>();
        fit.adjustType = BrenuVideoAspectAdjust.AspectAdjustType.FitInside;
        fit.limitAreaRect = frame;
        fit.videoImage = picture;
        fit.videoPlayer = clip;
        return player;
    }
}
