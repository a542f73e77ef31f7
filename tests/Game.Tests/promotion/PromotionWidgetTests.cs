/*
 * Checks the promotion widgets from the whole house ad down to a single picture slot. The first
 * class uses the sample server and real downloads; the others build cells, banners or a manager
 * with ready games in code, so they need no network and can set states directly. A widget picks a
 * game from the manager and fills its detail cell, and the cell's slots take pictures from
 * resource loaders. The tests follow that path by calling its steps or stepping the host, then
 * reading the fields and the logged errors.
 */
using BrenuSystem;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.promotion;

/// <summary>
/// Covers the full path with the sample server: download, showing, filling the cell and closing.
/// </summary>
public sealed class PromotionWidgetTests
{
    [Fact]
    public void A_house_ad_from_its_template_shows_a_ready_game_with_its_pictures_and_closes()
    {
        using var f = new PromotionFixture();
        var m = f.StartManager();
        // The ad can only show a game whose resources have arrived, so the test waits for
        // readiness before it asks for the ad.
        f.StepUntil(() => m.IsBrenuInterstitialReady(), "an interstitial game");
        m.ShowInterstitialAds();
        var ad = m.currentBrenuInterstital!;
        Assert.NotNull(ad.detailItem);
        Assert.True(ad.itemRoot!.activeSelf);
        var cell = ad.detailItem!;
        var game = ad.currentGame!;
        Assert.Same(game, cell.gameInfo);
        Assert.Equal(game.name, cell.gameName!.text);
        Assert.Equal(game.GetRatingValueShowString(), cell.rating_ValueText!.text);
        // The texts are there at once, while the pictures may need more frames.
        f.StepUntil(() => cell.imageInfos.TrueForAll(s => s.image!.sprite != null), "the pictures");
        // Same, not Equal: the slot must show the very sprite its loader holds, so GetSprite has
        // to return one object on repeated calls.
        foreach (var s in cell.imageInfos) Assert.Same(s.infoLoader!.GetSprite(), s.image!.sprite);
        Assert.True(m.InShowingInterstitalTypeBrenuItem());
        ad.GetComponentsInChildren<Button>(true).First(b => b.name == "Close").onClick.Invoke();
        Assert.False(m.InShowingInterstitalTypeBrenuItem());
        Assert.Empty(f.Host.Errors);
    }
}

/// <summary>
/// Tests BrenuDetailFillItem alone, filled straight from records, along with the on-screen check
/// its display report depends on.
/// </summary>
public sealed class PromotionCellTests
{
    /// <summary>
    /// Builds a cell with the fields FillInfo writes to and hands back the objects whose visibility
    /// the tests count. There are two buttons of each kind, so showing one can be told from showing
    /// the whole group. They start hidden, which means an active one was switched on by the cell.
    /// </summary>
    private static BrenuDetailFillItem Cell(out GameObject[] free, out GameObject[] paid, out GameObject mark)
    {
        var go = new GameObject("cell");
        var cell = go.AddComponent<BrenuDetailFillItem>();
        Text T(string n) { var o = new GameObject(n); o.transform.SetParent(go.transform); return o.AddComponent<Text>(); }
        cell.gameName = T("name"); cell.rating_ValueText = T("rating"); cell.rating_Count = T("count"); cell.install = T("install"); cell.price = T("price");
        var bar = new GameObject("bar"); bar.transform.SetParent(go.transform);
        cell.rating_value = bar.AddComponent<Image>();
        free = [new GameObject("free a"), new GameObject("free b")];
        paid = [new GameObject("paid a"), new GameObject("paid b")];
        mark = new GameObject("free mark");
        foreach (var o in free.Concat(paid)) { o.SetActive(false); }
        cell.freeDownLoadButtons.AddRange(free);
        cell.payforDownLoadButtons.AddRange(paid);
        cell.freeFlags.Add(mark);
        return cell;
    }

    /// <summary>
    /// Builds a complete record. The price has no default because it decides between the free and
    /// the paid buttons, so callers must choose it.
    /// </summary>
    private static BrenuResponseGameInfoAndResource Game(string price, string install = "1,000,000", string count = "12,408", float rating = 4.5f) =>
        new() { game_id = "g", name = "Harbor Drift", price = price, install = install, rating_count = count, rating_value = rating };

    /// <summary>
    /// The bar is the rating divided by 5: 4.5 gives 0.9 and 3.25 gives 0.65. The text has one
    /// decimal, and 3.25 must read 3.2, not 3.3. An install range is cut to its lower bound, so
    /// "10,000 - 50,000" reads (10,000).
    /// </summary>
    [Theory]
    [InlineData(4.5f, "1,000,000", "12,408", "(4.5)", "(1,000,000)", "(12,408)", 0.9f)]
    [InlineData(0f, "10,000 - 50,000", "", "(0.0)", "(10,000)", "", 0f)]
    [InlineData(3.25f, "", "7", "(3.2)", "", "(7)", 0.65f)]
    public void The_cell_shows_the_games_texts_and_rating_bar(float rating, string install, string count, string ratingText, string installText, string countText, float fill)
    {
        using var host = new HeadlessHost();
        var cell = Cell(out _, out _, out _);
        cell.FillInfo(Game("", install, count, rating));
        Assert.Equal("Harbor Drift", cell.gameName!.text);
        Assert.Equal(ratingText, cell.rating_ValueText!.text);
        Assert.Equal(installText, cell.install!.text);
        Assert.Equal(countText, cell.rating_Count!.text);
        Assert.Equal(fill, cell.rating_value!.fillAmount, 3);
    }

    [Fact]
    public void A_reused_cell_shows_exactly_one_store_button_for_its_current_game()
    {
        using var host = new HeadlessHost();
        var cell = Cell(out var free, out var paid, out var mark);
        for (int round = 0; round < 12; round++)
        {
            // Rounds run free, paid, free, free, paid, free and so on. The same cell thus goes
            // from free to paid, from paid to free, and from free to free.
            bool isFree = round % 3 != 1;
            cell.FillInfo(Game(isFree ? "" : "$1.99"));
            // A button left on from an earlier round would raise the count to 2 or show up in the
            // wrong group.
            Assert.Equal(isFree ? 1 : 0, free.Count(o => o.activeSelf));
            Assert.Equal(isFree ? 0 : 1, paid.Count(o => o.activeSelf));
            Assert.Equal(isFree, mark.activeSelf);
            Assert.Equal(isFree ? "" : "$1.99", cell.price!.text);
        }
    }

    [Fact]
    public void A_nameless_record_is_logged_and_the_cell_keeps_its_texts()
    {
        using var host = new HeadlessHost(rethrow: false);
        var cell = Cell(out _, out _, out _);
        cell.FillInfo(Game(""));
        // This record has no name, so it must be refused before any text is written. The fill
        // before it supplies the name that has to survive.
        cell.FillInfo(new BrenuResponseGameInfoAndResource());
        Assert.Equal("Harbor Drift", cell.gameName!.text);
        Assert.Contains(host.Errors, e => e.Contains("Null Game Info"));
    }

    /// <summary>
    /// The on-screen time is set by hand instead of stepping frames, so the limit can be tested
    /// exactly: 1.5 seconds sends nothing, 2 seconds sends.
    /// </summary>
    [Fact]
    public void The_display_report_waits_for_two_seconds_on_screen_and_is_sent_once()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("cell");
        var cell = go.AddComponent<BrenuDetailFillItem>();
        var checker = go.AddComponent<BrenuInScreenChecker>();
        checker.checkPointList.Add(go.transform);
        cell.inScreenChecker = checker;
        int sent = 0;
        cell.waitForSendDisplayAction = null;
        cell.SendDisplayedBrenuEvent(true);
        // Replaces the action to be sent with a counter, after the cell has been armed, so the
        // test sees the sending itself and no request is made.
        cell.waitForSendDisplayAction = () => sent++;
        checker.currentInScreenDuration = 1.5f;
        cell.CheckWaitForSendDisplayAction();
        Assert.Equal(0, sent);
        checker.currentInScreenDuration = 2f;
        cell.CheckWaitForSendDisplayAction();
        // The second check at the same time must not send again, which is why the count stays 1.
        cell.CheckWaitForSendDisplayAction();
        Assert.Equal(1, sent);
        // Arming again restarts the on-screen time.
        cell.SendDisplayedBrenuEvent();
        // The time was 2 before arming, so 0 shows it was reset and the next report has to wait in
        // full again.
        Assert.Equal(0f, checker.currentInScreenDuration);
        // A missing checker counts as already displayed, so it does not hold a report back.
        Assert.True(BrenuInScreenChecker.HasDisplayedInScreen(null));
    }

    /// <summary>
    /// Both ends are excluded: a point is inside only when 0 &lt; pos &lt; size. With size 100, 0.5
    /// and 99.5 are inside, 0 and 100 are not.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, false)]
    [InlineData(100f, 100f, false)]
    [InlineData(0.5f, 100f, true)]
    [InlineData(99.5f, 100f, true)]
    public void A_point_on_the_screen_border_is_off_screen(float pos, float size, bool inside) =>
        Assert.Equal(inside, BrenuInScreenChecker.CheckInScreen(pos, size));
}

/// <summary>
/// Tests how BrenuBanner sizes and anchors its cell, without a manager or any game.
/// </summary>
public sealed class PromotionBannerLayoutTests
{
    /// <summary>
    /// With a default preset the width is 0.6 of the reference width without its fraction: 1080.9 x
    /// 0.6 = 648.54 gives 648, and 1280 gives 768. The height is 100, and y is half of it towards
    /// the screen's middle, -50 from the top anchor or 50 from the bottom one, so the banner's
    /// outer side lies on the edge.
    /// </summary>
    [Theory]
    [InlineData(BrenuBannerPosition.Top, 1080.9f, 648f, 100f, -50f, 1f, false)]
    [InlineData(BrenuBannerPosition.Botton, 1080.9f, 648f, 100f, 50f, 0f, false)]
    [InlineData(BrenuBannerPosition.Top, 1280f, 768f, 100f, -50f, 1f, false)]
    [InlineData(BrenuBannerPosition.Top, 1080.9f, 648f, 100f, -50f, 1f, true)]
    [InlineData(BrenuBannerPosition.Botton, 1080.9f, 648f, 100f, 50f, 0f, true)]
    public void The_banner_hugs_its_edge_at_the_preset_size(BrenuBannerPosition position, float referenceWidth, float width, float height, float y, float anchorY, bool stretched)
    {
        using var host = new HeadlessHost();
        var root = new GameObject("canvas");
        root.AddComponent<CanvasScaler>().referenceResolution = new Vector2(referenceWidth, 720f);
        var go = new GameObject("banner");
        // The banner's own width is 1280 in every case, so an expected 648 proves that the size
        // follows the canvas scaler's reference width.
        go.AddComponent<RectTransform>().sizeDelta = new Vector2(1280f, 720f);
        go.transform.SetParent(root.transform);
        var banner = go.AddComponent<BrenuBanner>();
        var cellGo = new GameObject("cell");
        var cellRect = cellGo.AddComponent<RectTransform>();
        // A cell stretched over its parent takes its size from the parent, so setting a size is
        // not enough: the layout must replace the anchors as well.
        if (stretched) { cellRect.anchorMin = Vector2.Zero; cellRect.anchorMax = Vector2.One; cellRect.sizeDelta = Vector2.Zero; }
        cellGo.transform.SetParent(go.transform);
        banner.detailItem = cellGo.AddComponent<BrenuDetailFillItem>();
        var preset = new BrenuBanner.BrenuBannerSizePreset();
        banner.bannerSizeLandscapePreset.Add(preset);
        // The same preset goes into both lists, so the result does not depend on the screen's
        // orientation.
        banner.bannerSizePortraitPreset.Add(preset);
        banner.SetToTargetLayout(BrenuBannerType.Banner, position);
        var rt = banner.detailItem.rectTransform;
        // Reads the resulting rect, not sizeDelta, because the two differ while the anchors are
        // apart.
        Assert.Equal(new Vector2(width, height), rt.rect.size);
        Assert.Equal(new Vector2(0f, y), rt.anchoredPosition);
        Assert.Equal(new Vector2(0.5f, anchorY), rt.anchorMin);
        Assert.Equal(rt.anchorMin, rt.anchorMax);
    }

    /// <summary>
    /// Both preset lists stay empty here, so no preset matches and the cell must keep its 10 x 20.
    /// </summary>
    [Fact]
    public void A_type_without_a_preset_leaves_the_layout_as_it_was()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("banner");
        var banner = go.AddComponent<BrenuBanner>();
        var cellGo = new GameObject("cell");
        var rt = cellGo.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(10f, 20f);
        banner.detailItem = cellGo.AddComponent<BrenuDetailFillItem>();
        banner.SetToTargetLayout(BrenuBannerType.SmartBanner, BrenuBannerPosition.Top);
        Assert.Equal(new Vector2(10f, 20f), rt.sizeDelta);
    }
}

/// <summary>
/// Tests when a showing widget picks or changes its game, with ready games put into the manager by
/// hand.
/// </summary>
public sealed class PromotionWidgetRotationTests
{
    /// <summary>
    /// Makes a manager whose interstitial games count as ready without Init or a download. That
    /// takes three things: the flag that enables promotion, the game with its resource in the
    /// interstitial list, and a loader marked Success in the list for the same resource type.
    /// Called with no ids, it leaves the manager without a ready game.
    /// </summary>
    private static BrenuSystemManagers Manager(params string[] ids)
    {
        global::Content.ContentRegistry.RegisterAll();
        var m = BrenuSystemManagers.Instance!;
        m.brenuFlag = new BrenuResponseBodyBrenuFlag { code = "0000", enable_promote_other = true };
        foreach (var id in ids)
        {
            var g = new BrenuResponseGameInfoAndResource { game_id = id, name = id };
            var r = new BrenuResponseResourceInfo { resource_id = id + "-1", resource_type = BrenuResourceType.InterstitialHouseAd, name = id + ".png", url = "http://127.0.0.1:9/" + id };
            g.resources.Add(r);
            m.brenuInterstitialGames.Add(g);
            BrenuResourceInfoLoaderArray.GetLoaders(m.items, r.resource_type).Add(new BrenuResourceInfoLoader(r) { state = BrenuResourceInfoLoaderState.Success, data = [1] });
        }
        return m;
    }

    [Fact]
    public void With_two_ready_games_the_widget_changes_game_every_20_seconds_of_real_time()
    {
        using var host = new HeadlessHost();
        var m = Manager("a", "b");
        m.ShowInterstitialAds();
        var ad = m.currentBrenuInterstital!;
        var first = ad.currentGame!;
        Assert.Same(first, ad.detailItem!.gameInfo);
        // Game time stands still from here, so a change of game can only come from a clock that
        // ignores the time scale.
        Time.timeScale = 0f;
        host.StepSeconds(19f);
        Assert.Same(first, ad.currentGame);
        // 19 + 1.5 = 20.5 seconds, just past the 20 second change.
        host.StepSeconds(1.5f);
        Assert.NotSame(first, ad.currentGame);
        Assert.Same(ad.currentGame, ad.detailItem.gameInfo);
        // The time scale is static, so it is set back for the tests that run after this one.
        Time.timeScale = 1f;
    }

    [Fact]
    public void With_one_ready_game_only_a_new_showing_refills_the_cell()
    {
        using var host = new HeadlessHost();
        var m = Manager("a");
        m.ShowInterstitialAds();
        var ad = m.currentBrenuInterstital!;
        var cell = ad.detailItem!;
        // Used as a marker: filling the cell sets this action again, so it stays null for as long
        // as no refill happens. After 21 seconds it must still be null, and after hiding and
        // showing again it must be set.
        cell.waitForSendDisplayAction = null;
        host.StepSeconds(21f);
        Assert.Null(cell.waitForSendDisplayAction);
        ad.HideItem();
        m.ShowInterstitialAds();
        Assert.NotNull(cell.waitForSendDisplayAction);
    }

    [Fact]
    public void A_widget_waiting_for_a_game_shows_it_within_30_frames_of_it_being_ready()
    {
        using var host = new HeadlessHost();
        // No ids, so there is no ready game and the widget has to wait with its root hidden.
        var m = Manager();
        m.currentBrenuInterstital = BrenuItem.Create<BrenuInterstital>();
        m.currentBrenuInterstital.ShowItem();
        var ad = m.currentBrenuInterstital;
        Assert.True(ad.waitToShow);
        Assert.False(ad.itemRoot!.activeSelf);
        var g = new BrenuResponseGameInfoAndResource { game_id = "late", name = "late" };
        var r = new BrenuResponseResourceInfo { resource_id = "late-1", resource_type = BrenuResourceType.InterstitialHouseAd, name = "late.png", url = "http://127.0.0.1:9/late" };
        g.resources.Add(r);
        m.brenuInterstitialGames.Add(g);
        // The game becomes ready once this loader is in the list; adding the game alone gives it
        // no loaded resource.
        BrenuResourceInfoLoaderArray.GetLoaders(m.items, r.resource_type).Add(new BrenuResourceInfoLoader(r) { state = BrenuResourceInfoLoaderState.Success, data = [1] });
        // The widget must notice the game by itself: nothing calls ShowItem again.
        host.Step(30);
        Assert.True(ad.itemRoot.activeSelf);
        Assert.Same(g, ad.currentGame);
    }

    [Fact]
    public void A_missing_widget_template_is_logged_and_nothing_is_made()
    {
        using var host = new HeadlessHost(rethrow: false);
        BrenuVideoStandIn? item = null;
        Assert.Null(BrenuItem.Display(ref item));
        Assert.Contains(host.Errors, e => e.Contains("Can't find target item:(BrenuVideoStandIn)"));
    }

    /// <summary>
    /// Has no template, so Display finds nothing to make. The expected log line quotes this type's
    /// name, so renaming it means changing that text too.
    /// </summary>
    private sealed class BrenuVideoStandIn : BrenuItem;
}

/// <summary>
/// Tests the cell's picture and video slots directly through CheckInfo, without a cell around them.
/// </summary>
public sealed class PromotionCellSlotTests
{
    /// <summary>
    /// Real PNG bytes, because the loader has to turn them into a sprite.
    /// </summary>
    private static byte[] Picture() => Engine.Rendering.ImageConversion.EncodeToPNG(new Engine.Rendering.Texture2D(4, 4));

    /// <summary>
    /// A loader that already holds its picture, so a slot's first check succeeds.
    /// </summary>
    private static BrenuResourceInfoLoader Loaded(string id)
    {
        var loader = new BrenuResourceInfoLoader(new BrenuResponseResourceInfo { resource_id = id });
        loader.SetData(Picture());
        return loader;
    }

    /// <summary>
    /// Pairs the next loader's state with whether the old picture stays. Of these four states,
    /// Failed is the one that keeps it; the other three clear the slot, so a new game is not shown
    /// with the last game's picture.
    /// </summary>
    public static TheoryData<BrenuResourceInfoLoaderState, bool> NextDownloads => new()
    {
        { BrenuResourceInfoLoaderState.None, false },
        { BrenuResourceInfoLoaderState.InRequesting, false },
        { BrenuResourceInfoLoaderState.DelayInRequesting, false },
        { BrenuResourceInfoLoaderState.Failed, true },
    };

    [Theory]
    [MemberData(nameof(NextDownloads))]
    public void A_refilled_picture_slot_shows_no_picture_until_the_next_game_s_download_ends(BrenuResourceInfoLoaderState next, bool keepsOld)
    {
        using var host = new HeadlessHost(rethrow: false);
        var slot = new BrenuDetailFillItem.ImageInfo { image = new GameObject("picture").AddComponent<Image>(), infoLoader = Loaded("old") };
        // The first check puts the old sprite on the image, which the later checks need for
        // comparison.
        Assert.True(slot.CheckInfo());
        var old = slot.image.sprite;
        Assert.NotNull(old);
        var loader = new BrenuResourceInfoLoader(new BrenuResponseResourceInfo { resource_id = "new" }) { state = next };
        slot.infoLoader = loader;
        Assert.False(slot.CheckInfo());
        Assert.Same(keepsOld ? old : null, slot.image.sprite);
        // When the data arrives, even after Failed, the next check must succeed and show the new
        // loader's sprite.
        loader.SetData(Picture());
        Assert.True(slot.CheckInfo());
        Assert.NotNull(slot.image.sprite);
        Assert.Same(loader.GetSprite(), slot.image.sprite);
    }

    [Fact]
    public void A_throwing_video_listener_is_logged_with_the_path_and_the_other_listeners_still_hear()
    {
        using var host = new HeadlessHost(rethrow: false);
        var slot = new BrenuDetailFillItem.VideoInfo();
        var heard = new List<string>();
        // The throwing listener is added first, so the second one hears the change only if the
        // exception is caught per listener.
        slot.stateChangeEvent.AddListener(_ => throw new InvalidOperationException("player gone"));
        slot.stateChangeEvent.AddListener(heard.Add);
        slot.CheckInfo();
        Assert.Equal([""], heard);
        // One failing listener must give exactly one error line, and that line carries the
        // exception's message.
        var line = Assert.Single(host.Errors);
        Assert.Contains("Invoke VideoStateChageEvent : -> exception :player gone", line);
    }
}
