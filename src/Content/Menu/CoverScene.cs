using Content.Kits;
using Content.UI;
using Engine.UI;
using Ulvo.Widget;

namespace Content.Menu;

/// <summary>
/// The menu "Cover": the street at dusk behind the title "CityRider" and the cover panel with Play,
/// Guide, Maps and Help, the top bar, and the exit question on the back key.
/// </summary>
public sealed class CoverScene : IContentModule
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Cover";

    public void Register() => SceneManager.RegisterScene(Name, _ => Build());

    private static void Build()
    {
        MenuKit.StreetBackdrop(Main.Sington.GetUserData().nowcar, new Vector3(-4.8f, 0.8f, -5.2f));
        var screen = MenuKit.Stage(Name).transform;

        var root = new GameObject("Cover");
        var cover = root.AddComponent<Cover>();

        var panelRt = UIFactory.Rect(screen, "CoverPanel", new Vector2(330, -40), new Vector2(520, 560));
        GameStyle.PanelPop(panelRt.gameObject, FoundationNames.UITweens.Cover);
        MenuKit.Title(panelRt.transform, "CityRider", new Vector2(0, 190), 92);
        var sub = UIFactory.Label(panelRt.transform, "Subtitle", "Ride the city, deliver on time.", GameStyle.BodySize, new Vector2(0, 120), new Vector2(500, 40), TextAnchor.MiddleCenter, GameStyle.Gold);
        sub.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(1f, -2f);
        sub.raycastTarget = false;

        var play = GameStyle.Button(panelRt.transform, "PlayButton", "PLAY", new Vector2(0, 30), new Vector2(320, 84), GameStyle.Accent);
        play.GetComponentInChildren<Text>(true)!.fontSize = GameStyle.TitleSize + 6;
        play.onClick.AddListener(cover.LoadGarage);
        GameStyle.ButtonRise(play.gameObject, 0.1f).tweenName = FoundationNames.UITweens.Cover;

        var guide = GameStyle.Button(panelRt.transform, "GuideButton", "GUIDE", new Vector2(-85, -70), new Vector2(160, 58), GameStyle.Neutral);
        guide.onClick.AddListener(cover.resetGuideWidthConfirm);
        var career = guide.gameObject.AddComponent<ModeSelect_Career>();
        career.modeName = "Career";
        cover.guideModeButton = career;
        GameStyle.ButtonRise(guide.gameObject, 0.16f).tweenName = FoundationNames.UITweens.Cover;

        var maps = GameStyle.Button(panelRt.transform, "MapsButton", "MAPS", new Vector2(85, -70), new Vector2(160, 58), GameStyle.Neutral);
        maps.onClick.AddListener(() => ChangeScene.StartChange(MapSelectScene.Name, 2f));
        GameStyle.ButtonRise(maps.gameObject, 0.22f).tweenName = FoundationNames.UITweens.Cover;

        var help = GameStyle.Button(panelRt.transform, "HelpButton", "HELP", new Vector2(0, -150), new Vector2(160, 58), GameStyle.Positive);
        help.onClick.AddListener(() => ChangeScene.StartChange(HelpScene.Name, 2f));
        GameStyle.ButtonRise(help.gameObject, 0.28f).tweenName = FoundationNames.UITweens.Cover;
        cover.help = help.gameObject;

        MenuKit.TopBar();
        // Photo buttons under the top bar.
        Content.Screenshot.ScreenshotTemplates.AddToScreen(new Vector2(24f, -92f));
        // The menu's back key asks the exit question of the ad services, with their link buttons and banner.
        Content.Services.ServiceScreenParts.Attach(Name, screen);
        Content.Promotion.CoverPromotionParts.Attach(screen);
    }
}
