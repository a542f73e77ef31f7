/*
 * Builds a paged how-to screen in code when the scene manager runs the registered builder. Each
 * entry of Pages becomes one slab on a horizontal strip inside a masked viewport, and a
 * SelectType1 pager is given that strip to move. The page pictures come from the assets
 * MenuSprites registers under its tip folder, so those must be registered before Build runs and
 * keep the same order as Pages.
 */
using Content.Kits;
using Content.UI;
using Engine.UI;

namespace Content.Menu;

/// <summary>"Help": pages on the keys, the three modes, GPS and fuel, a rate button and a way back to the cover.</summary>
public sealed class HelpScene : IContentModule
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Help";

    /// <summary>The pages: title and text; page i shows tip picture i.</summary>
    public static readonly (string title, string text)[] Pages =
    [
        ("RIDING", "W or Up: throttle.  S or Down: brake and reverse.\nA and D or Left and Right: steer.  Space: hand brake.\nC: camera view.  Escape: back."),
        ("THREE MODES", "Career: take the jobs your phone offers in the city.\nLevels: beat the clock on numbered courses for up to three stars.\nFree ride: roam the city and collect the reward checkpoints."),
        ("GPS", "Accept a job and the GPS draws the road route to the target.\nGPS time runs down while it guides you; buy more with coins\nor watch a video when it runs out."),
        ("FUEL", "Your tank drains while you ride in the city.\nIt refills by itself while you are off the road,\nor top it up at once with a reward."),
    ];

    /// <summary>
    /// Only hands over the builder, whose argument is ignored; the user data is read when Build
    /// runs, not at registration.
    /// </summary>
    public void Register() => SceneManager.RegisterScene(Name, _ => Build());

    private static void Build()
    {
        MenuKit.StreetBackdrop(Main.Sington.GetUserData().nowcar, new Vector3(3.4f, 0.9f, -4.2f));
        var screen = MenuKit.Stage(Name).transform;
        // A zero-sized rect stretched over the whole screen, created before the panel so that it
        // lies behind it; it takes no pointer hits.
        var dim = UIFactory.Stretch(UIFactory.Rect(screen, "Shade", Vector2.Zero, Vector2.Zero)).gameObject.AddComponent<Image>();
        dim.color = new Color(0.05f, 0.06f, 0.12f, 0.35f);
        dim.raycastTarget = false;

        var panel = GameStyle.Panel(screen, "HelpPanel", "HOW TO PLAY", new Vector2(900, 560));
        // The panel is inactive while it is wired and is switched on last, so it first shows with
        // its pager fields and listeners set.
        panel.gameObject.SetActive(false);
        GameStyle.PanelPop(panel.gameObject, FoundationNames.UITweens.Help);
        var ctrl = panel.gameObject.AddComponent<HelpCtrl>();

        var view = UIFactory.Panel(panel.transform, "Viewport", new Vector2(0, 10), new Vector2(820, 400), new Color(0.05f, 0.07f, 0.12f, 0.9f), 14);
        view.gameObject.AddComponent<RectMask2D>();
        var content = UIFactory.Rect(view.transform, "Pages", Vector2.Zero, new Vector2(820, 400));
        // Pins the strip's left edge to the viewport's left edge, so page 0 fills the view while
        // the strip is at offset zero.
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0f, 0.5f);
        for (int i = 0; i < Pages.Length; i++)
        {
            // Pages sit one viewport width apart: page 2 starts 1640 to the right and needs the
            // strip moved by two offsets of -820.
            var page = UIFactory.Rect(content.transform, "Page" + i, new Vector2(820f * i, 0f), new Vector2(800, 390));
            var pic = UIFactory.Rect(page.transform, "Picture", new Vector2(0, 80), new Vector2(480, 200)).gameObject.AddComponent<Image>();
            // The page index is also the picture's name, so a further page needs a matching
            // picture and a higher MenuSprites.TipCount.
            pic.sprite = Resources.Load<Engine.Rendering.Sprite>(MenuSprites.TipFolder + i);
            pic.raycastTarget = false;
            UIFactory.Label(page.transform, "Heading", Pages[i].title, GameStyle.TitleSize, new Vector2(0, -50), new Vector2(760, 44), TextAnchor.MiddleCenter, GameStyle.Gold).raycastTarget = false;
            GameStyle.Body(page.transform, "Text", Pages[i].text, new Vector2(0, -130), new Vector2(780, 110)).raycastTarget = false;
        }
        // Picture and texts let pointer hits through, which leaves them to the viewport that
        // carries the pager.
        view.raycastTarget = true;
        var pager = view.gameObject.AddComponent<SelectType1>();
        pager.content = content;
        pager.maxPage = Pages.Length;
        // Must stay the negative of the page spacing above, or pages stop off centre.
        pager.pageOffset = -820f;
        pager.moveScale = 1f;
        GameStyle.Button(panel.transform, "Prev", "<", new Vector2(-390, -240), new Vector2(64, 52), GameStyle.Neutral).onClick.AddListener(() => pager.PageStep(-1));
        GameStyle.Button(panel.transform, "Next", ">", new Vector2(390, -240), new Vector2(64, 52), GameStyle.Neutral).onClick.AddListener(() => pager.PageStep(1));
        GameStyle.Button(panel.transform, "Back", "BACK", new Vector2(0, -240), new Vector2(200, 56), GameStyle.Accent).onClick.AddListener(ctrl.OnBack);
        // A player who has read how it all works may want to rate it.
        GameStyle.Button(panel.transform, "RateButton", "Rate Us", new Vector2(-230, -240), new Vector2(160, 52), GameStyle.Neutral).gameObject.AddComponent<RateShowScrpit>();
        panel.gameObject.SetActive(true);
        MenuKit.BackKey();
    }
}
