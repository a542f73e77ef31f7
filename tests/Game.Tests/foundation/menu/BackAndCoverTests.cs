/*
 * Tests moving around the menus: what a single back step closes, the exit question on escape, the
 * cover's play and guide buttons, the cycling tips and the hiding of items that conflict with an
 * open page. Each test builds its objects through a MenuFixture and steps its host so that
 * components have started before they are driven. Much of the outcome is held outside those
 * objects, in the widget stack, PlayerPrefs and Loading.loadName. Where a test changes the static
 * widget cache or the time scale, a finally block restores it.
 */
using Engine.InputSystem;
using Engine.Rendering;
using Engine.UI;
using Ulvo.Widget;

namespace Game.Tests.foundation.menu;

public sealed class BackAndCoverTests
{
    /// <summary>Records the "SetAllUnchoosed" posts it hears, with their sender.</summary>
    private sealed class Listener : Behaviour
    {
        /// <summary>
        /// Holds one entry per post, so a test can check both who sent it and that it was sent just
        /// once.
        /// </summary>
        public readonly List<Component?> senders = new();
        /// <summary>
        /// Registration happens in Start, so a listener hears nothing until a frame has been
        /// stepped after it was added.
        /// </summary>
        protected override void Start() => NotificationCenter.DefaultCenter.AddObserver(this, "SetAllUnchoosed");
        /// <summary>
        /// The notification center is given only the observer and a string, so this method must
        /// keep the same name as the notification.
        /// </summary>
        public void SetAllUnchoosed(NotificationCenter.Notification n) => senders.Add(n.sender);
    }

    /// <summary>
    /// Ordered from the innermost thing to close outwards, and the order is used: the test shows
    /// the level panel for every value up to LevelPanel. A new value has to be placed with that
    /// comparison in mind.
    /// </summary>
    public enum Open { Cache, TwoPanels, LevelPanel, BackScene, Nothing }

    [Theory]
    [InlineData(Open.Cache, true, "cache pushed")]
    [InlineData(Open.TwoPanels, true, "top popped")]
    [InlineData(Open.LevelPanel, false, "panel hidden")]
    [InlineData(Open.BackScene, true, "scene change")]
    [InlineData(Open.Nothing, false, "nothing")]
    public void One_back_step_closes_the_innermost_thing_and_always_posts_SetAllUnchoosed(Open open, bool result, string effect)
    {
        using var f = new MenuFixture();
        var listener = f.Ui("Bar").AddComponent<Listener>();
        var panel = f.Ui("LevelPanel").AddComponent<LevelAndScenePanelControl>();
        var stack = WidgetManager.Instance!;
        // The cache is static and outlives the fixture, so it is emptied both before the test and
        // in the finally block.
        WidgetPopAndCacheButton.cacheWidgets.Clear();
        try
        {
            if (open == Open.Cache) WidgetPopAndCacheButton.cacheWidgets.Add(new WidgetPushData(WidgetName.SettingPanel, false, true, false, false, true));
            if (open == Open.TwoPanels) { stack.Push(WidgetName.ShopPanle, true, true, false, false, true); stack.Push(WidgetName.SettingPanel, true, true, false, false, true); }
            // The panel is also shown in the cache and two-panel cases, so those can prove that
            // one back step closes the inner thing and leaves the panel open.
            if (open <= Open.LevelPanel) panel.Show();
            f.Host.Step();
            // Added after the step, so its own Start has not run. It serves only as the component
            // passed in as the sender.
            var sender = f.Ui("Sender").AddComponent<Listener>();
            // A back scene is named in every case but the last, so the first three also show that
            // anything open takes precedence over the scene change.
            bool got = MainBackButton.OnBackAction(sender, open == Open.Nothing ? "" : "Cover");
            // The result does not tell whether something closed: hiding the panel returns false,
            // just as finding nothing to do does.
            Assert.Equal(result, got);
            Assert.Equal([sender], listener.senders.Cast<object?>());
            switch (effect)
            {
                case "cache pushed": Assert.Empty(WidgetPopAndCacheButton.cacheWidgets); Assert.True(stack.CheckTopWidget(WidgetName.SettingPanel)); Assert.True(panel.isShow); break;
                case "top popped": Assert.Equal(WidgetName.ShopPanle, stack.GetTopWidget()!.Id); Assert.True(panel.isShow); break;
                case "panel hidden": Assert.False(panel.isShow); Assert.Null(GameObject.Find(ChangeScene.ObjectName)); break;
                case "scene change": Assert.Equal("Cover", Loading.loadName); Assert.NotNull(GameObject.Find(ChangeScene.ObjectName)); break;
                default: Assert.Null(GameObject.Find(ChangeScene.ObjectName)); break;
            }
        }
        finally { WidgetPopAndCacheButton.cacheWidgets.Clear(); }
    }

    private static MainBackButton Back(MenuFixture f, string scene = "")
    {
        var go = f.Ui("Back");
        // The Button is added first, because MainBackButton exposes it as backButton without being
        // given it. The step lets the component start before a test invokes the click.
        go.AddComponent<Button>();
        var back = go.AddComponent<MainBackButton>();
        back.backSceneName = scene;
        f.Host.Step();
        return back;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_second_press_within_a_second_of_real_time_is_ignored_even_while_paused(float scale)
    {
        using var f = new MenuFixture();
        var stack = WidgetManager.Instance!;
        stack.Push(WidgetName.ShopPanle, true, true, false, false, true);
        stack.Push(WidgetName.SettingPanel, true, true, false, false, true);
        var back = Back(f, "Cover");
        // A scale of 0 shows that the wait between presses is measured in real time, since scaled
        // time would stand still and block every later press.
        Time.timeScale = scale;
        try
        {
            back.backButton!.onClick.Invoke();   // the very first press is taken
            Assert.Equal(1, stack.nowStackSize());
            f.Host.StepSeconds(0.4f);
            back.backButton.onClick.Invoke();
            Assert.Contains("Ignore Double Click", f.Log.Errors);
            Assert.Equal(1, stack.nowStackSize());
            // This press comes 1.1 s after the accepted one but only 0.7 s after the ignored one.
            // It is taken, so an ignored press must not restart the wait. The stack goes from 2 to
            // 1 to 0, and only a press on the empty stack leads to the back scene.
            f.Host.StepSeconds(0.7f);
            back.backButton.onClick.Invoke();
            Assert.Equal(0, stack.nowStackSize());
            f.Host.StepSeconds(1.1f);
            back.backButton.onClick.Invoke();
            Assert.Equal("Cover", Loading.loadName);
        }
        finally { Time.timeScale = 1f; }
    }

    [Fact]
    public void Without_a_back_scene_the_button_hides_while_nothing_is_open_and_the_conflicting_items_show()
    {
        using var f = new MenuFixture();
        var other = f.Ui("Other");
        other.SetActive(false);
        var back = Back(f);
        back.checkifNeedItem = true;
        back.conflitItems.Add(other);
        f.Host.Step();
        // The button hides by scale and its object stays active, so it goes on updating and can
        // show itself again once a widget is open.
        Assert.Equal(Vector3.Zero, back.transform.localScale);
        Assert.True(other.activeSelf);
        WidgetManager.Instance!.Push(WidgetName.SettingPanel, true, true, false, false, true);
        f.Host.Step();
        Assert.Equal(Vector3.One, back.transform.localScale);
        Assert.False(other.activeSelf);
        // Held there every frame: an item switched back on by something else goes off again.
        other.SetActive(true);
        f.Host.Step();
        Assert.False(other.activeSelf);
    }

    private static (BackPressedControl control, Dialog dialog) ExitQuestion(MenuFixture f)
    {
        // The control is created before the step and the dialog is enabled only when it asks,
        // which gives the update order of the first case below.
        var control = new GameObject("BackPressedControl").AddComponent<BackPressedControl>();
        var d = Dialog.GetDialog()!;
        f.Host.Step();
        return (control, d);
    }

    // Behaviours update in the order they were enabled: the dialog, enabled when it asks, runs
    // after a control that was there first, and before one enabled after it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_release_of_escape_asks_to_exit_the_next_closes_it_and_the_one_after_asks_again(bool dialogRunsFirst)
    {
        using var f = new MenuFixture();
        var (control, dialog) = ExitQuestion(f);
        Assert.Equal(new Vector3(0, -2000, 0), control.transform.localPosition);
        // The second round shows that closing the question leaves nothing behind that would block
        // or double the next one.
        for (int round = 0; round < 2; round++)
        {
            f.Host.Tap(KeyCode.Escape);
            Assert.True(control.inshow);
            Assert.True(dialog.inShowing);
            Assert.Equal(BackPressedControl.ExitQuestion, dialog.messageTextMesh!.text);
            // Switching the control off and on again enables it later than the dialog, so the
            // dialog now sees the key first. It closes on that release, and the control must not
            // take the same release as a request to ask again.
            if (dialogRunsFirst)
            {
                control.gameObject.SetActive(false);
                f.Host.Step();
                control.gameObject.SetActive(true);
                f.Host.Step();
            }
            f.Host.Tap(KeyCode.Escape);
            Assert.False(control.inshow);
            Assert.False(dialog.inShowing);
            // Further frames without a key would expose a question that reopens late.
            f.Host.Step(3);
            Assert.False(dialog.inShowing);
        }
    }

    [Fact]
    public void Answering_no_lets_the_next_escape_ask_again_and_yes_quits()
    {
        using var f = new MenuFixture();
        var (control, dialog) = ExitQuestion(f);
        f.Host.Tap(KeyCode.Escape);
        dialog.OnButtonClick(dialog.noButton!);
        // Gives the control frames in which to notice the answer, since inshow must be false
        // before escape can ask again.
        f.Host.Step(2);
        Assert.False(control.inshow);
        f.Host.Tap(KeyCode.Escape);
        Assert.True(dialog.inShowing);
        Assert.False(Runtime.Current.QuitWasRequested);
        dialog.OnButtonClick(dialog.yesButton!);
        // Quitting is observed as a request recorded on the runtime, so the test itself keeps
        // running.
        Assert.True(Runtime.Current.QuitWasRequested);
    }

    private static Cover MakeCover(MenuFixture f)
    {
        var go = f.Ui("Cover");
        // Inactive until help and the guide button are assigned, because the cover decides on
        // starting whether help is shown.
        go.SetActive(false);
        var cover = go.AddComponent<Cover>();
        cover.help = f.Ui("Help");
        cover.guideModeButton = go.AddComponent<ModeSelect_Career>();
        go.SetActive(true);
        f.Host.Step(2);
        return cover;
    }

    [Fact]
    public void On_a_fresh_installation_play_goes_to_the_play_scene_once_and_to_the_garage_after()
    {
        using var f = new MenuFixture();
        var cover = MakeCover(f);
        Assert.False(cover.help!.activeSelf);
        cover.LoadGarage();
        Assert.Equal("ingame", Loading.loadName);
        Assert.Equal(1, PlayerPrefs.GetInt(Cover.FirstEnterGameKey));
        // The first load leaves its scene-change object behind. It is removed immediately rather
        // than at the end of the frame, so the second load begins without one.
        EngineObject.DestroyImmediate(GameObject.Find(ChangeScene.ObjectName)!);
        var again = MakeCover(f);
        Assert.True(again.help!.activeSelf);
        again.LoadGarage();
        Assert.Equal("Garage", Loading.loadName);
    }

    [Fact]
    public void The_guide_asks_first_and_its_yes_forgets_the_tutorial_and_enters_career()
    {
        using var f = new MenuFixture();
        PlayerPrefs.SetInt(Cover.FirstEnterGameKey, 1);
        PlayerPrefs.SetInt(Cover.TutorialDoneKey, 1);
        // Level mode is switched on beforehand, so the 0 read at the end can only come from
        // entering career.
        PlayerPrefs.SetInt("IsLevelMode", 1);
        var cover = MakeCover(f);
        // This call only asks. Nothing is reset until OnYes answers the information window.
        cover.resetGuideWidthConfirm();
        Assert.Equal("Do you want to play guide level?", MenuFixture.InfoText);
        InfoWindowsCtrl.sington!.OnYes();
        Assert.Equal(0, PlayerPrefs.GetInt(Cover.TutorialDoneKey));
        Assert.Equal(1, PlayerPrefs.GetInt(Cover.FirstEnterGameKey));   // career's entry marks it again
        Assert.Equal(0, PlayerPrefs.GetInt("IsLevelMode"));
        Assert.False(Main.Sington.isFirstGuide);
        Assert.Equal("ingame", Loading.loadName);
    }

    [Fact]
    public void The_cover_resets_the_mode_flags_once_per_installation()
    {
        using var f = new MenuFixture();
        // A 0 here makes the installation count as new, so the first cover clears the unlock flag.
        // The second cover finds the reset already done and leaves the flag at 1.
        PlayerPrefs.SetInt(ModeInfo.FirstTimeSetPrefs, 0);
        PlayerPrefs.SetInt("LevelModeUnlock", 1);
        MakeCover(f);
        Assert.Equal(0, PlayerPrefs.GetInt("LevelModeUnlock"));
        PlayerPrefs.SetInt("LevelModeUnlock", 1);
        MakeCover(f);
        Assert.Equal(1, PlayerPrefs.GetInt("LevelModeUnlock"));
    }

    private static ChangeTips Tips(MenuFixture f, int pictures, int texts)
    {
        var go = f.Ui("Tips");
        // Texts and pictures have to be in place before the component wakes, because it picks its
        // first index from them.
        go.SetActive(false);
        var tips = go.AddComponent<ChangeTips>();
        tips.tipsImage = go.AddComponent<Image>();
        tips.strs = Enumerable.Range(0, texts).Select(i => "tip" + i).ToArray();
        tips.tipsSprite = Enumerable.Range(0, pictures).Select(i => Sprite.Create(new Texture2D(4, 4) { name = "p" + i })).ToArray<Sprite?>();
        go.SetActive(true);
        f.Host.Step();
        return tips;
    }

    [Fact]
    public void Tips_cycle_in_picture_order_on_scaled_time_fading_each_in_and_wrap_after_the_last()
    {
        using var f = new MenuFixture();
        var tips = Tips(f, 3, 3);
        // The starting index is not fixed, so later checks are relative to it. The modulo covers a
        // start on the last picture, where 2 is followed by 0.
        int first = tips.nowIndex;
        Assert.Same(tips.tipsSprite[first], tips.tipsImage!.sprite);
        Assert.True(tips.tipsImage.color.a < 1f);
        f.Host.StepSeconds(0.6f);
        Assert.Equal(1f, tips.tipsImage.color.a, 2);
        // Brings the total to 2.2 s, by which time the index must have moved on by one.
        f.Host.StepSeconds(1.6f);
        Assert.Equal((first + 1) % 3, tips.nowIndex);
        // With the scale at 0, three more seconds must change nothing, which shows that the tips
        // run on scaled time.
        Time.timeScale = 0f;
        try { f.Host.StepSeconds(3f); Assert.Equal((first + 1) % 3, tips.nowIndex); }
        finally { Time.timeScale = 1f; }
    }

    [Fact]
    public void With_more_texts_than_pictures_a_start_beyond_the_last_picture_wraps_to_the_first()
    {
        using var f = new MenuFixture();
        var tips = Tips(f, 1, 1);
        Assert.Equal(0, tips.nowIndex);
        // The index is forced by hand, because a drawn start could not be relied on to exceed the
        // pictures. Index 5 lies beyond the last index, 1, so Change must go to 0 and show that
        // picture.
        tips.nowIndex = 5;   // a start drawn from ten texts over two pictures
        tips.tipsSprite = [tips.tipsSprite[0], Sprite.Create(new Texture2D(4, 4))];
        tips.Change();
        Assert.Equal(0, tips.nowIndex);
        Assert.Same(tips.tipsSprite[0], tips.tipsImage!.sprite);
    }

    [Fact]
    public void Tips_without_pictures_log_one_error_and_show_nothing()
    {
        using var f = new MenuFixture();
        var tips = Tips(f, 0, 4);
        // Starting already met the empty picture list. Another change and three seconds of frames
        // must not add a second error.
        tips.Change();
        f.Host.StepSeconds(3f);
        Assert.Single(f.Log.Errors);
        Assert.False(tips.tipsImage!.enabled);
    }

    [Fact]
    public void The_level_panel_counts_as_a_conflicting_level_page_while_it_shows()
    {
        using var f = new MenuFixture();
        var watch = f.Ui("Watcher").AddComponent<WidgetConflictDetect>();
        watch.conflictWidgets.Add(WidgetName.LevelSelectPanel);
        var item = f.Ui("Item");
        watch.setActiveItems.Add(item);
        f.Host.Step();
        Assert.True(item.activeSelf);
        var panel = f.Ui("LevelPanel").AddComponent<LevelAndScenePanelControl>();
        // Nothing is pushed on the widget stack here, so the conflict has to be recognised from
        // the panel being shown.
        panel.Show();
        f.Host.Step();
        Assert.False(item.activeSelf);
        panel.Hide();
        f.Host.Step();
        Assert.True(item.activeSelf);
    }
}
