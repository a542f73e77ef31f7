/*
 * Tests the manager that derives the engine's time scale from a wanted scale and from locks held
 * by objects, and the component that takes such a lock depending on the scene's name.
 * TimeManager.scale and Time.timeScale are checked separately, because the first answers at once
 * while the second can lag until the manager's next frame update. The number of steps between a
 * change and its check is therefore part of what is tested. Each test runs in its own host, and
 * the freezer tests also need the scenes registered by the static constructor.
 */
using Engine.Hosting;

namespace Game.Tests.foundation;

public sealed class TimeManagerTests
{
    [Fact]
    public void A_lock_holds_the_scale_at_zero_and_the_wanted_scale_returns_the_frame_after_release()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var panel = new GameObject("panel");
        TimeManager.FreezeTime(panel);
        // A scale set under a lock is remembered but not applied: reading it back gives 0 until
        // the lock is released, and then 0.5.
        TimeManager.scale = 0.5f;
        Assert.Equal(0f, TimeManager.scale);
        Assert.True(TimeManager.IsTimeFreeze);
        host.Step(3);
        Assert.Equal(0f, Time.timeScale);

        TimeManager.UnFreezeTime(panel);
        Assert.Equal(0.5f, TimeManager.scale);
        Assert.Equal(0f, Time.timeScale);   // releasing does not touch the engine at once
        host.Step();
        Assert.Equal(0.5f, Time.timeScale);
        // The frame update found the engine at 0 while 0.5 was wanted, and it logs the correction
        // it makes.
        Assert.Contains("Fix TimeSale :0.5", log.Plain);
    }

    [Fact]
    public void Scaled_time_stops_while_frozen_and_unscaled_time_runs_on()
    {
        using var host = new HeadlessHost();
        var panel = new GameObject("panel");
        host.Step(2);
        TimeManager.FreezeTime(panel);
        host.Step();
        // Sampled one step after the freeze, when the scale is already 0, so scaled time must not
        // move at all from here. At sixty frames a second the thirty steps would add 0.5 s of real
        // time, above the 0.4 s asked for.
        float scaled = Time.time, real = Time.unscaledTime;
        host.Step(30);
        Assert.Equal(scaled, Time.time);
        Assert.True(Time.unscaledTime > real + 0.4f);
    }

    [Fact]
    public void One_object_holds_one_lock_however_often_it_freezes()
    {
        using var host = new HeadlessHost();
        var panel = new GameObject("panel");
        TimeManager.FreezeTime(panel);
        TimeManager.FreezeTime(panel);
        // The lock belongs to the object and is not a counter, so a single release is enough after
        // two freezes.
        Assert.Equal(1, TimeManager.Instance.lockTimeFreezeItemsCount);
        TimeManager.UnFreezeTime(panel);
        Assert.Equal(0, TimeManager.Instance.lockTimeFreezeItemsCount);
        Assert.Equal(1f, TimeManager.scale);
        TimeManager.UnFreezeTime(panel);   // releasing a lock that is not held does nothing
    }

    [Fact]
    public void A_lock_whose_object_dies_holds_through_the_next_frame_and_then_lets_go()
    {
        using var host = new HeadlessHost();
        var map = new GameObject("big map");
        TimeManager.FreezeTime(map);
        host.Step();
        // The destroyed owner never calls UnFreezeTime, so the manager has to drop the lock by
        // itself. The count falls to 0 one frame before the engine's scale returns to 1.
        EngineObject.Destroy(map);
        host.Step();                         // destroyed at the end of this frame
        Assert.Equal(0f, Time.timeScale);
        host.Step();                         // pruned this frame, the scale still 0 for it
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0, TimeManager.Instance.lockTimeFreezeItemsCount);
        host.Step();
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_scale_set_behind_the_managers_back_is_put_back_and_logged()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        TimeManager.scale = 0.3f;
        // With no lock held, setting the scale reaches the engine at once, without a step. The
        // direct write to the engine on the next line lasts only until the manager's next update.
        Assert.Equal(0.3f, Time.timeScale);
        Time.timeScale = 1f;
        host.Step();
        Assert.Equal(0.3f, Time.timeScale);
        Assert.Contains("Fix TimeSale :0.3", log.Plain);
    }

    /// <summary>
    /// No object holds a lock here, so the answer comes from the scale alone. The limit is
    /// inclusive: 0.001 counts as frozen and 0.002 does not.
    /// </summary>
    [Theory]
    [InlineData(0.001f, true)]
    [InlineData(0.002f, false)]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void Time_counts_as_frozen_at_a_scale_of_a_thousandth_or_less(float wanted, bool frozen)
    {
        using var host = new HeadlessHost();
        TimeManager.scale = wanted;
        Assert.Equal(frozen, TimeManager.IsTimeFreeze);
    }

    [Fact]
    public void Releasing_before_any_manager_exists_creates_none()
    {
        using var host = new HeadlessHost();
        TimeManager.UnFreezeTime(new GameObject("x"));
        Assert.Null(TimeManager.UnSafeInstance);
        // The search includes inactive objects, so a manager that had been created and switched
        // off would be found as well.
        Assert.Empty(EngineObject.FindObjectsOfType<TimeManager>(true));
    }

    [Fact]
    public void A_manager_placed_twice_keeps_one_instance_and_survives_scene_loads()
    {
        using var host = new HeadlessHost();
        var first = new GameObject("a").AddComponent<TimeManager>();
        var second = new GameObject("b").AddComponent<TimeManager>();
        // The duplicate is marked at once but exists until the frame ends, so Instance has to
        // return the first one even while both are present. The first also renames its object from
        // "a" to "TimeManager".
        Assert.True(second.WillBeDestroyed);
        Assert.Same(first, TimeManager.Instance);
        Assert.Equal("TimeManager", first.gameObject.name);
        host.Step();
        Assert.True(second == null);
        Assert.Single(EngineObject.FindObjectsOfType<TimeManager>(true));
    }

    private static readonly string[] FreezerScenes = ["FoundationTest_InGame", "FoundationTest_Garage"];

    /// <summary>
    /// Runs once before the first test of the class, since a scene must be registered before it can
    /// be loaded by name. The loaders do nothing, because only the scene's name matters to the
    /// freezer.
    /// </summary>
    static TimeManagerTests()
    {
        foreach (var s in FreezerScenes) SceneManager.RegisterScene(s, _ => { });
    }

    /// <summary>
    /// Letter case is ignored: "ingame" matches "FoundationTest_InGame" but not
    /// "FoundationTest_Garage". In the last row no keyword is added, and the flags alone decide.
    /// </summary>
    [Theory]
    [InlineData("FoundationTest_InGame", "ingame", false, true)]
    [InlineData("FoundationTest_Garage", "ingame", false, false)]
    [InlineData("FoundationTest_Garage", "", false, true)]       // an empty keyword matches every scene
    [InlineData("FoundationTest_Garage", null, true, true)]      // always, whatever the scene
    public void A_freezer_locks_time_while_enabled_in_a_matching_scene(string scene, string? keyword, bool always, bool freezes)
    {
        using var host = new HeadlessHost();
        Assert.True(host.LoadSceneNow(scene));
        var go = new GameObject("panel");
        // Kept inactive while it is configured, because the freezer decides when it is enabled.
        go.SetActive(false);
        var freezer = go.AddComponent<TimeFreezer>();
        if (keyword is not null) freezer.freezeTimeSceneKeywords.Add(keyword);
        freezer.alwaysFreeze = always;
        freezer.alwaysUnFreeze = always;
        go.SetActive(true);
        host.Step(2);
        Assert.Equal(freezes ? 0f : 1f, Time.timeScale);

        go.SetActive(false);
        // Switching the object off must give up the lock in every row, including those that never
        // took one. The engine's scale follows only with the manager's update, so the check waits
        // for frames to pass.
        host.Step(2);
        Assert.Equal(1f, Time.timeScale);
    }
}
