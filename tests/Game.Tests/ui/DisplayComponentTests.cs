/*
 * Covers the display widgets of the UI: progress bar, property text, sprite sizing, marquee,
 * message log, sprite number row, three-state tab and sliding toggle item. The tests build small
 * object trees by hand, with helpers for the marquee and the number row, and set public fields
 * before the host steps or the widget is called. Where motion matters, the host gets a fixed frame
 * time so that distances per frame can be calculated. Tests that freeze the game clock show that
 * those widgets move in real time.
 */
using Engine.Hosting;
using Engine.UI;
using Game.Tests.foundation;

namespace Game.Tests.ui;

public sealed class DisplayComponentTests
{
    /// <summary>
    /// The asked value is the number of steps, rounded with halves to even, times the step. In the
    /// third row 0.12345 / 0.001 = 123.45 rounds to 123, which gives 0.123.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.25f, 0f)]     // half a step: to the even 0
    [InlineData(0.5f, 0.75f, 1f)]     // 1.5 steps: to the even 2
    [InlineData(0.001f, 0.12345f, 0.123f)]
    [InlineData(0f, 0.4f, 0.4f)]      // a broken step is repaired to 0.001
    public void A_bar_rounds_what_it_is_asked_to_its_step(float unit, float value, float asked)
    {
        using var host = new HeadlessHost();
        var bar = new GameObject("bar").AddComponent<ProcessBar>();
        bar.unit = unit;
        bar.Fill(value);
        Assert.Equal(asked, bar.askedProcess, 4);
        Assert.Equal(asked, bar.shownProcess, 4);   // the first value shows at once
    }

    [Fact]
    public void A_bar_moves_to_later_values_in_real_time_and_clamps_its_indicators()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var go = new GameObject("bar");
        go.AddComponent<RectTransform>();
        var fill = go.AddComponent<Image>();
        var bar = go.AddComponent<ProcessBar>();
        bar.slotImage = fill;
        bar.tweenMoveSpeed = 1f;
        // The first value is shown without motion, so this call is needed as a starting point;
        // without it the 2 would appear at once.
        bar.Fill(0f);
        TimeManager.FreezeTime(go);
        bar.Fill(2f);
        host.Step(5);
        Assert.InRange(bar.shownProcess, 0.45f, 0.75f);   // about 0.1 a frame, game clock stopped
        // At speed 1 and 0.1 seconds a frame, the way from 0 to 2 takes about 20 frames; 25 have
        // passed after this.
        host.Step(20);
        Assert.Equal(2f, bar.shownProcess, 3);
        // The bar's own value goes on to 2, but the image's fill stops at 1.
        Assert.Equal(1f, fill.fillAmount, 3);
    }

    [Fact]
    public void Displayers_in_a_list_skip_a_missing_entry_with_one_error()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        PropertyDisplayer Make()
        {
            var go = new GameObject("prop");
            go.AddComponent<RectTransform>();
            var d = go.AddComponent<PropertyDisplayer>();
            d.currentInfoText = go.AddComponent<Text>();
            d.current = new GameObject("bar").AddComponent<ProcessBar>();
            // The placeholder takes the full value, so 3 out of 5 reads "3/5".
            d.trailStr = "/{0}";
            return d;
        }
        var list = new List<PropertyDisplayer?> { Make(), null, Make() };
        PropertyDisplayer.SetFullValue(list, 5f);
        PropertyDisplayer.Fill(list, 3f);
        Assert.Equal("3/5", list[0]!.currentInfoText!.text);
        Assert.Equal("3/5", list[2]!.currentInfoText!.text);
        // The bar receives the fraction of the full value, 3 / 5 = 0.6, not the raw 3.
        Assert.Equal(0.6f, list[2]!.current!.askedProcess, 4);
        // Both list calls pass over the null at index 1, yet just one such error is expected from
        // the pair. The entry after the gap must still be updated, as the checks on index 2 show.
        Assert.Single(log.Errors, e => e.StartsWith("Null Element Index 1 --> Time "));
    }

    [Theory]
    [InlineData(200, 100, 96f, 48f)]
    [InlineData(50, 40, 50f, 40f)]   // never enlarged
    public void A_sprite_is_shrunk_to_its_box_keeping_proportions(int w, int h, float ew, float eh)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("icon");
        go.AddComponent<RectTransform>().sizeDelta = new Vector2(96f, 96f);
        go.AddComponent<Image>();
        var setter = go.AddComponent<ImageSpriteSizeSetter>();
        // Native sizing would take the sprite's own size, so it is switched off to let the 96 × 96
        // box decide.
        setter.setNativeSize = false;
        setter.SetSprite(UiBits.Sprite("s", w, h));
        // One factor serves both sides: min(1, 96 / 200, 96 / 100) = 0.48 turns 200 × 100 into 96
        // × 48. The cap of 1 leaves 50 × 40 as it is.
        Assert.Equal(new Vector2(ew, eh), setter.rectTransform!.rect.size);
    }

    private static ContentScrollAnimation Marquee(HeadlessHost host, float areaW, float contentW, float contentH = 30f, int font = 20, Scrollbar.Direction dir = Scrollbar.Direction.LeftToRight)
    {
        var area = UiBits.Rect("area", new Vector2(areaW, 40f));
        var content = UiBits.Rect("content", new Vector2(contentW, contentH), area.transform);
        var text = content.gameObject.AddComponent<Text>();
        text.fontSize = font;
        var m = area.gameObject.AddComponent<ContentScrollAnimation>();
        m.showArea = area; m.content = content; m.direction = dir;
        // The fields must be set before this step, since the component's start-up work, such as
        // fitting the font, reads them.
        host.Step();
        return m;
    }

    [Fact]
    public void The_marquee_crosses_its_range_and_wraps_however_long_the_frame()
    {
        using var host = new HeadlessHost(frameTime: 0.5f);
        // The content travels from just outside one side to just outside the other: (400 + 200) /
        // 2 = 300 either way of the centre, a range of 600. It covers 150 in a frame of half a
        // second.
        var m = Marquee(host, 400f, 200f);
        float x0 = m.content!.anchoredPosition.X;
        host.Step();
        Assert.Equal(x0 + 150f, m.content.anchoredPosition.X, 2);
        float p = 250f;
        m.MoveStep(ref p);   // 400 after the step: 100 past the end, back to −200
        Assert.Equal(-200f, p, 2);
        // The step takes 2699 to 2849, more than four ranges past the end. Taking off 600 once
        // would leave it far outside; five times gives −151, inside the range.
        p = 299f + 1200f * 2f;
        m.MoveStep(ref p);
        Assert.InRange(p, -300f, 300f);
    }

    [Theory]
    [InlineData(40, Scrollbar.Direction.LeftToRight, 26)]
    [InlineData(20, Scrollbar.Direction.LeftToRight, 20)]
    [InlineData(40, Scrollbar.Direction.BottomToTop, 40)]
    public void A_horizontal_marquee_shrinks_a_too_tall_font(int font, Scrollbar.Direction dir, int expected)
    {
        using var host = new HeadlessHost();
        // The content is 30 high, too low for a font of 40 but not for 20. The vertical marquee
        // keeps its 40, so the fitting depends on the direction of travel.
        var m = Marquee(host, 400f, 200f, 30f, font, dir);
        Assert.Equal(expected, m.content!.GetComponent<Text>()!.fontSize);
    }

    [Fact]
    public void The_log_splits_long_lines_and_colours_them()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("log");
        go.AddComponent<RectTransform>().sizeDelta = new Vector2(40f, 100f);
        var text = go.AddComponent<Text>();
        text.fontSize = 20;
        var log = go.AddComponent<ScrollableText>();
        log.textCompoment = text;
        host.Step();
        // The limit is measured from the text box: 40 wide at font size 20 leaves room for 2
        // characters a line.
        Assert.Equal(2, log.widthCharLimit);
        log.Append("abc\n\n");
        // The trailing line breaks are dropped. Continuation lines get a four-space indent that
        // does not count towards the limit, and the colour tags are put round each line separately
        // so that no tag is cut by a split.
        Assert.Equal(new[] { "<color=#FFFFFFFF>ab</color>", "<color=#FFFFFFFF>    c</color>" }, log.messages);
        Assert.StartsWith("\n", text.text);
        Assert.Equal("#00FF00FF", ScrollableText.GetColorHexString(new Color(0f, 1f, 0f, 1f)));
    }

    [Theory]
    [InlineData(12, "2 pizzas to Harbour St.", "2 pizzas to|    Harbour St.")]
    [InlineData(8, "bonus +120 coins", "bonus|    +120|    coins")]
    [InlineData(5, "crash!", "crash|    !")]                          // a word longer than a line is cut
    [InlineData(6, "rider  joined", "rider|    joined")]                // the spaces at the break go
    [InlineData(10, "bonus +120 coins", "bonus +120|    coins")]        // a space right at the limit breaks there
    public void The_log_wraps_between_words(int limit, string message, string lines)
    {
        using var host = new HeadlessHost();
        var log = new GameObject("log").AddComponent<ScrollableText>();
        // The object has no text box to measure, so the limit is given by hand.
        log.widthCharLimit = limit;
        log.splitMessage(message);
        Assert.Equal(lines.Split('|'), log.nowMessage);
    }

    private static ImageNumberFont Row(HeadlessHost host, int slots)
    {
        var row = UiBits.Rect("row", new Vector2(200f, 40f));
        for (int i = 0; i < slots; i++)
        {
            var slot = UiBits.Rect("slot", new Vector2(20f, 40f), row.transform);
            slot.gameObject.AddComponent<LayoutElement>().minWidth = 20f;
            UiBits.Rect("img", new Vector2(20f, 40f), slot.transform).gameObject.AddComponent<Image>();
        }
        var data = row.gameObject.AddComponent<ImageNumberFontData>();
        data.numberSpriteArray = UiBits.Sprites(10, "d");
        data.dotSpriteArray = new() { UiBits.Sprite("dot") };
        data.dollarSpriteArray = new() { UiBits.Sprite("dollar") };
        var font = row.gameObject.AddComponent<ImageNumberFont>();
        font.fontData = data;
        // The slots, their images and the sprites must exist before this call, which gathers the
        // row's elements and images for SetText to fill.
        font.GetItems();
        return font;
    }

    /// <summary>
    /// Writes the row as text: the sprite name for a visible slot, "-" for a hidden one. It relies
    /// on elements and elementImages having the same order.
    /// </summary>
    private static string Shown(ImageNumberFont f)
        => string.Join(",", f.elements!.Select((e, i) => e.activeSelf ? f.elementImages![i]!.sprite!.name : "-"));

    /// <summary>
    /// From the right, hidden leading zeros leave empty slots at the left end. From the left they
    /// still take up their places, so "007" puts d7 in the third slot. A lone "0" is the number
    /// itself and stays visible.
    /// </summary>
    [Theory]
    [InlineData("123", true, "-,-,d1,d2,d3")]
    [InlineData("123", false, "d1,d2,d3,-,-")]
    [InlineData("007", true, "-,-,-,-,d7")]
    [InlineData("007", false, "-,-,d7,-,-")]
    [InlineData("0", true, "-,-,-,-,d0")]
    [InlineData("$1.5", true, "-,dollar,d1,dot,d5")]
    [InlineData("1, 2", true, "-,-,-,d1,d2")]   // no glyph, no slot
    public void The_number_font_fills_slots_and_hides_leading_zeros(string text, bool fromRight, string expected)
    {
        using var host = new HeadlessHost();
        var font = Row(host, 5);
        font.fillinfoFromRight = fromRight;
        font.SetText(text);
        Assert.Equal(expected, Shown(font));
    }

    [Theory]
    [InlineData(30f, 0.5f)]    // five 20-wide glyphs: 100 wide in a 50 limit
    [InlineData(200f, 1f)]
    public void The_number_font_shrinks_to_its_width_limit(float limit, float scale)
    {
        using var host = new HeadlessHost();
        var font = Row(host, 5);
        font.limitWidth = limit;
        font.SetText("12345");
        // Five slots of 20 make a row 100 wide. For a narrower limit the expected scale is
        // calculated here: 30 / 100 = 0.3. A wider limit leaves it at 1, so the row is never
        // enlarged.
        Assert.Equal(limit < 100f ? limit / 100f : scale, font.targetScale.X, 4);
        Assert.Equal(font.targetScale, font.transform.localScale);
    }

    [Fact]
    public void A_tab_hides_its_lit_dot_while_chosen()
    {
        using var host = new HeadlessHost();
        var tab = UiBits.Rect("tab", new Vector2(100f, 40f));
        var dot = UiBits.Rect("RedPoint", new Vector2(10f, 10f), tab.transform).gameObject.AddComponent<Image>();
        var selected = UiBits.Rect("SelectedImage", new Vector2(100f, 40f), tab.transform).gameObject;
        var b = tab.gameObject.AddComponent<ThreeStateButton>();
        // Called once the children exist, because it looks up the dot and the selected image among
        // them.
        b.Reset();
        b.SetLight(true);
        b.SetChoosed(true);
        // Choosing the tab switches off the dot's image component, while the light itself is the
        // dot's active state. Keeping the two apart lets the dot come back when the tab is left.
        Assert.False(dot.enabled);
        Assert.True(selected.activeSelf);
        b.SetChoosed(false);
        Assert.True(dot.enabled && dot.gameObject.activeSelf);
        Assert.False(selected.activeSelf);
        b.SetLight(false);
        // The list form must pass over a null entry and still reach the tab behind it.
        ThreeStateButton.SetChoosed(false, new[] { null, b });
        Assert.False(dot.gameObject.activeSelf);
    }

    [Fact]
    public void A_toggle_item_slides_in_real_time_and_keeps_angles_continuous()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var rt = UiBits.Rect("panel", new Vector2(100f, 100f));
        var item = rt.gameObject.AddComponent<ToggleItem>();
        item.tweenItemRoot = rt.transform;
        item.hideValue = new Vector3(0f, -800f, 0f);
        item.SetToHideValue();
        TimeManager.FreezeTime(rt.gameObject);
        item.Toggle(true);
        host.Step(10);
        // One second has passed at 0.1 a frame and the panel has moved from −800 to −300, so it
        // slides 500 a second and needs 1.6 seconds in all.
        Assert.Equal(-300f, rt.anchoredPosition.Y, 1);
        // In spite of its name, this is false while the panel is still on its way and true once it
        // has arrived at the shown end. A null item counts as false.
        Assert.False(ToggleItem.InActioning(item, 1f));
        host.Step(10);
        Assert.True(ToggleItem.InActioning(item, 1f));
        Assert.False(ToggleItem.InActioning(null, 1f));

        item.itemType = ToggleItem.ItemType.LocalEulerAngle;
        item.showValue = new Vector3(0f, 0f, 370f);
        item.Toggle(true, true);
        // Toggle is not called again: the item follows the changed value on the next step by
        // itself.
        item.showValue = new Vector3(0f, 0f, 400f);
        host.Step();
        // Angles beyond a full turn are kept as given. Reading the angle back from the rotation
        // would give 40, and the item would seem to jump a whole turn.
        Assert.Equal(400f, item.nowValue.Z, 2);
    }
}
