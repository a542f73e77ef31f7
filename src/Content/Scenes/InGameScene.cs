using Content.Kits;
using Content.UI;
using Content.Vehicles;
using Engine.Rendering;
using Engine.UI;
using Ulvo.Widget;

namespace Content.Scenes;

/// <summary>
/// "ingame", the play scene of every mode: the gameplay hub with its camera list, the follow
/// camera, the riding controls, the HUD (clock, next-star time, star marks, speed, info line, camera,
/// pause and skip buttons, black mask), the pause, fail and win panels, the reward anchors and the
/// banner switch; and "fireExplosionBase", the crash's fire ball.
/// </summary>
public sealed class InGameScene : IContentModule
{
    /// <summary>The scene's name.</summary>
    public const string Name = "ingame";
    /// <summary>The driving views the camera button steps through; the second is the one the ride starts on.</summary>
    public static readonly string[] DrivingViews = [VehicleNames.CameraPresets.Far, VehicleNames.CameraPresets.Normal, VehicleNames.CameraPresets.Chase, VehicleNames.CameraPresets.Low, VehicleNames.CameraPresets.FirstView];

    public void Register()
    {
        SceneManager.RegisterScene(Name, _ => Build());
        Resources.RegisterTemplate("fireExplosionBase", BuildFire);
    }

    private static void Build()
    {
        if (Engine.Audio.SoundManager.Instance == null && Resources.Load<GameObject>("Audio/SoundManager") is { } sounds)
            EngineObject.Instantiate(sounds);
        SceneKit.Daylight(new Vector3(50f, -35f, 0f), 0.0025f).gameObject.name = "Directional light";
        VehicleEffects.CreateSkidmarkManager();
        var hubObject = new GameObject("GameRule");
        var hub = hubObject.AddComponent<CarParkGameRule>();
        hub.followCamera = CameraPresets.BuildRig();
        hub.cameraNames.AddRange(DrivingViews);

        var controls = Instantiate(ControlsHud.ControlsPath);
        var speed = ControlsHud.SpawnSpeedDialTopRight(200f);
        // The level skip for a video, on the right under the speed dial.
        var services = GameStyle.Canvas("ServiceButtons", 30);
        Content.Services.ServiceScreenParts.SkipLevel(services.transform).GetComponent<RectTransform>()!.anchoredPosition = new Vector2(520f, 20f);
        // Photo buttons under the coin counter.
        Content.Screenshot.ScreenshotTemplates.AddToScreen(new Vector2(24f, -84f));
        var ui = InGameHud.Build(hub);
        ui.speedInfo = speed == null ? null : speed.GetComponentInChildren<SpeedInfo>(true);
        var root = controls == null ? null : controls.transform.Find("Controls");
        hub.controlRoot = root;
        ui.controlRoot = root;
        hub.uiCtrl = ui;
        CareerRide.Build(hub, ui);
        Content.FreeRide.FreeRideScreen.Build(hub, ui.transform);
        hub.modeUISetter.Add(ModeItems(ui.transform));
        Content.Economy.FlyGift.Build(ui.transform);
        hubObject.AddComponent<InGameKeys>();
        // The city is asked for once per run and then kept; the closed levels ride without it.
        var city = new GameObject("CityLoader").AddComponent<CitySceneAutoLoad>();
        city.delayTime = 0.5f;
        city.autoLoadCity = !ModeInfo.GetSington().IsInLevelMode;
    }

    /// <summary>The HUD items each mode shows, by their path under the HUD.</summary>
    public static readonly (string path, bool career, bool free, bool level)[] HudItemsByMode =
    [
        // Free ride rides without a clock; the clock counts up in the career ride and down in the levels.
        ("TopBar/Clock", true, false, true),
        ("TopBar/StarRow", false, false, true),
        ("TopBar/Level", false, false, true),
        // The phone brings the career's offers and the levels' passengers; free ride has no missions.
        ("MobileIcon", true, false, true),
        ("FreeModeReward", false, true, false),
    ];

    // The hub applies the sets when it starts, so each mode shows only its own items.
    private static ModeUISetter ModeItems(Transform hud)
    {
        var setter = new GameObject("ModeUISetter").AddComponent<ModeUISetter>();
        GameObject?[] Set(Func<(string path, bool career, bool free, bool level), bool> inSet)
        {
            var list = new List<GameObject?>();
            foreach (var item in HudItemsByMode)
            {
                if (!inSet(item)) continue;
                var t = hud.Find(item.path);
                if (t != null) list.Add(t.gameObject);
                else Debug.LogError($"InGameScene: no HUD item \"{item.path}\" to show by mode");
            }
            return list.ToArray();
        }
        setter.nomalModeUI = Set(i => i.career);
        setter.freeModeUI = Set(i => i.free);
        setter.levelModeUI = Set(i => i.level);
        // The phone's panel goes with its icon: the icon puts it away when it starts, which a hidden icon never does.
        var icon = hud.GetComponentInChildren<MobileIcon>(true);
        if (icon != null && icon.mobilePanelRoot != null)
        {
            setter.nomalModeUI = [.. setter.nomalModeUI, icon.mobilePanelRoot];
            setter.levelModeUI = [.. setter.levelModeUI, icon.mobilePanelRoot];
        }
        return setter;
    }

    private static GameObject? Instantiate(string path)
    {
        var t = Resources.Load<GameObject>(path);
        return t != null ? EngineObject.Instantiate(t) : null;
    }

    // A burst of orange and red blocks round a dark core that sinks and fades over two seconds.
    private static GameObject BuildFire()
    {
        var root = new GameObject("fireExplosionBase");
        var flame = SceneKit.Glow(new Color(1f, 0.55f, 0.1f));
        var hot = SceneKit.Glow(new Color(1f, 0.85f, 0.3f));
        var smoke = SceneKit.Lit(new Color(0.18f, 0.16f, 0.15f));
        var rng = new System.Random(7);
        for (int i = 0; i < 14; i++)
        {
            var dir = Vector3.Normalize(new Vector3((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() * 0.8f + 0.2f, (float)rng.NextDouble() - 0.5f));
            var m = i % 3 == 0 ? hot : i % 3 == 1 ? flame : smoke;
            var piece = SceneKit.Shape(root.transform, "Flame", i % 2 == 0 ? PrimitiveType.Cube : PrimitiveType.Sphere, dir * 0.6f + Vector3.UnitY * 0.5f, Vector3.One * (0.5f + (float)rng.NextDouble() * 0.7f), m);
            var burst = piece.AddComponent<FireBurst>();
            burst.velocity = dir * (4f + (float)rng.NextDouble() * 5f);
        }
        return root;
    }
}
