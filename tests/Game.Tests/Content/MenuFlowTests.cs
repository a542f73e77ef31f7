/*
 * Drives the menu scenes on a headless host by pressing their buttons, then checks which scene is
 * active, which panels are open and what was stored for the player. Tests begin with StartIn,
 * whose host they must dispose; Active and ButtonNamed read the engine's global state, so they
 * make sense only while that host is alive. Panels and scene changes need time, so the host is
 * stepped between a press and the check of its result.
 */
using Engine.Hosting;
using Engine.UI;
using Ulvo.Widget;

namespace Game.Tests.Content;

/// <summary>The menu scenes as the player walks them: cover, garage, mode panel, level panel, help and maps.</summary>
public sealed class MenuFlowTests
{
    /// <summary>A menu scene loaded with the shipped content and settled for a few frames.</summary>
    internal static HeadlessHost StartIn(string scene)
    {
        global::Content.ContentRegistry.RegisterAll();
        var host = new HeadlessHost();
        // A scene that doesn't load stops the test here. The three frames after it let the scene's
        // objects start before a test looks them up.
        Assert.True(host.LoadSceneNow(scene));
        host.Step(3);
        return host;
    }

    private static string Active => SceneManager.GetActiveScene().name;

    /// <summary>
    /// A missing object or button ends in a null reference at this look-up, so a renamed button
    /// shows up at the first test step that uses it.
    /// </summary>
    private static Button ButtonNamed(string name) => GameObject.Find(name)!.GetComponent<Button>()!;

    [Fact]
    public void A_fresh_player_goes_from_the_cover_straight_into_the_play_scene()
    {
        using var host = StartIn("Cover");
        Assert.False(EngineObject.FindObjectOfType<Cover>()!.help!.activeSelf);
        // Invoke runs the button's handlers directly, without a pointer or a hit test. Tests that
        // must also prove that the button can be reached on screen use host.Click instead.
        ButtonNamed("PlayButton").onClick.Invoke();
        host.StepUntil(() => Active == "ingame", "the play scene", 600);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void In_the_garage_the_player_unlocks_level_mode_with_coins_and_starts_a_level_of_the_chosen_map()
    {
        using var host = StartIn("Garage");
        // Read before the purchase, because the unlock must cost exactly 2000: a purse of 5000 has
        // to end at 3000.
        int coins = Main.Sington.nowCoins;
        host.StepSeconds(0.6f);
        ButtonNamed("PlayButton").onClick.Invoke();
        host.StepSeconds(0.5f);
        var select = EngineObject.FindObjectOfType<ModeSelect>()!;
        var level = select.modeList.OfType<ModeSelect_Level>().Single();
        level.GetComponent<Button>()!.onClick.Invoke();
        Assert.Same(level, select.currentModeButton);
        host.Step();
        var play = select.transform.Find("Play")!.GetComponent<Button>()!;
        // The same button serves both steps. It reads UNLOCK while the mode is locked, and only
        // after the purchase does it read PLAY and enter the mode.
        Assert.Equal("UNLOCK", play.GetComponentInChildren<Text>(true)!.text);
        play.onClick.Invoke();                                      // opens the unlock panel
        host.StepSeconds(0.5f);
        // The search includes inactive panels and finds more than one kind of unlock panel;
        // leaving out the one that shares its object with a FreeModePopPanel must leave exactly
        // one.
        var unlock = select.transform.root.GetComponentsInChildren<UnlockTypePanel>(true).Single(u => u.GetComponent<FreeModePopPanel>() == null);
        Assert.Equal(Vector3.One, unlock.transform.localScale);
        unlock.coinButton!.onClick.Invoke();
        host.Step(2);
        Assert.True(level.isUnlock);
        Assert.Equal(coins - 2000, Main.Sington.nowCoins);
        host.StepSeconds(0.5f);
        Assert.Equal("PLAY", play.GetComponentInChildren<Text>(true)!.text);
        play.onClick.Invoke();                                      // enters level mode
        host.StepSeconds(0.5f);
        Assert.Null(WidgetManager.Instance!.GetWidget(WidgetName.ModesSelectPanel));
        var panel = LevelAndScenePanelControl.instance!;
        Assert.True(panel.isShow);
        Assert.Equal(1, PlayerPrefs.GetInt("IsLevelMode"));

        var cards = EngineObject.FindObjectOfType<SceneManage>()!;
        Assert.Same(cards.nowScenes[0], cards.lastMap);
        // Cards beyond the map's levels may stay in the list switched off, so only active ones are
        // counted.
        Assert.Equal(10, cards.levelList.Count(i => i.gameObject.activeSelf));
        var first = cards.levelList[0];
        Assert.False(first.islock);
        first.GetComponent<Button>()!.onClick.Invoke();
        host.StepUntil(() => Active == "ingame", "the play scene", 600);
        // The card has index 0 in the list, but the stored level counts from 1.
        Assert.Equal(1, Main.Sington.GetUserData().nowlevel);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_back_button_closes_the_level_panel_then_leaves_for_the_cover()
    {
        using var host = StartIn("Garage");
        var panel = LevelAndScenePanelControl.instance!;
        panel.Show();
        var back = EngineObject.FindObjectOfType<MainBackButton>()!;
        // What back does depends on what is open: with the level panel shown, the first press only
        // closes it, and the second one leaves the scene.
        back.backButton!.onClick.Invoke();
        Assert.False(panel.isShow);
        host.StepSeconds(1.1f);
        back.backButton.onClick.Invoke();
        host.StepUntil(() => Active == "Cover", "the cover", 600);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData("Help", "Back", "Cover")]
    [InlineData("MapSelect", "Back", "Cover")]
    [InlineData("MapSelect", "Next", "Garage")]
    public void Help_and_the_map_screen_lead_on(string scene, string button, string target)
    {
        using var host = StartIn(scene);
        ButtonNamed(button).onClick.Invoke();
        host.StepUntil(() => Active == target, target, 600);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_map_screen_describes_and_previews_the_chosen_map()
    {
        using var host = StartIn("MapSelect");
        var grid = EngineObject.FindObjectOfType<SceneSelect>()!;
        var preview = EngineObject.FindObjectOfType<MapViewInfo>()!;
        // The expected texts come from the record of the map the player has stored, so the test
        // follows the data when a map's name or description is rewritten.
        var chosen = GameDataExtensions.TryGetCustom<SceneDataRecord>(Main.Sington.GetUserData().nowScene)!;
        Assert.Equal(chosen.info, grid.info!.text);
        Assert.Equal(chosen.sceneShowName, preview.name!.text);
        Assert.NotNull(preview.view!.sprite);
        Assert.Equal(4, grid.buttons.Count);
    }

    [Fact]
    public void One_press_of_back_leaves_the_shop_and_with_the_wheel_open_back_first_closes_the_wheel()
    {
        using var host = StartIn("Shop");
        host.StepSeconds(1f);
        var m = WidgetManager.Instance!;
        Assert.True(m.CheckTopWidget(WidgetName.ShopPanle));
        var back = ButtonNamed("BackButton");

        // Clicks go to the button's centre on screen, so a panel lying over it would receive the
        // press instead.
        host.Click(Game.Tests.ui.ScreenPoints.Centre(ButtonNamed("LuckyWheel")));
        host.StepSeconds(0.5f);
        Assert.True(m.CheckTopWidget(WidgetName.SpinPrizeWheelPanel));
        host.Click(Game.Tests.ui.ScreenPoints.Centre(back));
        host.StepSeconds(1.2f);
        // One press must close one thing: the shop is on top again and its scene is still active.
        // The next press leaves.
        Assert.True(m.CheckTopWidget(WidgetName.ShopPanle));
        Assert.Equal("Shop", Active);

        host.Click(Game.Tests.ui.ScreenPoints.Centre(back));
        host.StepUntil(() => Active == "Cover", "the cover", 600);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_settings_panel_switches_music_and_sound_and_chooses_the_control_type()
    {
        using var host = StartIn("Garage");
        // The clicks below go to screen positions, so the daily bonus must be out of the way
        // before the top bar is pressed.
        economy.GarageTests.CloseTheDailyBonus(host);
        host.Click(Game.Tests.ui.ScreenPoints.Centre(EngineObject.FindObjectOfType<TopBarW>()!.settingButton!));
        host.StepSeconds(0.5f);
        var panel = WidgetManager.Instance!.GetWidget(WidgetName.SettingPanel)!;
        Assert.NotNull(panel);
        Transform Part(string name) => panel.transform.Find("Frame/" + name)!;
        Assert.False(SoundSetting.MusicMuted);
        Assert.False(SoundSetting.MixerMuted);

        // Music and sound must switch independently, so each press is checked against both flags.
        // The second press on Music shows that the switch works in both directions.
        host.Click(Game.Tests.ui.ScreenPoints.Centre(Part("Music").GetComponent<RectTransform>()!));
        Assert.True(SoundSetting.MusicMuted);
        Assert.False(SoundSetting.MixerMuted);
        host.Click(Game.Tests.ui.ScreenPoints.Centre(Part("Sound").GetComponent<RectTransform>()!));
        Assert.True(SoundSetting.MixerMuted);
        host.Click(Game.Tests.ui.ScreenPoints.Centre(Part("Music").GetComponent<RectTransform>()!));
        Assert.False(SoundSetting.MusicMuted);

        Assert.True(Part("ChosenARROWS").gameObject.activeSelf);
        host.Click(Game.Tests.ui.ScreenPoints.Centre(Part("ControlTILT").GetComponent<RectTransform>()!));
        // Tilt must read back as 1, and the mark must move from one control to the other, not show
        // on both.
        Assert.Equal(1, CtrlChoose.GetButtonType(-1));
        Assert.True(Part("ChosenTILT").gameObject.activeSelf);
        Assert.False(Part("ChosenARROWS").gameObject.activeSelf);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData("Cover", "settingButton", WidgetName.SettingPanel)]
    [InlineData("Garage", "dailyButton", WidgetName.DailyPanel)]
    [InlineData("Garage", "dailySpinButton", WidgetName.SpinPrizeWheelPanel)]
    public void A_top_bar_tab_is_marked_while_its_panel_is_open_and_no_longer_once_the_panel_s_own_button_closes_it(string scene, string tabField, WidgetName panel)
    {
        using var host = StartIn(scene);
        if (scene == "Garage") economy.GarageTests.CloseTheDailyBonus(host);
        var bar = EngineObject.FindObjectOfType<TopBarW>()!;
        // The field is found by its name in text, and GetField without flags sees only public
        // fields. Renaming one in TopBarW therefore breaks the rows above at run time, not when
        // compiling.
        var tab = (ThreeStateButton)typeof(TopBarW).GetField(tabField)!.GetValue(bar)!;
        host.Click(Game.Tests.ui.ScreenPoints.Centre(tab));
        host.StepSeconds(0.5f);
        var widget = WidgetManager.Instance!.GetWidget(panel)!;
        Assert.NotNull(widget);
        Assert.True(tab.choosed);

        // A button can be active and still be shrunk away, so its overall scale must exceed 0.5
        // too; the first one that passes is taken as the panel's way to close.
        var close = widget.GetComponentsInChildren<WidgetButton>().First(b => b.gameObject.activeInHierarchy && b.transform.lossyScale.X > 0.5f);
        host.Click(Game.Tests.ui.ScreenPoints.Centre(close.GetComponent<RectTransform>()!));
        host.StepSeconds(0.5f);
        Assert.Null(WidgetManager.Instance!.GetWidget(panel));
        // The tab itself wasn't pressed again, so its mark can only have gone because the panel
        // closed.
        Assert.False(tab.choosed);
    }
}
