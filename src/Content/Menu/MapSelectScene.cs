/*
 * Lays out a map grid on the left and details of the chosen map on the right. The SceneSelect on
 * the grid is given a LevelListMaker, which holds the card template and the spacing. The right
 * side is fed by message: MapPreview listens for FreashInfo from a SceneButton and passes its
 * picture, name and lock state to MapViewInfo. Back and Next both go through SceneSelect.
 */
using Content.Kits;
using Content.UI;
using Engine.UI;

namespace Content.Menu;

/// <summary>"MapSelect": the map grid with the chosen map's description and a large preview, Back to the cover and Next to the garage.</summary>
public sealed class MapSelectScene : IContentModule
{
    /// <summary>The scene's name.</summary>
    public const string Name = "MapSelect";

    /// <summary>
    /// Only registers the builder; the user's nowcar is read when Build runs.
    /// </summary>
    public void Register() => SceneManager.RegisterScene(Name, _ => Build());

    private static void Build()
    {
        MenuKit.StreetBackdrop(Main.Sington.GetUserData().nowcar, new Vector3(-2.8f, 1.6f, -5.2f));
        var screen = MenuKit.Stage(Name).transform;
        MenuKit.TopBar();

        var gridPanel = GameStyle.Panel(screen, "MapsPanel", "MAPS", new Vector2(600, 500), new Vector2(-315, -50));
        var gridRt = UIFactory.Rect(gridPanel.transform, "Grid", new Vector2(0, -25), new Vector2(580, 430));
        var grid = gridRt.gameObject.AddComponent<SceneSelect>();
        var template = MenuWidgets.MapButtonTemplate<SceneButton>(gridRt.transform, new Vector2(270, 190));
        var maker = gridRt.gameObject.AddComponent<LevelListMaker>();
        maker.copyLevel = template.gameObject;
        // Two by two gives four cells, as many as there are keys in MenuSprites.MapColours.
        maker.tileX = 2; maker.tileY = 2;
        // Steps are card size plus gap: 270 + 20 across and 190 + 15 down, negative because y
        // grows upwards. Change them together with the template's size.
        maker.tileXDistance = 290f; maker.tileYDistance = -205f;
        maker.positionOffset = new Vector2(145, 102);
        grid.sceneCreator = maker;

        var infoPanel = GameStyle.Panel(screen, "ChosenMap", "YOUR MAP", new Vector2(560, 500), new Vector2(330, -50));
        var preview = infoPanel.gameObject.AddComponent<MapViewInfo>();
        preview.view = UIFactory.Rect(infoPanel.transform, "View", new Vector2(0, 60), new Vector2(480, 270)).gameObject.AddComponent<Image>();
        preview.view.raycastTarget = false;
        var lockImg = UIFactory.Rect(infoPanel.transform, "Lock", new Vector2(0, 60), new Vector2(80, 96)).gameObject.AddComponent<Image>();
        lockImg.sprite = Resources.Load<Engine.Rendering.Sprite>(MenuSprites.Lock);
        lockImg.raycastTarget = false;
        // Starts hidden, as no map has been reported yet; MapPreview later passes !isunlock to
        // Show.
        lockImg.enabled = false;
        preview.lockImage = lockImg;
        preview.name = UIFactory.Label(infoPanel.transform, "Name", "", GameStyle.TitleSize, new Vector2(0, -100), new Vector2(500, 40), TextAnchor.MiddleCenter, GameStyle.Gold);
        // The description label belongs to the grid, not the preview: the FreashInfo handler
        // passes on no description.
        grid.info = GameStyle.Body(infoPanel.transform, "Info", "", new Vector2(0, -145), new Vector2(500, 50));
        infoPanel.gameObject.AddComponent<MapPreview>().view = preview;

        var back = GameStyle.Button(infoPanel.transform, "Back", "BACK", new Vector2(-130, -205), new Vector2(200, 56), GameStyle.Neutral);
        back.onClick.AddListener(grid.OnBack);
        var next = GameStyle.Button(infoPanel.transform, "Next", "NEXT", new Vector2(130, -205), new Vector2(200, 56), GameStyle.Accent);
        next.onClick.AddListener(grid.OnNext);
        MenuKit.BackKey();
    }
}
