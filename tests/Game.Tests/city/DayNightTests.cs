/*
 * Exercises the city's hour-driven look: the day clock and its presets, the sun angle, sky and
 * lighting, lamps and facades that follow day and night, the turning sky and the club's cycling
 * colours. Tests that need frames create a HeadlessHost first, build their objects, step simulated
 * time and then read the fields back. System, Item and Preset do the shared building, and a
 * follower made by Item relies on a system already standing in the scene. RenderSettings and
 * Time.timeScale are static, so a test that freezes time sets the scale back to 1 before it goes
 * on or ends.
 */
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;
using Game.Tests.foundation;

namespace Game.Tests.city;

public sealed class DayNightTests
{
    // A system on its own hour (no device clock), with one sun and the given presets, awake once built.
    private static ZevoDayTimeSystem System(float hour, ZevoDayTimeSystem.TimeInitType mode = ZevoDayTimeSystem.TimeInitType.FieldValue, float speed = 1f, params DayTimeData[] presets)
    {
        var go = new GameObject("DayTime");
        // Inactive while its fields are filled, so the waking code run by SetActive(true) finds
        // the hour, mode, sun and presets in place; on an active object the start mode would be
        // read before it was set.
        go.SetActive(false);
        var s = go.AddComponent<ZevoDayTimeSystem>();
        s.nowTime = hour;
        s.timeInitType = mode;
        s.changeSpeed = speed;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        s.sun = sun;
        // An empty params array falls back to one "Clear" preset, which keeps callers that name
        // none out of the no-presets path tested further down.
        s.datas.AddRange(presets.Length > 0 ? presets : [Preset("Clear")]);
        go.SetActive(true);
        return s;
    }

    /// <summary>
    /// Builds a lamp holding one object to show by day and one by night, woken only after both
    /// lists are filled. The time system is not passed in: the lamp has to find it itself.
    /// </summary>
    private static DayNightItem Item(GameObject day, GameObject night)
    {
        var go = new GameObject("Lamp");
        go.SetActive(false);
        var item = go.AddComponent<DayNightItem>();
        item.dayItem = [day];
        item.nightItem = [night];
        go.SetActive(true);
        return item;
    }

    /// <summary>
    /// Keys intensity at 0.2 for hour 0 and 1.2 for hour 12, so a test at noon can expect exactly
    /// 1.2. Without a weather object the preset's weather list stays empty instead of holding a
    /// null.
    /// </summary>
    private static DayTimeData Preset(string name, GameObject? weather = null)
    {
        var d = new DayTimeData { name = name };
        DayTimeData.AnimationCurveAddKey(d.intensityCurve, 0f, 0.2f);
        DayTimeData.AnimationCurveAddKey(d.intensityCurve, 12f, 1.2f);
        if (weather != null) d.specialWeatherObject.Add(weather);
        return d;
    }

    [Fact]
    public void The_hour_wraps_past_midnight_in_the_physics_step_and_stands_still_while_frozen()
    {
        using var host = new HeadlessHost(0.02f);
        var s = System(23.9f);
        Assert.Same(s, ZevoDayTimeSystem.GetSington());
        s.NormalMode();   // 0.02 s × 1 h/s × 10 frames
        // Ten calls add 0.2 h: 23.9 + 0.2 = 24.1, which must come out as 0.1 and not as 24.1 or 0.
        Assert.Equal(0.1f, s.nowTime, 3);
        host.StepSeconds(0.6f);   // past the first look, which advances once more
        s.nowTime = 23.5f;
        host.StepSeconds(1f);
        // One second at 1 h/s takes 23.5 to 24.5, read as 0.5 after the wrap; the margin allows
        // for a few frames either way.
        Assert.InRange(s.nowTime, 0.4f, 0.6f);
        Time.timeScale = 0f;
        float held = s.nowTime;
        host.StepSeconds(1f);
        Assert.Equal(held, s.nowTime);
        Time.timeScale = 1f;
    }

    /// <summary>
    /// Without a range the angle is hour × 15 − 90, so 6 gives 0 and 18 gives 180. The range 6–18
    /// over 0–180 degrees has the same slope of 15 degrees an hour: noon gives 90, and hour 5, one
    /// hour before the range opens, gives −15.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, -90f)]
    [InlineData(false, 6f, 0f)]
    [InlineData(false, 18f, 180f)]
    [InlineData(true, 12f, 90f)]
    [InlineData(true, 5f, -15f)]
    public void The_sun_angle_follows_its_range_or_the_whole_day(bool withRange, float hour, float angle)
    {
        var d = new DayTimeData();
        if (withRange) d.sunLightDirectionRanges.Add(new SunLightDirectionRange { timeRange = new(6f, 18f), angleLimit = new(0f, 180f) });
        Assert.Equal(angle, d.GetSundAngle(hour), 3);
    }

    [Fact]
    public void The_look_lights_the_sun_ambient_and_sky_and_an_unkeyed_exposure_stays_at_one()
    {
        using var host = new HeadlessHost(0.02f);
        var sky = new Material(Shader.Find("Skybox/Procedural"));
        RenderSettings.skybox = sky;
        var d = Preset("Clear");
        d.skyColorCurve.AddColor(new Color(0.1f, 0.2f, 0.3f), 0f);
        DayTimeData.AnimationCurveAddKey(d.shadowCurve, 0f, 0f);
        DayTimeData.AnimationCurveAddKey(d.shadowCurve, 12f, 0.6f);
        var s = System(12f, presets: d);
        s.SetNowTimeColorSettingValues();
        // No exposure key exists yet, so the sky must keep 1; writing an empty curve's value of 0
        // would black it out.
        Assert.Equal(1f, sky.GetFloat("_Exposure"));
        Assert.Equal(1.2f, s.sun!.intensity, 3);
        Assert.Equal(LightShadows.Soft, s.sun.shadows);
        // Noon on the whole-day line: 12 × 15 − 90 = 90 degrees, straight down.
        Assert.Equal(90f, QuaternionUtil.ToEuler(s.sun.transform.rotation).X, 1);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), RenderSettings.ambientSkyColor);
        s.nowTime = 0f;
        s.SetNowTimeColorSettingValues();
        // The shadow curve is 0 at midnight and 0.6 at noon, so a strength of zero has to switch
        // shadows off altogether instead of leaving soft ones with no strength.
        Assert.Equal(LightShadows.None, s.sun.shadows);
        DayTimeData.AnimationCurveAddKey(d.skyBoxExposureCurve, 0f, 0.4f);
        // The curves are read when the look is applied, so the new key shows only after another
        // call.
        s.SetNowTimeColorSettingValues();
        Assert.Equal(0.4f, sky.GetFloat("_Exposure"), 3);
    }

    /// <summary>
    /// Three presets make 0 to 2 the valid indices: 7 comes down to 2, −1 goes up to 0, and 1
    /// passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(-1, 0)]
    [InlineData(1, 1)]
    public void A_preset_index_is_clamped_and_only_its_weather_shows(int asked, int selected)
    {
        using var host = new HeadlessHost(0.02f);
        var weather = new[] { new GameObject("Sun rays"), new GameObject("Clouds"), new GameObject("Snow") };
        var s = System(12f, presets: [Preset("Clear", weather[0]), Preset("Overcast", weather[1]), Preset("Snow", weather[2])]);
        s.ChangeDayTimeData(asked);
        Assert.Equal(selected, s.index);
        for (int i = 0; i < 3; i++) Assert.Equal(i == selected, weather[i].activeSelf);
        // The static call picks a preset by name on the current system. "Overcast" is at index 1;
        // "Fog" matches nothing, so the selection must stay where it was.
        ZevoDayTimeSystem.ChangeWeather("Overcast");
        Assert.Equal(1, s.index);
        ZevoDayTimeSystem.ChangeWeather("Fog");
        Assert.Equal(1, s.index);
    }

    [Fact]
    public void A_missing_weather_object_is_logged_and_dropped_and_the_others_still_switch()
    {
        using var host = new HeadlessHost(0.02f, rethrow: false);
        using var log = new LogCapture();
        var snow = new GameObject("Snow");
        var d = new DayTimeData { name = "Snow" };
        d.specialWeatherObject.Add(null);
        d.specialWeatherObject.Add(snow);
        d.ToggleSpecialWeatherEffect(false);
        Assert.False(snow.activeSelf);
        // The null stood before the snow object, so removing it must not make the loop skip the
        // entry that moves into its place.
        Assert.Equal(new[] { snow }, d.specialWeatherObject);
        // The message carries the preset's name and the index the null had in the list before
        // removal.
        Assert.Contains("Snow--> specialWeatherObject[0] is null", log.Errors);
    }

    [Fact]
    public void Without_presets_or_sun_the_clock_runs_and_says_so_once()
    {
        using var host = new HeadlessHost(0.02f, rethrow: false);
        using var log = new LogCapture();
        var go = new GameObject("DayTime");
        go.SetActive(false);
        var s = go.AddComponent<ZevoDayTimeSystem>();
        s.timeInitType = ZevoDayTimeSystem.TimeInitType.FieldValue;
        s.nowTime = 10f;
        go.SetActive(true);
        s.ChangeDayTimeData(2);
        // With an empty list there is no last index to clamp to, so a request for 2 must end at 0,
        // not −1.
        Assert.Equal(0, s.index);
        host.StepSeconds(2f);
        Assert.InRange(s.nowTime, 11.5f, 12.5f);
        // Two seconds are about a hundred frames, yet the missing sun may be reported once only,
        // and as a plain line, not an error.
        Assert.Single(log.Lines, l => l.message.Contains("no sun"));
        Assert.Empty(log.Errors);
        // Giving it a sun lets the system get as far as the missing presets, which are then
        // reported once while the clock keeps running.
        s.sun = new GameObject("Sun").AddComponent<Light>();
        host.StepSeconds(1f);
        Assert.Single(log.Lines, l => l.message.Contains("no day presets"));
        Assert.InRange(s.nowTime, 12.5f, 13.5f);
    }

    [Fact]
    public void Sky_keys_at_6_12_and_20_share_the_day_half_way_between_them()
    {
        var d = new DayTimeData();
        var night = new Material(Shader.Find("Skybox/Procedural")) { name = "Night" };
        var day = new Material(Shader.Find("Skybox/Procedural")) { name = "Day" };
        d.AddSkyBoxData(day, 12f);
        d.AddSkyBoxData(night, 20f);
        d.AddSkyBoxData(night, 6f);
        // Each range holds start, key hour and end. Borders lie midway between neighbouring keys,
        // (6 + 12) / 2 = 9 and (12 + 20) / 2 = 16, with 0 and 24 closing the day. Keys were added
        // as 12, 20, 6, so the list must also be sorted.
        Assert.Equal(new[] { new Vector3(0, 6, 9), new Vector3(9, 12, 16), new Vector3(16, 20, 24) }, d.skyBoxDatas.Select(x => x.timeRange));
        Assert.Same(day, d.GetSkyBoxData(14f)!.skyBoxMaterial);
        // A key 0.005 h from an existing one counts as the same hour: it replaces the material and
        // leaves the count at three.
        d.AddSkyBoxData(night, 12.005f);
        Assert.Equal(3, d.skyBoxDatas.Count);
        Assert.Same(night, d.GetSkyBoxData(12f)!.skyBoxMaterial);
    }

    [Theory]
    [InlineData(ZevoDayTimeSystem.TimeInitType.LastTime, 15f)]
    [InlineData(ZevoDayTimeSystem.TimeInitType.FieldValue, 5f)]
    public void A_second_visit_starts_from_the_saved_hour_or_the_scene_value(ZevoDayTimeSystem.TimeInitType mode, float secondStart)
    {
        using var host = new HeadlessHost(0.02f);
        var first = System(5f, mode);
        first.nowTime = 15f;
        EngineObject.Destroy(first.gameObject);
        // Destroy takes effect at the end of the frame, so the step is needed before the first
        // system's teardown has run.
        host.Step();
        // In LastTime mode the destroyed system's field reads its scene value 5 again while the 15
        // passes to the next system. In FieldValue mode it keeps 15, and the next one starts from
        // its own 5.
        Assert.Equal(mode == ZevoDayTimeSystem.TimeInitType.FieldValue ? 15f : 5f, first.nowTime);
        var second = System(5f, mode);
        Assert.Equal(secondStart, second.nowTime);
    }

    [Fact]
    public void The_day_clock_hands_its_hour_on_between_scenes_and_ticks_alone_at_its_own_speed()
    {
        using var host = new HeadlessHost(0.02f);
        var clock = DayTimeSystemClock.GetSington();
        Assert.Same(clock, DayTimeSystemClock.GetSington());
        clock.nowTime = 8f;
        host.StepSeconds(10f);
        Assert.InRange(clock.nowTime, 8.4f, 8.6f);   // 0.05 h/s alone
        Time.timeScale = 0f;
        float held = clock.nowTime;
        host.StepSeconds(2f);
        Assert.Equal(held, clock.nowTime);
        Time.timeScale = 1f;

        var city = System(3f, ZevoDayTimeSystem.TimeInitType.LocalTime, speed: 0.5f);
        // In LocalTime mode the hour set on the component, 3, gives way to the clock's.
        Assert.Equal(held, city.nowTime);
        host.StepSeconds(2f);
        // While a city system lives, the clock copies its hour; if it also ticked by itself the
        // two would drift apart.
        Assert.Equal(city.nowTime, clock.nowTime);
        float left = city.nowTime;
        EngineObject.Destroy(city.gameObject);
        host.StepSeconds(2f);
        Assert.InRange(clock.nowTime, left + 0.8f, left + 1.2f);   // on at the city's 0.5 h/s
        var again = System(3f, ZevoDayTimeSystem.TimeInitType.LocalTime);
        Assert.Equal(clock.nowTime, again.nowTime);
    }

    /// <summary>
    /// Day is the open window between 9 and 18: 12 is inside, while exactly 9 and exactly 18 count
    /// as night. A speed of 0 keeps the hour on the border during the step, where any advance would
    /// turn 9 into day.
    /// </summary>
    [Theory]
    [InlineData(9f, false)]
    [InlineData(18f, false)]
    [InlineData(12f, true)]
    [InlineData(3f, false)]
    public void Followers_take_both_window_ends_as_night(float hour, bool day)
    {
        using var host = new HeadlessHost(0.02f);
        var s = System(hour, speed: 0f);
        var dayLamp = new GameObject("Lamp off"); var nightLamp = new GameObject("Lamp on");
        var item = Item(dayLamp, nightLamp);
        var facade = new Material(Shader.Standard);
        var handle = new GameObject("Facades").AddComponent<BuildLightmapDayTimeHandle>();
        handle.buildMaterials = [facade];
        host.Step();
        Assert.Equal(day, item.nowInDayState);
        Assert.Equal(day, dayLamp.activeSelf);
        Assert.Equal(!day, nightLamp.activeSelf);
        Assert.Equal(day, handle.isDay);
        Assert.Equal(day ? 0f : 1f, facade.GetFloat(BuildLightmapDayTimeHandle.LightValueProperty));
        Assert.Same(s, item.timeSystem);
    }

    [Fact]
    public void A_lamp_lit_at_noon_turns_on_after_six_and_off_after_nine_next_morning()
    {
        using var host = new HeadlessHost(0.02f);
        var s = System(12f, speed: 2f);
        var off = new GameObject("Lamp off"); var on = new GameObject("Lamp on");
        var item = Item(off, on);
        host.Step();
        Assert.True(off.activeSelf);
        Assert.False(on.activeSelf);
        host.StepUntil(() => s.nowTime > 18.1f, "evening", 400);
        // One more frame, since the lamp may have updated before the system moved the hour past
        // the border.
        host.Step();
        Assert.False(off.activeSelf);
        Assert.True(on.activeSelf);
        // The upper bound matters: the evening's 18.1 is already above 9.1, so without it the wait
        // would end at once.
        host.StepUntil(() => s.nowTime > 9.1f && s.nowTime < 12f, "next morning", 1000);
        host.Step();
        Assert.True(off.activeSelf);
        Assert.False(on.activeSelf);
    }

    [Fact]
    public void The_sky_turner_follows_a_new_sky_gives_the_old_one_its_rotation_back_and_wraps_past_360()
    {
        using var host = new HeadlessHost(0.02f);
        var dawn = new Material(Shader.Find("Skybox/Procedural"));
        dawn.SetFloat("_Rotation", 359.9f);
        var night = new Material(Shader.Find("Skybox/Procedural"));
        night.SetFloat("_Rotation", 40f);
        RenderSettings.skybox = dawn;
        var turner = new GameObject("Sky").AddComponent<SkyBoxRotationControl>();
        turner.speed = 10f;
        host.StepSeconds(0.2f);
        // 359.9 plus about 2 degrees (10 a second for 0.2 s) passes 360 and must come out near
        // 1.9.
        Assert.InRange(dawn.GetFloat("_Rotation"), 0f, 5f);
        RenderSettings.skybox = night;
        host.Step();
        // The turner writes into the material itself, so a sky it leaves must get back exactly the
        // rotation it had, or the change would stay in the asset.
        Assert.Equal(359.9f, dawn.GetFloat("_Rotation"));
        Assert.InRange(night.GetFloat("_Rotation"), 40f, 40.5f);
        Time.timeScale = 0f;
        float held = night.GetFloat("_Rotation");
        host.StepSeconds(1f);
        Assert.Equal(held, night.GetFloat("_Rotation"));
        Time.timeScale = 1f;
        EngineObject.Destroy(turner.gameObject);
        host.Step();
        Assert.Equal(40f, night.GetFloat("_Rotation"));
    }

    [Fact]
    public void The_club_light_and_door_cycle_their_colours_on_scaled_time()
    {
        using var host = new HeadlessHost(0.02f);
        var lamp = new GameObject("Club light");
        var light = lamp.AddComponent<Light>();
        lamp.AddComponent<LightChange>();
        var door = new GameObject("Door");
        door.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Cube();
        var shared = new Material(Shader.Standard);
        door.AddComponent<MeshRenderer>().sharedMaterial = shared;
        // Added after the renderer has its material, because the door takes its own copy from
        // there; the shared one must still be white at the end.
        var colorDoor = door.AddComponent<ColorDoor>();
        host.Step();
        Assert.NotSame(shared, colorDoor.mat);
        host.StepSeconds(0.3f);
        Assert.Equal(0.5f, colorDoor.mat!.color.r, 1);   // dimmed red, alpha halved too
        Assert.Equal(0.5f, colorDoor.mat.color.a, 1);
        Assert.True(light.color.r > 0.9f && light.color.b < 0.3f && light.color.g < 0.3f);   // on its way to red
        host.StepSeconds(1f);
        Assert.True(light.color.b > 0.5f && light.color.r < 0.1f);                         // into blue
        Time.timeScale = 0f;
        var held = light.color;
        host.StepSeconds(0.5f);
        Assert.Equal(held, light.color);
        Time.timeScale = 1f;
        host.StepSeconds(1.2f);
        Assert.True(light.color.r > 0.9f && light.color.b < 0.5f);                         // swung back to red
        Assert.Equal(Color.white, shared.color);
    }
}
