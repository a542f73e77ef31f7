/*
 * Checks the mode panel: which mode is preselected, how a locked mode is paid for, what entering
 * each mode stores, and which objects are shown for the current mode or lock state. Make builds an
 * inactive panel with three mode buttons sharing one unlock widget, and Start activates it so that
 * ModeSelect preselects a button. Selecting a mode binds the unlock widget to it, and paying there
 * unlocks that mode. Modes keep their state in PlayerPrefs and ModeSelect in static fields, so
 * tests set these before the step that reads them.
 */
using Engine.UI;
using Ulvo.Widget;

namespace Game.Tests.foundation.menu;

public sealed class ModeSelectionTests
{
    /// <summary>Counts how often its object is switched on and off.</summary>
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// The final activeSelf cannot show that an object was switched off and on again on the
        /// way; offs can.
        /// </summary>
        public int offs, ons;
        protected override void OnEnable() => ons++;
        protected override void OnDisable() => offs++;
    }

    /// <summary>
    /// All lists the buttons in the same order as their x positions of 1, 2 and 3, so an index into
    /// it matches an index into ModeSelect's own list and LastChooseModeIndex.
    /// </summary>
    private sealed class Panel
    {
        public ModeSelect select = null!;
        public ModeSelect_Career career = null!;
        public ModeSelect_FreeRide free = null!;
        public ModeSelect_Level level = null!;
        public UnlockTypePanel unlock = null!;
        public ModeSelectBaseButton[] All => [career, free, level];
    }

    /// <summary>
    /// The three buttons share one unlock widget and look up the same "modeUnlock" price of 60
    /// coins, but each has its own lock, open, chosen and idle objects, so a test can see which
    /// button's state changed.
    /// </summary>
    private static T Button<T>(MenuFixture f, Transform parent, string name, float x, UnlockTypePanel unlock) where T : ModeSelectBaseButton, new()
    {
        var go = f.Ui(name, parent);
        go.transform.position = new Vector3(x, 0, 0);
        var b = go.AddComponent<T>();
        b.modeName = name;
        b.unLockType = unlock;
        b.unLockItemPrice = GameDataExtensions.TryGetCustom<UnLockItemRecord>("modeUnlock");
        b.lockStateItems.Add(f.Ui(name + "Lock", go.transform));
        b.hasUnLockStateItems.Add(f.Ui(name + "Open", go.transform));
        b.selectFlags.Add(f.Ui(name + "Chosen", go.transform));
        b.unSelectFlags.Add(f.Ui(name + "Idle", go.transform));
        return b;
    }

    // The panel starts inactive so its flags can be set before it starts.
    private static Panel Make(MenuFixture f, Action<ModeSelect>? flags = null)
    {
        var root = f.Ui("ModesPanel");
        root.SetActive(false);
        var p = new Panel();
        var unlockGo = f.Ui("Unlock", root.transform);
        p.unlock = unlockGo.AddComponent<UnlockTypePanel>();
        p.unlock.coinRoot = f.Ui("Coin", unlockGo.transform);
        p.unlock.videoRoot = f.Ui("Video", unlockGo.transform);
        // Created in the order level, career, free, unlike their x positions, so a list in
        // creation order would differ from one ordered left to right.
        p.level = Button<ModeSelect_Level>(f, root.transform, "Levels", 3, p.unlock);
        p.career = Button<ModeSelect_Career>(f, root.transform, "Career", 1, p.unlock);
        p.free = Button<ModeSelect_FreeRide>(f, root.transform, "Free Ride", 2, p.unlock);
        p.select = root.AddComponent<ModeSelect>();
        // The list is gathered here rather than at start, which lets a test inspect or empty it
        // while the panel is still inactive.
        p.select.GetModeList();
        flags?.Invoke(p.select);
        return p;
    }

    /// <summary>
    /// Anything that influences the preselection must be set before this call, as activation
    /// triggers it.
    /// </summary>
    private static void Start(MenuFixture f, Panel p)
    {
        p.select.gameObject.SetActive(true);
        f.Host.Step(2);
    }

    [Fact]
    public void The_mode_list_is_every_mode_button_of_the_panel_left_to_right()
    {
        using var f = new MenuFixture();
        var p = Make(f);
        Assert.Equal([p.career, p.free, p.level], p.select.modeList);
    }

    // Unlocked: career always; "free" and "level" unlock those modes. Expected: index into career, free, level.
    [Theory]
    [InlineData(false, false, false, true, 0, "", 2)]          // default: the last button
    [InlineData(true, false, false, true, 0, "", 1)]           // first locked mode
    [InlineData(true, false, false, true, 0, "free", 2)]       // free ride open: level mode is the first locked
    [InlineData(true, false, false, true, 0, "free,level", 2)] // all open: the default stays
    [InlineData(true, true, false, false, 0, "", 2)]           // lock preselection only on the first showing
    [InlineData(true, true, true, false, 0, "", 0)]            // later showings fall back to the last choice
    [InlineData(false, false, true, true, 1, "", 1)]           // the last choice
    [InlineData(false, false, true, true, 7, "", 2)]           // a stored index beyond the list keeps the default
    [InlineData(false, false, true, true, -1, "", 2)]
    public void The_preselection_follows_its_flags(bool lockMode, bool onlyFirst, bool lastMode, bool firstShow, int stored, string unlocked, int expected)
    {
        using var f = new MenuFixture();
        // Both statics are given explicit values in each case, since the preselection changes them
        // and a value from an earlier run would otherwise decide the result.
        ModeSelect.isFirstShowUp = firstShow;
        ModeSelect.LastChooseModeIndex = stored;
        PlayerPrefs.SetInt("FreeModeIsUnLock", unlocked.Contains("free", StringComparison.Ordinal) ? 1 : 0);
        PlayerPrefs.SetInt("LevelModeUnlock", unlocked.Contains("level", StringComparison.Ordinal) ? 1 : 0);
        // In the case with only free ride open, career and free are passed over and level, index
        // 2, is the first locked mode. Stored indexes 7 and -1 lie outside 0 to 2, so the default
        // last button is kept.
        var p = Make(f, s => { s.initWithLockMode = lockMode; s.onlyFirstShowInitWithLockMode = onlyFirst; s.initWithLastMode = lastMode; });
        Start(f, p);
        Assert.Same(p.All[expected], p.select.currentModeButton);
        Assert.False(ModeSelect.isFirstShowUp);
        // The result is written back, so an unusable stored 7 becomes 2 once the panel has been
        // shown.
        Assert.Equal(expected, ModeSelect.LastChooseModeIndex);
        for (int i = 0; i < 3; i++) Assert.Equal(i == expected, p.All[i].selectFlags[0]!.activeSelf);
        for (int i = 0; i < 3; i++) Assert.Equal(i != expected, p.All[i].unSelectFlags[0]!.activeSelf);
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void An_empty_mode_list_preselects_nothing_and_logs_nothing()
    {
        using var f = new MenuFixture();
        var p = Make(f);
        // Emptied after Make has filled it, so the panel starts with no buttons and must get
        // through its preselection without an error.
        p.select.modeList.Clear();
        Start(f, p);
        Assert.Null(p.select.currentModeButton);
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void Choosing_no_button_logs_the_error_and_changes_nothing()
    {
        using var f = new MenuFixture();
        var p = Make(f);
        Start(f, p);
        // By default this is the last button, level; a null choice has to be reported and must
        // leave it selected.
        var before = p.select.currentModeButton;
        p.select.OnModeSelect(null);
        Assert.Contains(f.Log.Errors, e => e.StartsWith("Null evt Error", StringComparison.Ordinal));
        Assert.Same(before, p.select.currentModeButton);
    }

    [Fact]
    public void Choosing_the_current_button_again_refreshes_it_but_stores_no_index()
    {
        using var f = new MenuFixture();
        var p = Make(f);
        Start(f, p);
        p.select.OnModeSelect(p.free);
        // Free ride has index 1, so resetting the stored value to 0 reveals whether the repeated
        // choice writes it again. The new modeName reaching the object's name shows that the
        // button was still refreshed.
        ModeSelect.LastChooseModeIndex = 0;
        p.free.modeName = "Renamed";
        p.select.OnModeSelect(p.free);
        Assert.Equal(0, ModeSelect.LastChooseModeIndex);
        Assert.Equal("Renamed", p.free.gameObject.name);
    }

    [Fact]
    public void A_locked_mode_shows_its_lock_and_line_and_binds_the_unlock_widget_to_its_price()
    {
        using var f = new MenuFixture();
        var p = Make(f);
        p.free.unlockStateDescribleText = f.Ui("Line").AddComponent<Text>();
        Start(f, p);
        // The panel starts on level, so this moves the shared widget to free ride. Both the coin
        // and the video part show because the price record's unlockType is CoinAndWatchAd.
        p.select.OnModeSelect(p.free);
        Assert.True(p.free.lockStateItems[0]!.activeSelf);
        Assert.False(p.free.hasUnLockStateItems[0]!.activeSelf);
        Assert.Equal("Unlock Free Ride Now?", p.free.unlockStateDescribleText.text);
        Assert.Same(p.free.unLockItemPrice, p.unlock.unlockItem);
        Assert.True(p.unlock.coinRoot!.activeSelf);
        Assert.True(p.unlock.videoRoot!.activeSelf);
    }

    /// <summary>
    /// The price is 60: 100 leaves 40, 60 leaves 0, and 59 is refused with nothing taken.
    /// </summary>
    [Theory]
    [InlineData(100, false, true, 40)]
    [InlineData(60, false, true, 0)]
    [InlineData(59, false, false, 59)]
    [InlineData(100, true, true, 40)]
    public void Paying_the_unlock_with_coins_unlocks_the_mode_and_enters_it_when_so_set(int coins, bool autoEnter, bool unlocked, int left)
    {
        using var f = new MenuFixture();
        var p = Make(f);
        p.level.autoEnterModeAfterUnlock = autoEnter;
        p.level.unlockStateDescribleText = f.Ui("Line").AddComponent<Text>();
        Start(f, p);
        Main.Sington.nowCoins = coins;
        // The mode must be selected before paying, because selection decides which mode the shared
        // widget unlocks.
        p.select.OnModeSelect(p.level);
        p.unlock.OnCoinClick();
        Assert.Equal(unlocked, p.level.isUnlock);
        Assert.Equal(left, Main.Sington.nowCoins);
        Assert.Equal(unlocked ? "Levels Unlocked" : "Unlock Levels Now?", p.level.unlockStateDescribleText.text);
        // A successful payment uses up the record's single goodCount; a refusal leaves it at 1.
        Assert.Equal(unlocked ? 0 : 1, GameDataExtensions.TryGetCustom<UnLockItemRecord>("modeUnlock")!.goodCount);
        Assert.Equal(unlocked ? null : InfoWindowsCtrl.notenoughMoney, MenuFixture.InfoText);
        // The level flag is stored when the mode is entered, so it tells entering apart from
        // merely unlocking.
        Assert.Equal(autoEnter && unlocked, PlayerPrefs.GetInt("IsLevelMode") == 1);
    }

    [Fact]
    public void Career_clears_the_mode_flags_marks_the_first_entry_and_loads_the_play_scene()
    {
        using var f = new MenuFixture();
        var p = Make(f);
        // Both flags start at 1, so the zeros below prove that career resets them.
        PlayerPrefs.SetInt("IsFreeMode", 1); PlayerPrefs.SetInt("IsLevelMode", 1);
        p.career.PlayMode();
        Assert.Equal((0, 0, 1), (PlayerPrefs.GetInt("IsFreeMode"), PlayerPrefs.GetInt("IsLevelMode"), PlayerPrefs.GetInt("isFirstEnterGame")));
        Assert.Equal("ingame", Loading.loadName);
        Assert.True(p.career.isUnlock);
        // Career is always open: assigning false has no effect on what isUnlock returns.
        p.career.isUnlock = false;
        Assert.True(p.career.isUnlock);
    }

    [Fact]
    public void Free_ride_sets_its_flags_and_loads_the_play_scene()
    {
        using var f = new MenuFixture();
        var p = Make(f);
        PlayerPrefs.SetInt("IsLevelMode", 1);
        p.free.PlayMode();
        Assert.Equal((1, 0, 1), (PlayerPrefs.GetInt("IsFreeMode"), PlayerPrefs.GetInt("IsLevelMode"), PlayerPrefs.GetInt("HaveEnteredFreeMode")));
        Assert.Equal("ingame", Loading.loadName);
        // PlayMode itself does not check the lock, so free ride is entered here while locked, and
        // entering does not unlock it.
        Assert.False(p.free.isUnlock);
        p.free.isUnlock = true;
        Assert.Equal(1, PlayerPrefs.GetInt("FreeModeIsUnLock"));
        // With the stored unlock cleared again, debugUnlock alone must make the mode count as
        // open.
        p.free.isUnlock = false;
        p.free.debugUnlock = true;
        Assert.True(p.free.isUnlock);
    }

    [Fact]
    public void Level_mode_closes_the_mode_panel_sets_its_flags_and_opens_the_level_and_map_panel()
    {
        using var f = new MenuFixture();
        var p = Make(f);
        var levelPanel = f.Ui("LevelPanel").AddComponent<LevelAndScenePanelControl>();
        // The mode panel is pushed and given a step to appear, so that its absence after PlayMode
        // shows it was closed and not just missing. Level mode continues inside the menu, which is
        // why no ChangeScene object may exist.
        WidgetManager.Instance!.Push(WidgetName.ModesSelectPanel, true, false, false, false, true);
        f.Host.Step();
        PlayerPrefs.SetInt("IsFreeMode", 1);
        p.level.PlayMode();
        Assert.Null(WidgetManager.Instance.GetWidget(WidgetName.ModesSelectPanel));
        Assert.Equal((0, 1), (PlayerPrefs.GetInt("IsFreeMode"), PlayerPrefs.GetInt("IsLevelMode")));
        Assert.True(levelPanel.isShow);
        Assert.Null(GameObject.Find(ChangeScene.ObjectName));
    }

    /// <summary>
    /// The career set is shown only when neither flag is stored. With both flags set, the free and
    /// level sets appear together.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, false, false)]
    [InlineData(true, false, false, true, false)]
    [InlineData(false, true, false, false, true)]
    [InlineData(true, true, false, true, true)]
    public void The_mode_sets_show_what_the_stored_flags_ask_for(bool free, bool level, bool careerShown, bool freeShown, bool levelShown)
    {
        using var f = new MenuFixture();
        PlayerPrefs.SetInt("IsFreeMode", free ? 1 : 0);
        PlayerPrefs.SetInt("IsLevelMode", level ? 1 : 0);
        var root = f.Ui("Hud");
        root.SetActive(false);
        var setter = root.AddComponent<ModeUISetter>();
        GameObject a = f.Ui("CareerHud", root.transform), b = f.Ui("FreeHud", root.transform), c = f.Ui("LevelHud", root.transform);
        // The null entry checks that an empty slot in a set is skipped.
        setter.nomalModeUI = [a, null]; setter.freeModeUI = [b]; setter.levelModeUI = [c];
        root.SetActive(true);
        f.Host.Step();
        Assert.Equal((careerShown, freeShown, levelShown), (a.activeSelf, b.activeSelf, c.activeSelf));
    }

    [Fact]
    public void An_object_in_a_shown_and_a_hidden_mode_set_ends_shown_and_is_never_switched_off()
    {
        using var f = new MenuFixture();
        var shared = f.Ui("Shared");
        var probe = shared.AddComponent<Probe>();
        var setter = f.Ui("Hud").AddComponent<ModeUISetter>();
        // The shared object is in the normal set once and in the free set twice, so it is hidden
        // by one set while the other shows it. Each call below shows a different one of the two,
        // and offs staying at 0 means it was never switched off in between, even when hidden twice
        // and shown once.
        setter.nomalModeUI = [shared]; setter.freeModeUI = [shared, shared]; setter.levelModeUI = [];
        f.Host.Step();
        setter.SetModeUI(false, true, false);
        setter.SetModeUI(true, false, false);
        Assert.True(shared.activeSelf);
        Assert.Equal(0, probe.offs);
    }

    [Fact]
    public void Lock_state_decorations_follow_every_mode_and_a_shared_one_shown_once_stays_on()
    {
        using var f = new MenuFixture();
        var p = Make(f);
        var shared = f.Ui("SharedBadge");
        var probe = shared.AddComponent<Probe>();
        p.career.hasUnLockStateItems.Add(shared);   // shown: career is open
        p.free.lockStateItems.Add(shared);          // also shown: free ride is locked
        p.level.hasUnLockStateItems.Add(shared);    // hidden once: level mode is locked
        var states = f.Ui("States").AddComponent<ModeUnlockStateItems>();
        states.modeList = [p.career, p.free, p.level];
        // At this point the badge is shown by two modes and hidden by one, and it must not be
        // switched off even briefly.
        f.Host.Step(2);
        Assert.True(shared.activeSelf);
        Assert.Equal(0, probe.offs);
        Assert.True(p.free.lockStateItems[0]!.activeSelf);
        Assert.False(p.free.hasUnLockStateItems[0]!.activeSelf);
        // Only the preference changes and nothing is selected or notified, so ModeUnlockStateItems
        // has to notice the new lock state by itself within one step.
        PlayerPrefs.SetInt("FreeModeIsUnLock", 1);
        f.Host.Step();
        Assert.False(p.free.lockStateItems[0]!.activeSelf);
        Assert.True(p.free.hasUnLockStateItems[0]!.activeSelf);
        // Now hidden twice (free ride's lock set, level's open set) and shown once (career): it is
        // switched off on the way and ends shown.
        Assert.True(shared.activeSelf);
        Assert.Equal(1, probe.offs);
    }

    [Fact]
    public void Hidden_more_often_than_shown_a_shared_decoration_blinks_off_and_ends_shown()
    {
        using var f = new MenuFixture();
        var p = Make(f);
        var shared = f.Ui("SharedBadge");
        var probe = shared.AddComponent<Probe>();
        // With free ride and level locked and career open, three of these entries hide the badge
        // and only career's open set shows it. A single show is enough for it to end visible.
        p.free.hasUnLockStateItems.Add(shared);
        p.level.hasUnLockStateItems.Add(shared);
        p.career.lockStateItems.Add(shared);
        p.career.hasUnLockStateItems.Add(shared);
        var states = f.Ui("States").AddComponent<ModeUnlockStateItems>();
        states.modeList = [p.career, p.free, p.level];
        f.Host.Step(2);
        Assert.True(shared.activeSelf);
        Assert.True(probe.offs >= 2);   // every check passes it through off
    }
}
