/*
 * Checks how a speed turns into a cut reading, a gauge fill, a needle angle and text. Tests make a
 * host, build a SpeedInfo through Gauge and feed it by SetSpeed, SetPercent or SetFillAmount. They
 * then read the target at once, or step the host so that the shown fill can ease towards it.
 */
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.vehicles;

/// <summary>The play screen's speedometer: its readings, the gauge's easing and the player's speed text.</summary>
public sealed class SpeedDisplayTests
{
    private static SpeedInfo Gauge(float fillSpeed = 2f, float backSpeed = 1f)
    {
        var go = new GameObject("Dial");
        // The object stays off while its references and speeds are filled in, so code that runs on
        // activation finds them set; switching it on must come last.
        go.SetActive(false);
        var info = go.AddComponent<SpeedInfo>();
        info.fillSlot = new GameObject("Fill").AddComponent<Image>();
        info.SpeedText = new GameObject("Speed").AddComponent<Text>();
        info.pointer = new GameObject("Needle").AddComponent<RectTransform>();
        info.pointerRotationLimit = new Vector2(90f, -90f);
        info.fillSpeed = fillSpeed;
        info.backSpeed = backSpeed;
        go.SetActive(true);
        return info;
    }

    /// <summary>
    /// The fill comes from the cut speed over 15, not the raw one: 12.3456 becomes 12.34, and 12.34
    /// / 15 = 0.8227 is cut to 0.822, while 12.3456 / 15 would give 0.823.
    /// </summary>
    [Theory]
    [InlineData(12.3456f, 12.34f, 0.822f)]
    [InlineData(7.5f, 7.5f, 0.5f)]
    [InlineData(15f, 15f, 1f)]
    [InlineData(0.0099f, 0f, 0f)]
    [InlineData(-1.239f, -1.23f, -0.082f)]
    public void SetSpeed_cuts_the_speed_to_hundredths_and_the_fill_to_thousandths(float speed, float shown, float fill)
    {
        using var host = new HeadlessHost();
        var info = Gauge();
        info.SetSpeed(speed);
        Assert.Equal(shown, info.currentSpeed, 5);
        Assert.Equal(fill, info.targetFillAmount, 5);
    }

    /// <summary>
    /// With unit 10, 1.999 becomes 19.99, then 19, then 1.9; rounding would give 2. The negative
    /// row rules out flooring, which would give -2.
    /// </summary>
    [Theory]
    [InlineData(1.999f, 10f, 1.9f)]
    [InlineData(-1.999f, 10f, -1.9f)]
    [InlineData(0.12345f, 1000f, 0.123f)]
    public void Readings_are_cut_toward_zero_not_rounded(float value, float unit, float expected)
    {
        using var host = new HeadlessHost();
        var info = Gauge();
        Assert.Equal(expected, info.GetCloseFloat(value, unit), 5);
        // SetPercent cuts with a unit of 1000 and does not clamp, so 1.999 stays above 1 in the
        // target.
        info.SetPercent(value);
        Assert.Equal(info.GetCloseFloat(value, 1000f), info.targetFillAmount, 5);
    }

    [Fact]
    public void The_gauge_rises_at_the_fill_speed_and_falls_at_the_back_speed_with_the_needle_following()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var info = Gauge(fillSpeed: 2f, backSpeed: 1f);
        info.SetPercent(1f);
        // Ten frames of 0.02 s at 2 per second add 0.4, which puts the needle at 90 - 0.4 * 180 =
        // 18 degrees.
        host.Step(10);
        Assert.Equal(0.4f, info.currentFillCount, 4);
        Assert.Equal(0.4f, info.fillSlot!.fillAmount, 4);
        // Needle from +90 degrees at empty to -90 at full.
        Assert.Equal(18f, info.currentRotation.Z, 3);
        // Thirty more frames could add 1.2, but the fill stops at its target of 1.
        host.Step(30);
        Assert.Equal(1f, info.currentFillCount, 4);
        info.SetPercent(0.5f);
        host.Step(10);
        Assert.Equal(0.8f, info.currentFillCount, 4);
    }

    [Fact]
    public void While_play_is_paused_the_gauge_drains_in_real_time_and_refills_after()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var info = Gauge(fillSpeed: 2f, backSpeed: 1f);
        info.SetPercent(0.8f);
        host.Step(20);
        Assert.Equal(0.8f, info.currentFillCount, 4);

        var pauser = new GameObject("PausePanel");
        TimeManager.FreezeTime(pauser);
        host.Step(10);
        Assert.Equal(0f, info.targetFillAmount);
        Assert.Equal(0.4f, info.currentFillCount, 4);   // 2 per real second, though no game time passes
        host.Step(20);
        Assert.Equal(0f, info.currentFillCount);

        TimeManager.UnFreezeTime(pauser);
        // The pause set the target to 0, so the wanted fill must be given again once play resumes.
        host.Step();
        info.SetPercent(0.8f);
        host.Step(10);
        Assert.Equal(0.4f, info.currentFillCount, 2);
    }

    [Fact]
    public void With_a_player_bike_the_text_and_the_dashboard_show_its_speed()
    {
        using var host = new HeadlessHost();
        var bike = RideFixture.Bike(1);
        var dashGo = new GameObject("Dashboard");
        dashGo.transform.SetParent(bike.transform, false);
        var dash = dashGo.AddComponent<TruckUi>();
        dash.speedText = new GameObject("DashSpeed").AddComponent<Text>();
        dash.speedArrow = new GameObject("SpeedArrow").AddComponent<RectTransform>();
        dash.engineArrow = new GameObject("EngineArrow").AddComponent<RectTransform>();
        var info = Gauge();
        info.speedFactor = 1f;

        info.SetFillAmount(0.5f);
        Assert.Equal("", info.SpeedText!.text);   // nobody rides yet
        Assert.Null(info.carUI);

        new GameObject("GameRule").AddComponent<CarParkGameRule>().SetUserCar(bike.gameObject);
        bike.Speed = 36.7f;
        info.SetFillAmount(0.5f);
        Assert.Equal("36km/H", info.SpeedText.text);
        Assert.Same(dash, info.carUI);
        Assert.Equal("36", dash.speedText.text);
        Assert.True(QuaternionUtil.Angle(info.pointer!.transform.localRotation, dash.speedArrow.transform.localRotation) < 0.01f);
        // The engine arrow uses the uncut speed: -36.7 * 20 = -734 degrees, which equals -14,
        // whereas 36 would give -720 and an unturned arrow.
        Assert.True(QuaternionUtil.Angle(QuaternionUtil.Euler(0f, 0f, -36.7f * 20f), dash.engineArrow.transform.localRotation) < 0.05f);

        info.speedFactor = 0.5f;
        info.SetFillAmount(0.5f);
        Assert.Equal("18km/H", info.SpeedText.text);
    }
}
