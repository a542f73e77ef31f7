/*
 * Checks the city's day and night cycle: the keys for clock speed and weather, the starting hour,
 * and the objects that switch between day and night. StartCity loads the scene and hands back the
 * ZevoDayTimeSystem singleton. The tests then tap keys or set nowTime and step the host, so that
 * each DayNightItem can follow the new hour.
 */
using Tests.Shared;
using Engine.Hosting;
using Engine.InputSystem;

namespace Game.Tests.Content;

/// <summary>
/// The scene takes its starting hour from the wall clock, hence the date-dependent trait.
/// </summary>
[Trait(TestClock.Trait, TestClock.DateDependent)]
public sealed class CityDayNightTests
{
    private static ZevoDayTimeSystem StartCity(HeadlessHost host)
    {
        global::Content.ContentRegistry.RegisterAll();
        host.LoadSceneNow("CityTest");
        // The singleton may not exist straight after loading, so frames run until it does; this is
        // what makes the non-null return hold.
        host.StepUntil(() => ZevoDayTimeSystem.GetSington() != null, "the city's day/night system", 120);
        return ZevoDayTimeSystem.GetSington()!;
    }

    [Fact]
    public void In_the_city_test_T_speeds_the_clock_up_and_Y_steps_the_weather_with_snow_in_the_snow_look()
    {
        using var host = new HeadlessHost();
        var day = StartCity(host);
        Assert.Equal(new[] { "Clear", "Overcast", "Snow" }, day.datas.Select(d => d.name));
        Assert.Equal(0, day.index);
        // changeSpeed is in game hours per second: a day of 720 seconds means 24 / 720, about
        // 0.033.
        Assert.InRange(24f / day.changeSpeed, 700f, 740f);   // a day in about twelve minutes
        float baseSpeed = day.changeSpeed;
        // Single throws unless the snow look has exactly one weather object.
        var snow = day.datas[2].specialWeatherObject.Single()!;
        Assert.False(snow.activeSelf);

        // Both faster speeds are multiples of the base, not of each other. From a 720-second day,
        // 20 times gives 36 seconds, 120 times gives 6, and the third tap returns to the base.
        host.Tap(KeyCode.T);
        Assert.Equal(baseSpeed * 20f, day.changeSpeed, 4);
        host.Tap(KeyCode.T);
        Assert.Equal(baseSpeed * 120f, day.changeSpeed, 4);
        host.Tap(KeyCode.T);
        Assert.Equal(baseSpeed, day.changeSpeed, 4);

        // The index runs 0, 1, 2 and wraps to 0, and leaving the snow look must switch its object
        // off again.
        host.Tap(KeyCode.Y);
        Assert.Equal(1, day.index);
        host.Tap(KeyCode.Y);
        Assert.Equal(2, day.index);
        Assert.True(snow.activeSelf);
        host.Tap(KeyCode.Y);
        Assert.Equal(0, day.index);
        Assert.False(snow.activeSelf);
    }

    [Theory]
    [InlineData("2026-06-16 12:00:00", 12f, false)]    // noon
    [InlineData("2026-06-16 02:30:00", 2.5f, true)]    // at night
    [InlineData("2026-12-31 23:59:59", 23.99f, true)]  // the last second of the year
    [InlineData("2028-02-29 07:45:00", 7.75f, false)]  // a leap day's morning
    public void The_city_starts_at_the_hour_of_the_wall_clock_and_lights_its_lamps_by_it(string at, float hour, bool lampsLit)
    {
        using var host = new HeadlessHost();
        // The clock has to be set before StartCity, because the starting hour is read while the
        // scene comes up.
        WallClock.StartAt(DateTime.Parse(at, System.Globalization.CultureInfo.InvariantCulture));
        var day = StartCity(host);
        // The margin of 0.02 hours is 72 seconds. For 23:59:59 the exact hour is about 23.9997,
        // inside 23.97 to 24.01.
        Assert.InRange(day.nowTime, hour - 0.02f, hour + 0.02f);
        host.Step(2);
        var lamps = GameObject.Find("Street lamps")!.GetComponent<DayNightItem>()!;
        Assert.Equal(lampsLit, lamps.nightItem[0]!.activeSelf);
    }

    [Fact]
    public void The_city_lamps_shop_windows_and_road_edge_lines_light_at_night_and_go_out_by_day()
    {
        using var host = new HeadlessHost();
        var day = StartCity(host);
        var lamps = GameObject.Find("Street lamps")!.GetComponent<DayNightItem>()!;
        var windows = GameObject.Find("Shop windows")!.GetComponent<DayNightItem>()!;
        var lines = GameObject.Find("Night road lines")!.GetComponent<DayNightItem>()!;
        // Setting the hour directly makes the result independent of the time at which the test
        // runs.
        day.nowTime = 12f;
        host.Step(2);
        Assert.True(lamps.dayItem[0]!.activeSelf);
        Assert.False(lamps.nightItem[0]!.activeSelf);
        Assert.False(windows.nightItem[0]!.activeSelf);
        Assert.False(lines.nightItem[0]!.activeSelf);
        day.nowTime = 22f;
        host.Step(12);
        Assert.False(lamps.dayItem[0]!.activeSelf);
        Assert.True(lamps.nightItem[0]!.activeSelf);
        Assert.True(windows.nightItem[0]!.activeSelf);
        Assert.True(lines.nightItem[0]!.activeSelf);
        Assert.NotEmpty(lines.nightItem[0]!.GetComponentsInChildren<Engine.Rendering.MeshRenderer>());
        // A moonlit night: dark, yet light enough on the asphalt for its lines to read.
        var ambient = Engine.Rendering.RenderSettings.ambientLight * Engine.Rendering.RenderSettings.ambientIntensity;
        // The range is for the sum of three channels, so it means an average of about 0.27 to 0.5
        // per channel.
        Assert.InRange(ambient.r + ambient.g + ambient.b, 0.8f, 1.5f);
    }
}
