using Content.UI;
using Engine.UI;
using Ulvo.Widget;

namespace Content.Menu;

/// <summary>
/// "Garage" until the real garage exists: the player's bike under the street lamps, the Modes button
/// that opens the mode panel, the level and map panel, the next-level hint and the back button.
/// </summary>
public sealed class GarageScene : IContentModule
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Garage";

    public void Register()
    {
        // A garage registered before this one is the real thing.
        if (SceneManager.GetBuildIndex(Name) >= 0) return;
        Resources.RegisterTemplate(MenuWidgets.LevelAndScenePanelPath, MenuWidgets.LevelAndScenePanel);
        SceneManager.RegisterScene(Name, _ => Build());
    }

    private static void Build()
    {
        var car = Main.Sington.GetUserData().nowcar;
        MenuKit.StreetBackdrop(car, new Vector3(-3.4f, 0.7f, -2.4f));
        var screen = MenuKit.Stage(Name).transform;

        var record = GameDataExtensions.TryGetCustom<CarRecord>(car);
        var title = MenuKit.Title(screen, "GARAGE", new Vector2(-150, 175), 64);
        title.alignment = TextAnchor.MiddleLeft;
        var bikeName = UIFactory.Label(screen, "BikeName", BikeLine(record, car), GameStyle.TitleSize, new Vector2(-150, 118), new Vector2(900, 44), TextAnchor.MiddleLeft, GameStyle.Gold);
        bikeName.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(2f, -2f);

        var modes = GameStyle.Button(screen, "ModesButton", "MODES", new Vector2(420, -240), new Vector2(300, 84), GameStyle.Accent);
        modes.GetComponentInChildren<Text>(true)!.fontSize = GameStyle.TitleSize + 4;
        var push = modes.gameObject.AddComponent<WidgetButton>();
        push.widgetData = new WidgetPushData(WidgetName.ModesSelectPanel, true, true, false, false, true);
        push.button = modes;

        var hint = UIFactory.Panel(screen, "NextLevelHint", new Vector2(-330, -240), new Vector2(560, 60), new Color(0.1f, 0.13f, 0.22f, 0.85f), GameStyle.ButtonRadius);
        hint.raycastTarget = false;
        UIFactory.Label(hint.transform, "Text", "Win your level to unlock the next one!", GameStyle.BodySize, Vector2.Zero, new Vector2(540, 56), TextAnchor.MiddleCenter, GameStyle.Gold).raycastTarget = false;
        hint.gameObject.AddComponent<NextLevelIsUnlock>();

        var panelTemplate = Resources.Load<GameObject>(MenuWidgets.LevelAndScenePanelPath);
        if (panelTemplate != null)
        {
            var panelCanvas = GameStyle.Canvas("LevelPanelCanvas", MenuKit.StackOrder - 1);
            EngineObject.Instantiate(panelTemplate, panelCanvas.transform);
        }
        MenuKit.TopBar();
        var backCanvas = GameStyle.Canvas("BackCanvas", MenuKit.BarOrder + 1);
        MenuKit.BackButton(backCanvas.transform, CoverScene.Name, true);
        Content.Services.ServiceScreenParts.Attach(Name, backCanvas.transform);
        MenuKit.BackKey();
    }

    // The bike's name (its unlock item says "Unlock the <name>") and top speed.
    private static string BikeLine(CarRecord? record, string car)
    {
        string info = record?.unLockItem?.info ?? "";
        const string prefix = "Unlock the ";
        string name = info.StartsWith(prefix, StringComparison.Ordinal) ? info[prefix.Length..] : car;
        return name.ToUpperInvariant() + "  -  " + (record?.speed ?? 0f).ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " KM/H";
    }
}

