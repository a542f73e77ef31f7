/*
 * Registers the title mark and two UI templates under resource paths, and places instances of them
 * in a scene on request. BuildManager assembles the manager's canvas from BuildPreview and
 * BuildGallery, while BuildButtons makes a separate, lower canvas with the two photo buttons. The
 * builders only create objects and fill in references: a shared ScreenshotBindings component
 * collects the buttons and views, and no click handler is attached here. Register has to run
 * before AddToScreen can find the templates by path.
 */
using Content.UI;
using Engine.Rendering;
using Engine.UI;
using Vantiq;

namespace Content.Screenshot;

/// <summary>
/// The screenshot library's templates: "VantiqManager" (the manager with its preview and gallery,
/// in the game's panel style) and "ScreenshotButtons" (the capture button, also F12, and the
/// gallery button with its badge) that play screens drop in.
/// </summary>
public sealed class ScreenshotTemplates : IContentModule
{
    /// <summary>The capture and gallery buttons a screen drops in.</summary>
    public const string ButtonsPath = "ScreenshotButtons";
    /// <summary>Above the game's panels, under the full-screen fades.</summary>
    public const int SortingOrder = 900;

    public void Register()
    {
        // The builders are passed as methods, not called here. BuildManager looks up this same
        // texture path, so the two strings must stay equal.
        Resources.RegisterAsset("Textures/TitleMark", ScreenshotIcons.TitleMark);
        Resources.RegisterTemplate(VantiqManager.TemplatePath, BuildManager);
        Resources.RegisterTemplate(ButtonsPath, BuildButtons);
    }

    /// <summary>
    /// Drops the screenshot manager and the photo buttons into the scene being built, the buttons'
    /// corner at <paramref name="fromTopLeft"/> (reference pixels) so they clear the screen's own HUD.
    /// </summary>
    public static void AddToScreen(Vector2 fromTopLeft)
    {
        // The two templates are independent: a missing manager is skipped and the buttons are
        // still placed, whereas missing buttons end the method.
        if (Resources.Load<GameObject>(VantiqManager.TemplatePath) is { } manager) EngineObject.Instantiate(manager);
        if (Resources.Load<GameObject>(ButtonsPath) is not { } template) return;
        var buttons = EngineObject.Instantiate(template);
        // Finds the holder by the name BuildButtons gives it, inactive objects included, and
        // replaces its default position. Renaming it there would leave the buttons at that default
        // without any error.
        foreach (var rt in buttons.GetComponentsInChildren<RectTransform>(true))
            if (rt.gameObject.name == "Corner") { rt.anchoredPosition = fromTopLeft; break; }
    }

    private static GameObject BuildManager()
    {
        var canvas = GameStyle.Canvas(VantiqManager.TemplatePath, SortingOrder);
        var root = canvas.gameObject;
        // Both components are created before the preview and gallery, because those builders store
        // references in the bindings and the gallery also needs the manager.
        var bindings = root.AddComponent<ScreenshotBindings>();
        var manager = root.AddComponent<VantiqManager>();
        manager.screenshotLogo = Resources.Load<Texture2D>("Textures/TitleMark");
        manager.screenshotLogotAnchor = 8;
        manager.screenshotTargetSize = new Vector2(1920, 1080);
        manager.pictureFormat = "jpg";
        manager.screenshotAutoShow = BuildPreview(canvas.transform, bindings);
        manager.scrollViewCanvas = BuildGallery(canvas.transform, manager, bindings);
        bindings.manager = manager;
        return root;
    }

    private static VantiqAutoShow BuildPreview(Transform parent, ScreenshotBindings bindings)
    {
        var rt = UIFactory.Stretch(UIFactory.Rect(parent, "VantiqAutoShow", Vector2.Zero, Vector2.Zero));
        var show = rt.gameObject.AddComponent<VantiqAutoShow>();
        show.canvasGroup = rt.gameObject.AddComponent<CanvasGroup>();
        show.bgMask = GameStyle.Dimmer(rt.transform);

        var frame = UIFactory.Panel(rt.transform, "Picture", new Vector2(0f, 30f), new Vector2(760f, 448f), GameStyle.PanelBody, GameStyle.PanelRadius);
        // Only the framed picture is the animation root. The dimmer and the two buttons are its
        // siblings, so moving or scaling the frame leaves them alone.
        show.animationRoot = frame.rectTransform;
        var picture = UIFactory.Stretch(UIFactory.Rect(frame.transform, "Image", Vector2.Zero, Vector2.Zero), 12f).gameObject;
        var image = picture.AddComponent<Image>();
        image.preserveAspect = true;
        var element = picture.AddComponent<VantiqElement>();
        element.image = image;
        show.showElement = element;

        // The buttons' tops are at -220 and the frame's bottom is at -194, which leaves 26 units
        // between them; a taller frame needs lower buttons.
        var save = GameStyle.Button(rt.transform, "Save", "Keep", new Vector2(-120f, -250f), new Vector2(200f, 60f), GameStyle.Positive);
        var discard = GameStyle.Button(rt.transform, "Discard", "Discard", new Vector2(120f, -250f), new Vector2(200f, 60f), GameStyle.Negative);
        // Each button is recorded twice: as an object in the preview's own list and as a button in
        // the bindings.
        show.buttons.Add(save.gameObject);
        show.buttons.Add(discard.gameObject);
        bindings.save = save;
        bindings.discard = discard;
        bindings.preview = show;

        // The animation positions are one-unit rectangles that serve only as markers; the preview
        // keeps just their transforms. They hang from the full-screen root, not the frame, so they
        // don't move along with the picture.
        show.animationHidePosition = UIFactory.Rect(rt.transform, "HidePosition", new Vector2(0f, -900f), Vector2.One).transform;
        show.animationSaveInitPosition = UIFactory.Rect(rt.transform, "SaveInitPosition", new Vector2(0f, 60f), Vector2.One).transform;
        var savePos = UIFactory.Rect(rt.transform, "SavePosition", new Vector2(-40f, -40f), Vector2.One);
        // Anchoring to the top right corner makes the offset of -40, -40 mean 40 units in from
        // both edges at any screen size.
        savePos.anchorMin = savePos.anchorMax = new Vector2(1f, 1f);
        show.animationSavePosition = savePos.transform;
        return show;
    }

    private static VantiqScrollView BuildGallery(Transform parent, VantiqManager manager, ScreenshotBindings bindings)
    {
        var rt = UIFactory.Stretch(UIFactory.Rect(parent, "VantiqScrollView", Vector2.Zero, Vector2.Zero));
        var gallery = rt.gameObject.AddComponent<VantiqScrollView>();
        // The gallery gets its manager here, while the manager gets the gallery from this method's
        // return value, so each ends up holding the other.
        gallery.manager = manager;
        GameStyle.Dimmer(rt.transform);
        var panel = GameStyle.Panel(rt.transform, "Panel", "Photo Gallery", new Vector2(1000f, 640f));

        // The view stays still and clips; the strip inside it is the content that scrolls and the
        // root for the pages.
        var view = UIFactory.Rect(panel.transform, "View", new Vector2(0f, -6f), new Vector2(800f, 460f));
        view.gameObject.AddComponent<RectMask2D>();
        // This faint image gives the view a surface the pointer can hit for dragging. The page
        // picture and the spinner turn raycasting off so they don't cover it.
        var dragArea = view.gameObject.AddComponent<Image>();
        dragArea.color = new Color(0f, 0f, 0f, 0.25f);
        var strip = UIFactory.Rect(view.transform, "Strip", Vector2.Zero, new Vector2(800f, 460f));
        gallery.pageRoot = strip;
        var scroll = view.gameObject.AddComponent<VantiqScrollRect>();
        scroll.content = strip;
        bindings.drag = scroll;

        var template = UIFactory.Rect(strip.transform, "ElementTemplate", Vector2.Zero, new Vector2(780f, 440f));
        var img = template.gameObject.AddComponent<Image>();
        img.preserveAspect = true;
        img.raycastTarget = false;
        var element = template.gameObject.AddComponent<VantiqElement>();
        element.image = img;
        gallery.elementTemplate = element;
        // A page of 780 plus this offset of 20 equals the view's width of 800; change the three
        // together.
        gallery.pagesOffset = 20f;
        // Parented to the view and not the strip, so the marker keeps its place while the pages
        // scroll. The spinner and the empty tip are placed there for the same effect.
        gallery.showPosition = UIFactory.Rect(view.transform, "ShowPosition", Vector2.Zero, Vector2.One).transform;

        var spinner = UIFactory.Rect(view.transform, "Spinner", Vector2.Zero, new Vector2(64f, 64f));
        var ring = spinner.gameObject.AddComponent<Image>();
        ring.sprite = GameStyle.HalfRing(128, 18);
        ring.color = GameStyle.Accent;
        ring.raycastTarget = false;
        gallery.loadingFlag = spinner.transform;
        gallery.rotationSpeed = -360f;

        var tip = GameStyle.Body(view.transform, "EmptyTip", "No photos yet.\nPress F12 or the camera button while you ride.", Vector2.Zero, new Vector2(700f, 120f));
        gallery.emptyListTip = tip.gameObject;

        // Both buttons use the same arrow picture, turned by 180 degrees for the left one. At 72
        // across they span 414 to 486 from the centre, between the view's edge at 400 and the
        // panel's at 500.
        gallery.leftButton = GameStyle.RoundButton(panel.transform, "Left", "", new Vector2(-450f, -6f), 72f, GameStyle.Neutral, GameStyle.Arrow(), 180f);
        gallery.rightButton = GameStyle.RoundButton(panel.transform, "Right", "", new Vector2(450f, -6f), 72f, GameStyle.Neutral, GameStyle.Arrow(), 0f);
        gallery.pageIndexText = UIFactory.Label(panel.transform, "PageIndex", "0 / 0", GameStyle.BodySize, new Vector2(0f, -272f), new Vector2(240f, 40f), TextAnchor.MiddleCenter, GameStyle.Gold);
        // Shares the bottom row with the page number. Its top at -246 clears the view's bottom at
        // -236 by 10 units.
        var close = GameStyle.Button(panel.transform, "Close", "Close", new Vector2(380f, -272f), new Vector2(150f, 52f), GameStyle.Negative);
        bindings.close = close;
        bindings.gallery = gallery;
        return gallery;
    }

    private static GameObject BuildButtons()
    {
        // Order 40 is below the manager's SortingOrder, so an open preview or gallery covers these
        // buttons.
        var canvas = GameStyle.Canvas(ButtonsPath, 40);
        var holder = UIFactory.Rect(canvas.transform, "Corner", Vector2.Zero, new Vector2(200f, 100f));
        // With anchors and pivot all at the top left, the position measures from the screen's
        // corner, x to the right and negative y downward. AddToScreen relies on this when it moves
        // the holder.
        holder.anchorMin = holder.anchorMax = holder.pivot = new Vector2(0f, 1f);
        holder.anchoredPosition = new Vector2(24f, -20f);

        var shot = GameStyle.RoundButton(holder.transform, "Capture", "", new Vector2(48f, -50f), 84f, GameStyle.Accent, ScreenshotIcons.Camera());
        // The centres are 98 apart and the buttons 84 across, which leaves a gap of 14.
        var gallery = GameStyle.RoundButton(holder.transform, "Gallery", "", new Vector2(146f, -50f), 84f, GameStyle.Neutral, ScreenshotIcons.Gallery());
        var brower = gallery.gameObject.AddComponent<VantiqBrowerButton>();
        brower.rootTransform = gallery.GetComponent<RectTransform>();
        var dot = UIFactory.Rect(gallery.transform, "Badge", new Vector2(30f, 30f), new Vector2(34f, 34f));
        var dotImage = dot.gameObject.AddComponent<Image>();
        dotImage.sprite = UISprites.Circle(64);
        dotImage.color = GameStyle.Negative;
        dotImage.raycastTarget = false;
        brower.dotFlag = dot.transform;
        // The count is a child of the dot, so hiding the dot hides the number too.
        brower.targetElementCountText = UIFactory.Label(dot.transform, "Count", "0", GameStyle.SmallSize, Vector2.Zero, new Vector2(34f, 34f), TextAnchor.MiddleCenter, GameStyle.Ink);

        // The key component sits on this canvas and refers to the capture button, so the shortcut
        // exists only where these buttons were added.
        var key = canvas.gameObject.AddComponent<ScreenshotKey>();
        key.button = shot;
        return canvas.gameObject;
    }
}
