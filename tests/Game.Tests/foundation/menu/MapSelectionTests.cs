/*
 * Checks how a player chooses, buys and unlocks maps on three screens: the grid, its qzr variant
 * shown as a row, and the map cards. Grid and Cards assemble a screen by hand under an inactive
 * root, and activating that root lets it build its buttons or cards from the template. Tests then
 * press buttons directly and read the profile, the wallet, the map records and the info window.
 * Those live in static state, so coins, records and altered data have to be set after the
 * MenuFixture is made and before the step that reads them.
 */
using Content.Menu;
using Engine.UI;
using Ulvo.Widget;

namespace Game.Tests.foundation.menu;

public sealed class MapSelectionTests
{
    public enum Screen { Grid, Row, Cards }

    /// <summary>
    /// The root stays inactive while components are added, so the grid cannot start before its
    /// maker, template and info text are assigned. The maker is returned as well, so a test can
    /// still change the template; the root must be activated afterwards for the buttons to appear.
    /// </summary>
    private static (T grid, LevelListMaker maker) Grid<T, TButton>(MenuFixture f) where T : SceneSelect, new() where TButton : SceneButton, new()
    {
        var root = f.Ui("Maps");
        root.SetActive(false);
        var grid = root.AddComponent<T>();
        var template = MenuWidgets.MapButtonTemplate<TButton>(root.transform, new Vector2(200, 120));
        var maker = root.AddComponent<LevelListMaker>();
        maker.copyLevel = template.gameObject;
        grid.sceneCreator = maker;
        grid.info = f.Ui("Info").AddComponent<Text>();
        return (grid, maker);
    }

    /// <summary>
    /// Only Row picks the qzr types; any other value, Cards included, gets the plain grid, so card
    /// tests must call Cards instead. The two steps after activation give the grid time to create
    /// and fill its buttons.
    /// </summary>
    private static SceneSelect Started(MenuFixture f, Screen screen)
    {
        SceneSelect grid = screen == Screen.Row ? Grid<qzr.SceneSelect, qzr.SceneButton>(f).grid : Grid<SceneSelect, SceneButton>(f).grid;
        grid.gameObject.SetActive(true);
        f.Host.Step(2);
        return grid;
    }

    /// <summary>
    /// Builds two nested lists: the maker on the root copies the card, and the level maker on
    /// "Levels" copies the level icon. Every image, text and button is wired while the root is
    /// inactive, because activation starts the copying and the copies take their parts from these
    /// templates.
    /// </summary>
    private static SceneManage Cards(MenuFixture f)
    {
        var root = f.Ui("MapCards");
        root.SetActive(false);
        var manage = root.AddComponent<SceneManage>();
        var card = f.Ui("Card", root.transform);
        var map = card.AddComponent<SceneSelectMap>();
        map.buttonImage = f.Ui("Button", card.transform).AddComponent<Image>();
        map.previewImage = f.Ui("Preview", card.transform).AddComponent<Image>();
        map.bookmark = f.Ui("Bookmark", card.transform).AddComponent<Image>();
        var unlock = card.AddComponent<NewUnlockItem>();
        unlock.MoneyText = f.Ui("Price", card.transform).AddComponent<Text>();
        var coin = f.Ui("Coin", card.transform);
        unlock.coinButton = coin.AddComponent<Button>();
        var watch = f.Ui("Watch", card.transform);
        watch.AddComponent<Button>();
        unlock.watchbutton = watch.AddComponent<RewardWatchAdButton>();
        map.buyButton = unlock;
        // The card's parent is the root itself, so this maker sits on the same object as
        // SceneManage.
        manage.maker = card.transform.parent!.gameObject.AddComponent<LevelListMaker>();
        manage.maker.copyLevel = card;
        var levels = f.Ui("Levels", root.transform);
        var icon = f.Ui("Level", levels.transform);
        icon.AddComponent<LevelIcon>().levelText = f.Ui("Number", icon.transform).AddComponent<Text>();
        manage.levelmaker = levels.AddComponent<LevelListMaker>();
        manage.levelmaker.copyLevel = icon;
        root.SetActive(true);
        f.Host.StepSeconds(0.2f);   // the profile's map is chosen 0.1 s after the cards are made
        return manage;
    }

    private static List<SceneButton> Buttons(SceneSelect grid) => grid.buttons;

    /// <summary>
    /// Counts lit outlines rather than looking for one, so a test can tell a moved outline from a
    /// second one left on.
    /// </summary>
    private static int Outlines(SceneSelect grid) => grid.buttons.Count(b => b.outLine!.gameObject.activeSelf);

    /// <summary>
    /// The fixture's profile names m1, so button 0 must be the outlined, unlocked one and button 1
    /// the locked m2 with its price of 100.
    /// </summary>
    [Theory]
    [InlineData(Screen.Grid)]
    [InlineData(Screen.Row)]
    public void A_grid_draws_each_map_and_outlines_only_the_chosen_one(Screen screen)
    {
        using var f = new MenuFixture();
        var grid = Started(f, screen);
        var b = Buttons(grid);
        Assert.Equal(3, b.Count);
        Assert.Equal(1, Outlines(grid));
        Assert.True(b[0].outLine!.gameObject.activeSelf);
        // The two variants differ in three visible ways: the row writes names in capitals, dims a
        // locked picture to half alpha as well as half brightness, and leaves the info text empty.
        Assert.Equal(screen == Screen.Row ? "HARBOUR" : "Harbour", b[1].sceneName!.text);
        Assert.Equal("100", b[1].needCoin!.text);
        Assert.NotNull(b[0].view!.sprite);
        Assert.Equal(Color.white, b[0].view!.color);
        Assert.Equal(screen == Screen.Row ? new Color(0.5f, 0.5f, 0.5f, 0.5f) : new Color(0.5f, 0.5f, 0.5f, 1f), b[1].view!.color);
        Assert.True(b[1].lockImage!.gameObject.activeSelf && b[1].buyButton!.activeSelf);
        Assert.False(b[0].lockImage!.gameObject.activeSelf || b[0].buyButton!.activeSelf);
        Assert.Equal(screen == Screen.Row ? "" : "Towers.", grid.info!.text);
        Assert.Empty(f.Log.Errors);
    }

    /// <summary>
    /// Only m3 carries the "usd" entry in the fixture data, hence false, false, true. The parent
    /// checks pin down that the buy and video buttons are siblings of the map button and not its
    /// children.
    /// </summary>
    [Fact]
    public void The_rows_watch_ad_button_shows_only_for_a_locked_map_marked_for_a_video_and_sits_beside_the_button()
    {
        using var f = new MenuFixture();
        var grid = Started(f, Screen.Row);
        var b = Buttons(grid).Cast<qzr.SceneButton>().ToList();
        Assert.Equal([false, false, true], b.Select(x => x.WatchADsReward!.gameObject.activeSelf));
        Assert.All(b, x => Assert.Same(x.transform.parent, x.buyButton!.transform.parent));
        Assert.All(b, x => Assert.Same(x.transform.parent, x.WatchADsReward!.transform.parent));
    }

    [Fact]
    public void Clicking_an_unlocked_map_chooses_it_and_a_locked_one_asks_on_the_grid_and_does_nothing_in_the_row()
    {
        using var f = new MenuFixture();
        var grid = Started(f, Screen.Grid);
        // Button 1 is the locked m2: the click only opens the question, and the profile must stay
        // on m1 until the player agrees.
        Buttons(grid)[1].OnClick();
        Assert.Equal("Do you wanna unlock this MAP?", MenuFixture.InfoText);
        Assert.Equal("m1", MenuFixture.Profile.nowScene);
        // InfoText reads a static window, so the grid's question is closed and given 30 steps
        // before the row half expects no message at all.
        InfoWindowsCtrl.sington!.Close();
        f.Host.Step(30);

        using var g = new MenuFixture();
        var row = Started(g, Screen.Row);
        Buttons(row)[2].OnClick();
        Assert.Null(MenuFixture.InfoText);
        Assert.Equal("m1", MenuFixture.Profile.nowScene);
    }

    /// <summary>
    /// With a tween in shakeUnlockUItween, clicking a locked map plays it and opens no window. No
    /// step follows the click, so the scale of 0.5 shows that the replay jumps back to the start
    /// scale at once instead of continuing from the current one.
    /// </summary>
    [Fact]
    public void On_the_grid_the_shake_tweens_replay_instead_of_the_question()
    {
        using var f = new MenuFixture();
        var grid = Started(f, Screen.Grid);
        var shake = f.Ui("Shake").AddComponent<UITween>();
        shake.tweenType = UITween.UITweenType.uiScale;
        shake.showStartScale = new Vector3(0.5f); shake.showTargetScale = Vector3.One;
        Buttons(grid)[1].shakeUnlockUItween = [shake];
        Buttons(grid)[1].OnClick();
        Assert.Null(MenuFixture.InfoText);
        Assert.True(shake.isShow);
        Assert.Equal(new Vector3(0.5f), shake.transform.localScale);
    }

    /// <summary>
    /// The price of m2 is 100, so the rows test one coin short, the exact amount and a surplus: 99
    /// stays 99, 100 leaves 0 and 150 leaves 50.
    /// </summary>
    [Theory]
    [InlineData(Screen.Grid, 99, false, 99)]
    [InlineData(Screen.Grid, 100, true, 0)]
    [InlineData(Screen.Grid, 150, true, 50)]
    [InlineData(Screen.Row, 99, false, 99)]
    [InlineData(Screen.Row, 100, true, 0)]
    [InlineData(Screen.Row, 150, true, 50)]
    [InlineData(Screen.Cards, 99, false, 99)]
    [InlineData(Screen.Cards, 100, true, 0)]
    [InlineData(Screen.Cards, 150, true, 50)]
    public void Buying_a_map_takes_its_price_only_when_the_wallet_holds_it_and_makes_it_the_chosen_map(Screen screen, int coins, bool bought, int left)
    {
        using var f = new MenuFixture();
        Main.Sington.nowCoins = coins;
        SceneSelect? grid = null;
        SceneManage? cards = null;
        if (screen == Screen.Cards)
        {
            cards = Cards(f);
            // The card is selected first, as a player would do, since selecting a locked card is
            // what brings up its buy button.
            cards.nowScenes[1].StartSelect();
            cards.nowScenes[1].buyButton!.BuyItem();
        }
        else
        {
            grid = Started(f, screen);
            // On the grid OnBuy only asks, so the purchase happens in the answer; the row buys
            // straight away. With 99 coins on the grid, the yes leads to the second message about
            // too few coins, which is the one checked below.
            Buttons(grid)[1].OnBuy();
            if (screen == Screen.Grid) InfoWindowsCtrl.sington!.OnYes();   // "Do you wanna unlock this MAP?" - yes
        }
        Assert.Equal(left, Main.Sington.nowCoins);
        Assert.Equal(bought, GameDataExtensions.TryGetCustom<SceneDataRecord>("m2")!.isunlock);
        Assert.Equal(bought ? "m2" : "m1", MenuFixture.Profile.nowScene);
        string tooFew = screen == Screen.Cards ? "Not enough cash!\nDo you want to buy some?" : InfoWindowsCtrl.notenoughMoney;
        if (!bought) Assert.Equal(tooFew, MenuFixture.InfoText);
        if (grid is not null)
        {
            // Exactly one outline must remain: a purchase moves it from index 0 to 1, while a
            // refusal leaves it on m1 and keeps the lock on m2.
            Assert.Equal(1, Outlines(grid));
            Assert.Equal(bought ? 1 : 0, Buttons(grid).FindIndex(b => b.outLine!.gameObject.activeSelf));
            Assert.Equal(!bought, Buttons(grid)[1].lockImage!.gameObject.activeSelf);
        }
        if (cards is not null && bought)
        {
            // Buying from a card also loads the map's levels, and m2 owns five, level4 to level8.
            Assert.Equal(5, cards.levelList.Count(i => i.gameObject.activeSelf));
            Assert.Same(cards.nowScenes[1], cards.lastMap);
        }
    }

    /// <summary>
    /// Ten coins against a price of 100 make each purchase fail, which raises the shop question
    /// that OnYes then answers. BuyYes skips the grid's unlock question, so the only window open is
    /// the one about coins. Each branch also checks that the other route to the shop was not taken.
    /// </summary>
    [Theory]
    [InlineData(Screen.Grid)]
    [InlineData(Screen.Row)]
    [InlineData(Screen.Cards)]
    public void The_yes_to_the_shop_question_fades_to_the_shop_from_the_grid_and_opens_the_shop_panel_elsewhere(Screen screen)
    {
        using var f = new MenuFixture();
        Main.Sington.nowCoins = 10;
        if (screen == Screen.Cards)
        {
            var cards = Cards(f);
            cards.nowScenes[1].StartSelect();
            cards.nowScenes[1].BuyScene();
        }
        else Buttons(Started(f, screen))[1].BuyYes();
        InfoWindowsCtrl.sington!.OnYes();
        if (screen == Screen.Grid)
        {
            Assert.NotNull(GameObject.Find(ChangeScene.ObjectName));
            Assert.Null(WidgetManager.Instance!.GetWidget(WidgetName.ShopPanle));
        }
        else
        {
            Assert.True(WidgetManager.Instance!.CheckTopWidget(WidgetName.ShopPanle));
            Assert.Null(GameObject.Find(ChangeScene.ObjectName));
        }
    }

    [Theory]
    [InlineData(Screen.Row)]
    [InlineData(Screen.Cards)]
    public void A_video_unlocks_the_marked_map_and_chooses_it(Screen screen)
    {
        using var f = new MenuFixture();
        // The video has to be loaded before the button is pressed.
        f.MakeVideoReady();
        RewardWatchAdButtonBase watch;
        SceneSelect? grid = null;
        if (screen == Screen.Cards)
        {
            var cards = Cards(f);
            cards.nowScenes[2].StartSelect();
            watch = cards.nowScenes[2].buyButton!.watchbutton!;
            Assert.True(watch.gameObject.activeSelf);
        }
        else
        {
            grid = Started(f, screen);
            watch = ((qzr.SceneButton)Buttons(grid)[2]).WatchADsReward!;
        }
        watch.OnClickWatchVideo();
        // GrantVideo passes on only the placement, so the pressed button must already be
        // registered as receiver for the reward to reach m3. The wallet staying at 100 shows that
        // the video replaced the price.
        Assert.Same(watch, SDKManager.Instance.rewardReceiver);
        MenuFixture.GrantVideo();
        Assert.True(GameDataExtensions.TryGetCustom<SceneDataRecord>("m3")!.isunlock);
        Assert.Equal("m3", MenuFixture.Profile.nowScene);
        Assert.Equal(100, Main.Sington.nowCoins);
        if (grid is not null) Assert.Equal(2, Buttons(grid).FindIndex(b => b.outLine!.gameObject.activeSelf));
    }

    [Fact]
    public void Choosing_an_unlocked_map_in_the_row_turns_the_level_pages_to_it()
    {
        using var f = new MenuFixture();
        var pager = f.Ui("Pages").AddComponent<SelectType1>();
        pager.maxPage = 3;
        var (grid, maker) = Grid<qzr.SceneSelect, qzr.SceneButton>(f);
        // The pager is set on the template before activation so that the copied buttons refer to
        // it. The m3 record is opened at the same stage, because a click on a locked row button
        // does nothing.
        maker.copyLevel!.GetComponent<qzr.SceneButton>()!.levelSelct = pager;
        GameDataExtensions.TryGetCustom<SceneDataRecord>("m3")!.isunlock = true;
        grid.gameObject.SetActive(true);
        f.Host.Step(2);
        Assert.Equal(0, pager.nowPage);
        Buttons(grid)[2].OnClick();
        // The page equals the map's position in the list: m3 is third, so page 2.
        Assert.Equal(2, pager.nowPage);
    }

    [Fact]
    public void A_row_button_without_a_watch_ad_button_draws_and_unlocks_by_coins()
    {
        using var f = new MenuFixture();
        var (grid, maker) = Grid<qzr.SceneSelect, qzr.SceneButton>(f);
        var template = maker.copyLevel!.GetComponent<qzr.SceneButton>()!;
        // The child is removed at once and its reference cleared before activation, so the buttons
        // are copied from a template that has no video button. The starting 100 coins exactly
        // cover m2.
        EngineObject.DestroyImmediate(template.WatchADsReward!.gameObject);
        template.WatchADsReward = null;
        grid.gameObject.SetActive(true);
        f.Host.Step(2);
        Buttons(grid)[1].OnBuy();
        Assert.True(GameDataExtensions.TryGetCustom<SceneDataRecord>("m2")!.isunlock);
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void A_map_key_without_a_record_leaves_its_button_blank_and_inert_and_a_missing_picture_is_logged()
    {
        // Replace needs this exact spelling and spacing in the fixture's Data; if that text
        // changes, nothing is substituted and the missing picture is never tested.
        using var f = new MenuFixture(MenuFixture.Data.Replace("\"viewImage\": \"scene2\"", "\"viewImage\": \"nothing\"", StringComparison.Ordinal));
        var grid = Started(f, Screen.Grid);
        Assert.Null(Buttons(grid)[1].view!.sprite);
        Assert.Contains(f.Log.Errors, e => e.Contains("Icon/nothing", StringComparison.Ordinal));
        var b = Buttons(grid)[0];
        // Reloading button 0, which held m1, with an unknown key must clear its data and name. The
        // three calls that follow then have to cope with null data and leave window, profile and
        // wallet untouched.
        b.LoadData("nosuch");
        Assert.Null(b.data);
        Assert.Equal("", b.sceneName!.text);
        b.OnClick();
        b.OnBuy();
        b.FreashSceneChoose();
        Assert.Null(MenuFixture.InfoText);
        Assert.Equal("m1", MenuFixture.Profile.nowScene);
        Assert.Equal(100, Main.Sington.nowCoins);
    }

    [Fact]
    public void The_map_cards_show_exactly_the_chosen_maps_levels_for_maps_of_three_five_and_two_levels()
    {
        using var f = new MenuFixture();
        var cards = Cards(f);
        Assert.Same(cards.nowScenes[0], cards.lastMap);
        // Counts active icons only, since the list may also hold hidden ones. The sequence of 3,
        // 5, 2 and 3 levels makes it both grow and shrink, so icons left over from a longer map
        // would be caught.
        int Shown() => cards.levelList.Count(i => i.gameObject.activeSelf);
        Assert.Equal(3, Shown());
        Assert.Equal([1, 2, 3], cards.levelList.Take(3).Select(i => i.level));
        // In the fixture level1 is stored with three stars, and loading m1 logs that.
        Assert.Contains(f.Log.Plain, l => l == "level1是三星!");
        cards.LoadLevel("m2");
        Assert.Equal(5, Shown());
        Assert.Equal([4, 5, 6, 7, 8], cards.levelList.Where(i => i.gameObject.activeSelf).Select(i => i.level));
        cards.LoadLevel("m3");
        Assert.Equal(2, Shown());
        Assert.Equal([9, 10], cards.levelList.Where(i => i.gameObject.activeSelf).Select(i => i.level));
        cards.LoadLevel("m1");
        Assert.Equal(3, Shown());
    }

    /// <summary>
    /// Selecting a card and choosing a map are separate: StartSelect moves lastMap and the lit
    /// button even to a locked card, while the profile keeps m1. The video button appears for m3
    /// but not for m2, because only m3 is marked.
    /// </summary>
    [Fact]
    public void Choosing_a_card_lights_its_button_and_a_locked_card_offers_coins_and_a_video_only_when_marked()
    {
        using var f = new MenuFixture();
        var cards = Cards(f);
        var (m1, m2, m3) = (cards.nowScenes[0], cards.nowScenes[1], cards.nowScenes[2]);
        Assert.Same(m1.nowButton_on, m1.buttonImage!.sprite);
        Assert.Same(m2.nowButton_off, m2.buttonImage!.sprite);
        m2.StartSelect();
        Assert.Same(m2, cards.lastMap);
        Assert.Same(m1.nowButton_off, m1.buttonImage.sprite);
        Assert.Same(m2.nowbookmark, m2.bookmark!.sprite);
        Assert.True(m2.buyButton!.coinButton!.gameObject.activeSelf);
        Assert.False(m2.buyButton.watchbutton!.gameObject.activeSelf);
        Assert.Equal("100", m2.buyButton.MoneyText!.text);
        Assert.Equal("m1", MenuFixture.Profile.nowScene);   // a locked map is never chosen by a click
        m3.StartSelect();
        Assert.True(m3.buyButton!.watchbutton!.gameObject.activeSelf);
        // Selecting the same card again must keep it selected and not toggle it off.
        m3.StartSelect();
        Assert.Same(m3, cards.lastMap);
    }

    [Fact]
    public void A_profile_map_without_a_card_leaves_the_cards_unchosen()
    {
        // The profile now names a map with no card, so nothing is selected and, as levels are
        // loaded by selection, no icon is made. The substitution depends on the exact text in
        // Data.
        using var f = new MenuFixture(MenuFixture.Data.Replace("\"nowScene\": \"m1\"", "\"nowScene\": \"gone\"", StringComparison.Ordinal));
        var cards = Cards(f);
        Assert.Null(cards.lastMap);
        Assert.Empty(cards.levelList);
    }

    [Fact]
    public void The_preview_shows_a_map_with_its_lock()
    {
        using var f = new MenuFixture();
        var go = f.Ui("Preview");
        var v = go.AddComponent<MapViewInfo>();
        // Here name is the Text that shows the map's title, not the name of the object.
        v.name = f.Ui("Name", go.transform).AddComponent<Text>();
        v.view = f.Ui("View", go.transform).AddComponent<Image>();
        v.lockImage = f.Ui("Lock", go.transform).AddComponent<Image>();
        v.Show(null, "Harbour", true);
        Assert.Equal(("Harbour", true, new Color(0.5f, 0.5f, 0.5f, 1f)), (v.name.text, v.lockImage.enabled, v.view.color));
        // The second call on the same view checks that showing an open map undoes the grey tint
        // and the lock left by the locked one.
        v.Show(null, "Downtown", false);
        Assert.Equal((false, Color.white), (v.lockImage.enabled, v.view.color));
    }
}
