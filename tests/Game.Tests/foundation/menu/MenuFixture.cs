using Engine.Hosting;
using Engine.Services;
using Engine.UI;
using Ulvo.Widget;

namespace Game.Tests.foundation.menu;

/// <summary>
/// A menu scene on the headless host over small game data: three maps ("m1" open, "m2" for 100
/// coins, "m3" for 100 coins or a video) with 3, 5 and 2 levels, an "FWindow" anchor for the info
/// window, a "Parent" canvas and a widget manager with the game's widget database.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    public const string Data = """
    {
      "UserData": { "UserData": { "money": 100, "nowlevel": 1, "nowScene": "m1", "nowcar": "car1" } },
      "SceneData": {
        "m1": { "isunlock": true, "money": 0, "viewImage": "scene1", "sceneShowName": "Downtown", "info": "Towers." },
        "m2": { "isunlock": false, "money": 100, "viewImage": "scene2", "sceneShowName": "Harbour", "info": "Cranes." },
        "m3": { "isunlock": false, "money": 100, "usd": "Watch Ad To Unlock", "viewImage": "scene3", "sceneShowName": "Hill Town", "info": "Hills." }
      },
      "LevelData": {
        "level1": { "isunlock": true, "nowStars": 3, "belongscene": "m1" },
        "level2": { "isunlock": true, "nowStars": 1, "belongscene": "m1" },
        "level3": { "isunlock": false, "belongscene": "m1" },
        "level4": { "belongscene": "m2" }, "level5": { "belongscene": "m2" }, "level6": { "belongscene": "m2" },
        "level7": { "belongscene": "m2" }, "level8": { "belongscene": "m2" },
        "level9": { "belongscene": "m3" }, "level10": { "belongscene": "m3" }
      },
      "UnLockItem": {
        "modeUnlock": { "goodCount": 1, "coin": 60, "unlockType": "CoinAndWatchAd", "itemType": "GameMode" }
      },
      "UnlockType": { "Coin": {}, "CoinAndWatchAd": {} },
      "ItemType": { "GameMode": {} }
    }
    """;

    public readonly HeadlessHost Host = new();
    public readonly Transform Canvas;
    public readonly LogCapture Log = new();

    public MenuFixture(string data = Data)
    {
        global::Content.ContentRegistry.RegisterAll();
        Assert.True(GameDataStore.Current.InitFromText(data, "menu fixture"));
        var canvas = new GameObject("Canvas") { tag = "Parent" };
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        Canvas = canvas.transform;
        var fwindow = new GameObject("FWindow");
        fwindow.AddComponent<RectTransform>();
        fwindow.AddComponent<Canvas>();
        new GameObject("WidgetManager").AddComponent<WidgetManager>();
        // The once-per-installation reset of the mode flags runs first, as the cover makes it.
        ModeInfo.GetSington();
        Host.Step();
    }

    public static UserDataRecord Profile => Main.Sington.GetUserData();

    /// <summary>The message of the info window on screen, or null.</summary>
    public static string? InfoText => InfoWindowsCtrl.sington == null ? null : InfoWindowsCtrl.sington.info?.text;

    /// <summary>A UI object under the canvas.</summary>
    public GameObject Ui(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.transform.SetParent(parent ?? Canvas, false);
        return go;
    }

    /// <summary>A list maker whose template is a fresh object with <typeparamref name="T"/> (and what <paramref name="dress"/> adds).</summary>
    public LevelListMaker Maker<T>(string name, Action<T>? dress = null) where T : Component, new()
    {
        var holder = Ui(name);
        var template = Ui(name + "Item", holder.transform);
        var c = template.AddComponent<T>();
        dress?.Invoke(c);
        var maker = holder.AddComponent<LevelListMaker>();
        maker.copyLevel = template;
        return maker;
    }

    public void MakeVideoReady()
    {
        AdNetwork.Instance.Init("test-key", AdUnits.RewardedVideo);
        Host.StepUntil(() => AdNetwork.Instance.IsRewardedVideoAvailable(), "a rewarded video to load", 600);
    }

    /// <summary>Pays out the rewarded video now showing.</summary>
    public static void GrantVideo() => SDKManager.Instance.OnRewarded(AdNetwork.Instance.currentPlacement);

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }
}
