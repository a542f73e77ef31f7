using Content.Vehicles;
using Engine.Hosting;
using Game.Tests.foundation;

namespace Game.Tests.economy;

/// <summary>
/// A headless game with a 100-unit tank that refills in 1800 s (18 s a unit) and drains in 600 s,
/// a fuel model on a fixed wall clock, and, on request, a play scene ("ingame" in its name) with a
/// hub and a bike.
/// </summary>
internal sealed class FuelFixture : IDisposable
{
    public const float Interval = 18f;
    public const string PlaySceneName = "FuelTest-ingame";

    public static string Data(float oil, int money = 100, float max = 100f) => $$"""
    { "UserData": { "UserData": { "money": {{money}}, "nowcar": "car1", "gameOil": {{oil.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, "MaxOil": {{max.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, "oilAddTime": 1800.0, "oilUseEmptyTime": 600.0 } } }
    """;

    public readonly HeadlessHost Host = new(0.02f);
    public readonly LogCapture Log = new();
    /// <summary>The engine's wall clock, held still wherever it is set.</summary>
    public DateTime Now { get => WallClock.Now; set => WallClock.Fix(value); }

    public FuelFixture(float oil = 50f, int money = 100, float max = 100f)
    {
        Now = new DateTime(2026, 6, 10, 12, 0, 0);
        global::Content.ContentRegistry.RegisterAll();
        GameDataFixture.Use(Data(oil, money, max));
        SceneManager.RegisterScene(PlaySceneName, _ => { });
    }

    public static UserDataRecord User => Main.Sington.GetUserData();

    /// <summary>The fuel model on the fixture's clock (created now; it starts on the next frame).</summary>
    public OilAdder Model()
    {
        var m = OilAdder.GetSington();
        return m;
    }

    /// <summary>The stored stamp, due <paramref name="secondsFromNow"/> from the fixture's clock.</summary>
    public void Stamp(double secondsFromNow)
    {
        PlayerPrefs.SetInt(OilAdder.FirstStartKey, 1);
        PlayerPrefs.SetString("lastRemainTime_Oil", (OilAdder.SecondsOfYear(Now) + secondsFromNow).ToString("R", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Moves into a play scene with a hub and a driven bike; returns the hub.</summary>
    public CarParkGameRule PlayScene(bool level = false)
    {
        SceneManager.LoadScene(PlaySceneName);
        Host.Step();
        var mode = ModeInfo.GetSington();
        mode.IsInLevelMode = level;
        mode.IsInFreeMode = false;
        var go = new GameObject("Hub");
        go.SetActive(false);
        var hub = go.AddComponent<CarParkGameRule>();
        hub.EditorLevel = true;
        go.SetActive(true);
        var bike = MotorbikeBuilder.Build("car1", new MotorbikeDimensions());
        hub.userCar = bike.GetComponent<KVDTruvelMotorcycleController>();
        hub.init();
        hub.userCar!.forceStartMotor();
        Host.Step();
        return hub;
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }
}

/// <summary>Counts the fuel model's empty-tank messages.</summary>
public sealed class BuyOilListener : Behaviour
{
    public int count;

    protected override void Start() => NotificationCenter.DefaultCenter.AddObserver(this, "OnBuyOil");

    public void OnBuyOil() => count++;
}
