using Content.City;
using Content.Kits;
using Content.Vehicles;

namespace Content.Scenes;

/// <summary>
/// "CityTest": ride the city on the player's current bike, with the follow camera, the HUD map and
/// GPS; keys 1-5 route to five named sites, Tab opens the phone map, and an overlay names each route
/// end's nearest crossing and road.
/// </summary>
public sealed class CityTest : IContentModule
{
    public void Register() => SceneManager.RegisterScene("CityTest", _ => Build());

    internal static void Build()
    {
        var layout = CityGenerator.Layout();
        SceneKit.Daylight(new Vector3(50f, -35f, 0f), 0.0028f).gameObject.name = "Directional light";
        var loader = new GameObject("CityLoader").AddComponent<CitySceneAutoLoad>();
        loader.delayTime = 0f;
        // Nothing starts while the scene is authored: the city comes in at once, so its waypoints and markers show.
        if (Engine.Editing.EditMode.Active) loader.LoadCitySceneWithoutDelay();

        var hub = new GameObject("GameRule").AddComponent<CarParkGameRule>();
        // A test ride of the city, not a career: no level template, so the tutorial never holds the bike here.
        hub.EditorLevel = true;
        var follow = CameraPresets.BuildRig();
        follow.GetComponentInChildren<Engine.Rendering.Camera>()!.farClipPlane = 480f;
        hub.followCamera = follow;
        var speed = ControlsHud.SpawnSpeedDialTopRight();
        Spawn(ControlsHud.ControlsPath);
        VehicleEffects.CreateSkidmarkManager();
        var hud = CityHudBuilder.Build(hub);
        var director = new GameObject("City test").AddComponent<CityTestDirector>();
        director.hub = hub;
        director.follow = follow;
        director.hud = hud;
        director.gameObject.AddComponent<CityTrafficSwitch>();
        foreach (var (name, position) in layout.sites) director.AddSite(name, position);
        director.SpawnBike(layout.start, layout.startYaw);
        DemoRoute(director);
    }

    // A route to try, drawn on the road from the second site to the fourth when R is pressed.
    private static void DemoRoute(CityTestDirector director)
    {
        if (director.sites.Count < 4) return;
        var go = new GameObject("Demo route");
        var demo = go.AddComponent<TrafficNavigationDemo>();
        demo.autoAddNavigation = false;
        demo.source = director.sites[1];
        demo.target = director.sites[3];
        demo.option = NavigationOption.World;
        go.AddComponent<TrafficNavigationTestDemo>();
        go.AddComponent<TrafficNavigationRoadAdapterTest>().targetPoint = demo.source;
        director.demoRoute = demo;
    }

    private static GameObject? Spawn(string path)
    {
        var t = Resources.Load<GameObject>(path);
        return t != null ? EngineObject.Instantiate(t) : null;
    }
}
