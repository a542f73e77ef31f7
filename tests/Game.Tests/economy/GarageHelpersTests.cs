/*
 * Checks the garage's notice dots, the turntable's angles, the day's first visit and the camera
 * distance, mostly by calling static helpers directly. Tests that need game records open a
 * MenuFixture on the small data text first, because records are looked up in the loaded data. The
 * camera test instead builds a tiny scene on a headless host and runs one step.
 */
using Tests.Shared;
using Game.Tests.foundation.menu;

namespace Game.Tests.economy;

[Trait(TestClock.Trait, TestClock.DateDependent)]
public class GarageHelpersTests
{
    /// <summary>
    /// Items cost 500 and the upgrade 300, so the rows at 499 and 299 sit one coin under the limit.
    /// </summary>
    private const string Data = """
    {
      "UserData": { "UserData": { "money": 500 } },
      "UnLockItem": {
        "coin500": { "goodCount": -1, "coin": 500, "unlockType": "Coin" },
        "both500": { "goodCount": -1, "coin": 500, "unlockType": "CoinAndWatchAd" },
        "any500": { "goodCount": -1, "coin": 500, "unlockType": "" },
        "up": { "goodCount": -1, "coin": 300, "unlockType": "Coin" }
      },
      "UnlockType": { "Coin": {}, "CoinAndWatchAd": {} }
    }
    """;

    private static ItemRecord Paint(string unlock, bool owned = false) =>
        new("p") { isunlock = owned, unLockItem = GameDataExtensions.TryGetCustom<UnLockItemRecord>(unlock) };

    [Theory]
    [InlineData("coin500", 500, false, true)]
    [InlineData("coin500", 499, false, false)]
    [InlineData("coin500", 499, true, false)]
    [InlineData("both500", 499, true, true)]
    [InlineData("both500", 499, false, false)]
    [InlineData("any500", 499, true, true)]
    public void A_paint_dot_lights_for_coins_enough_or_a_ready_video_it_accepts(string unlock, int coins, bool video, bool lit)
    {
        using var f = new MenuFixture(Data);
        if (video) f.MakeVideoReady();
        Assert.Equal(lit, GarageUnlockCheck.CheckItemUnlock([Paint(unlock)], coins));
        // Ownership wins over price: 10000 coins would cover it, yet an owned paint lights
        // nothing.
        Assert.False(GarageUnlockCheck.CheckItemUnlock([Paint(unlock, owned: true)], 10000));
    }

    /// <summary>
    /// Level 5 is the top, so even 10000 coins light no dot there, while level 4 lights at exactly
    /// 300.
    /// </summary>
    [Theory]
    [InlineData(4, 300, true)]
    [InlineData(4, 299, false)]
    [InlineData(5, 10000, false)]
    public void The_upgrade_dot_needs_a_level_left_and_its_price(int level, int coins, bool lit)
    {
        using var f = new MenuFixture(Data);
        var car = new CarRecord("c") { nowLevel = level, upgradeItem = GameDataExtensions.TryGetCustom<UnLockItemRecord>("up") };
        Assert.Equal(lit, GarageUnlockCheck.CheckUpgrade(car, coins));
    }

    [Fact]
    public void The_vehicle_dot_stays_off_when_every_vehicle_is_owned()
    {
        using var f = new MenuFixture(Data);
        var unlock = GameDataExtensions.TryGetCustom<UnLockItemRecord>("coin500");
        var cars = new List<CarRecord> { new("a") { isunlock = true, unLockItem = unlock }, new("b") { isunlock = true, unLockItem = unlock } };
        Assert.False(GarageUnlockCheck.CheckBuyCar(cars, 100000));
        cars[1].isunlock = false;
        Assert.True(GarageUnlockCheck.CheckBuyCar(cars, 500));
    }

    /// <summary>
    /// The gap is folded into half a turn: 300 - 30 = 270 becomes 90, and 200 - 20 = 180 becomes 0.
    /// The side weight is 1 at 90 degrees and falls evenly, so 135 gives 1 - 45 / 90 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(30f, 300f, 90f, 1f)]
    [InlineData(45f, 45f, 0f, 0f)]
    [InlineData(200f, 20f, 0f, 0f)]
    [InlineData(0f, 135f, 135f, 0.5f)]
    public void The_turntable_folds_the_yaw_gap_and_weighs_the_side_view(float plate, float cam, float angle, float side)
    {
        float a = GarageRotationPlane.AngleOffset(plate, cam);
        Assert.Equal(angle, a, 3);
        Assert.Equal(side, GarageRotationPlane.SidePercent(a), 3);
    }

    [Fact]
    public void The_first_garage_visit_of_the_day_is_told_once()
    {
        using var f = new MenuFixture(Data);
        // Yesterday's stamp makes this visit the first of today; the first call uses that up, so
        // the second returns false.
        PlayerPrefs.SetInt("IsFirstEnter_TodayData", DayStamp.Today - 1);
        Assert.True(DailyBonusControl.TodayIsFirstEnterGame());
        Assert.False(DailyBonusControl.TodayIsFirstEnterGame());
    }
}

public class TurntableCameraTests
{
    /// <summary>
    /// The unit box's near face is at z -0.5, so distance 5 puts the camera at -5.5; a lerp of 0.5
    /// goes half way there from -10, to -7.75. Unaimed, the line passes beside the box and the
    /// camera stays.
    /// </summary>
    [Theory]
    [InlineData(1f, true, -5.5f)]
    [InlineData(0.5f, true, -7.75f)]
    [InlineData(1f, false, -10f)]
    public void The_camera_keeps_its_distance_from_where_its_line_meets_the_bike(float lerp, bool aimed, float z)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var bike = new GameObject("Bike");
        bike.AddComponent<Engine.Physics.BoxCollider>().size = Vector3.One;
        var plate = new GameObject("Plate").transform;
        var cam = new GameObject("Cam").transform;
        cam.position = new Vector3(0f, 0f, -10f);
        var target = new GameObject("Target").transform;
        target.position = aimed ? Vector3.Zero : new Vector3(5f, 0f, 0f);
        var turn = new GameObject("Turn").AddComponent<GarageRotationPlane>();
        // Without spin the yaw gap stays 0, so the forward distance 5 counts and the side distance
        // 9 has no weight.
        turn.planeRotationSpeed = 0f;
        turn.targetPlane = plate; turn.garageCameraTransform = cam; turn.targetLineCastObject = target;
        turn.forwardDistance = 5f; turn.sideDistance = 9f; turn.lerpSpeed = lerp;
        host.Step();
        turn.enabled = false;
        Assert.Equal(z, cam.position.Z, 2);
    }
}
