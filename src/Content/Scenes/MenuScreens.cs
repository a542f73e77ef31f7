using Content.UI;
using Engine.UI;

namespace Content.Scenes;

/// <summary>
/// Stand-in screens for the menu flow until the real screens exist: the cover, the garage, the ride
/// and the shop, each a titled card whose buttons change scenes the way the real screens will
/// (through the loading scene, or straight through the fade for the shop and back to the cover).
/// </summary>
public sealed class MenuScreens : IContentModule
{
    /// <summary>How a button changes scene.</summary>
    public enum Route { ThroughLoading, StraightFade }

    /// <summary>One button of a screen.</summary>
    public readonly record struct Choice(string Label, string Target, Route Route, bool Primary = false);

    /// <summary>The screens, by scene name: title, subtitle and buttons.</summary>
    [SharedByAllEngines("the fixed table of placeholder screens")]
    public static readonly IReadOnlyDictionary<string, (string title, string subtitle, Choice[] choices)> Screens =
        new Dictionary<string, (string, string, Choice[])>
        {
            ["ingame"] = ("On the Road", "The city streets load around you.",
                [new("Garage", "Garage", Route.ThroughLoading, true), new("Menu", "Cover", Route.ThroughLoading)]),
            ["Shop"] = ("Shop", "Coins, bikes and paint.",
                [new("Back", "Cover", Route.StraightFade, true)]),
        };

    public void Register()
    {
        foreach (var (scene, screen) in Screens)
        {
            // Real screens registered by other content take precedence over these stand-ins.
            if (SceneManager.GetBuildIndex(scene) >= 0) continue;
            SceneManager.RegisterScene(scene, _ => Build(scene, screen.title, screen.subtitle, screen.choices));
        }
    }

    /// <summary>Changes to <paramref name="target"/> by <paramref name="route"/>.</summary>
    public static void Go(string target, Route route)
    {
        if (route == Route.ThroughLoading) Loading.LoadScene(target, LoadingScene.Name);
        else ChangeScene.StartChange(target, 2f);
    }

    private static void Build(string scene, string title, string subtitle, Choice[] choices)
    {
        var canvas = GameStyle.Canvas(scene + "Screen");
        var card = GameStyle.MenuScreen(canvas.transform, title, subtitle, choices.Length);
        for (int i = 0; i < choices.Length; i++)
        {
            var c = choices[i];
            var b = GameStyle.Button(card.transform, c.Label + "Button", c.Label, GameStyle.MenuRow(i, choices.Length), new Vector2(300, 64),
                c.Primary ? GameStyle.Accent : GameStyle.Neutral);
            b.onClick.AddListener(() => Go(c.Target, c.Route));
        }
        Content.Services.ServiceScreenParts.Attach(scene, canvas.transform);
        if (scene == "ingame")
        {
            // The ride needs the city: asked for once, then kept for every later ride.
            new GameObject("CityLoader").AddComponent<CitySceneAutoLoad>().delayTime = 0.5f;
        }
    }
}
