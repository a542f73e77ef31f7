/*
 * Tests ImageSlot, a gauge that shows a current amount against a target on a common maximum. Init
 * sets the maximum and the target, and FreshInfo then supplies the current amount. While the
 * current fraction lies inside warningFillValue, a warning image shows and a countdown runs that
 * ends in one play of an optional tween. The Gauge helper builds the whole hierarchy, and the
 * tests step the host because the warning part is updated per frame.
 */
using Engine.Hosting;
using Engine.UI;
using Ulvo.Widget;

namespace Game.Tests.ui;

public sealed class ImageSlotTests
{
    private static (ImageSlot gauge, Image current, Image target, Image pole, Image warning, Text text) Gauge()
    {
        var go = new GameObject("gauge");
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        Image Img(string n) => UiBits.Rect(n, new Vector2(100f, 10f), go.transform).gameObject.AddComponent<Image>();
        var g = go.AddComponent<ImageSlot>();
        g.currentImage = Img("current");
        g.targetImage = Img("target");
        g.targetPoleImage = Img("pole");
        g.warningImage = Img("warning");
        g.text = UiBits.Rect("text", new Vector2(100f, 20f), go.transform).gameObject.AddComponent<Text>();
        g.targetPoleEndLocalPosition = new Vector3(100f, 0f, 0f);
        // The band is given as fractions of the maximum, so with a maximum of 10 it covers the
        // amounts 8 to 10.
        g.warningFillValue = new Vector2(0.8f, 1f);
        go.SetActive(true);
        return (g, g.currentImage, g.targetImage, g.targetPoleImage, g.warningImage, g.text);
    }

    [Fact]
    public void The_gauge_fills_to_its_target_and_clamps_the_current_fraction()
    {
        using var host = new HeadlessHost();
        var (g, current, target, pole, _, text) = Gauge();
        g.Init(10f, 4f);
        Assert.Equal(0.4f, target.fillAmount, 4);
        // The target is 4 of 10, so the pole stands 0.4 of the way to its end position at x = 100.
        Assert.Equal(40f, pole.transform.localPosition.X, 3);
        Assert.Equal("0/4t", text.text);
        // 12 of 10 would fill 1.2, so the fraction and the image stop at 1, while the text keeps
        // the amount as given.
        g.FreshInfo(12f);
        Assert.Equal(1f, g.currentPercent);
        Assert.Equal(1f, current.fillAmount);
        Assert.Equal("12/4t", text.text);
    }

    [Fact]
    public void The_warning_image_shows_only_inside_the_band()
    {
        using var host = new HeadlessHost();
        var (g, _, _, _, warning, _) = Gauge();
        g.Init(10f, 10f);
        host.Step();
        g.FreshInfo(9f);
        host.Step();
        Assert.Equal(Vector3.One, warning.transform.localScale);
        // 0.7 lies below the band's lower edge of 0.8, so the image is hidden by scale on the next
        // frame.
        g.FreshInfo(7f);
        host.Step();
        Assert.Equal(Vector3.Zero, warning.transform.localScale);
    }

    [Fact]
    public void The_warning_tween_plays_once_after_its_game_time_in_the_band_in_total()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var (g, _, _, _, _, _) = Gauge();
        var tween = UiBits.Rect("alarm", new Vector2(10f, 10f), g.transform).gameObject.AddComponent<UITween>();
        tween.tweenType = UITween.UITweenType.uiScale;
        tween.showTargetScale = new Vector3(2f);
        g.warningTween = tween;
        g.Init(10f, 10f);
        host.Step();   // the default level shortens the countdown to 0.2 s
        g.FreshInfo(9f);
        host.Step(2);   // 0.1 s in the band
        g.FreshInfo(5f);
        host.StepSeconds(1f);   // out of the band the countdown waits
        Assert.False(tween.isShow);
        g.FreshInfo(8f);   // the band includes its lower edge
        // The time in the band is now 0.15 s in total, still short of 0.2 s.
        host.Step();
        Assert.False(tween.isShow);
        // Two more frames bring the total to 0.25 s. Had leaving the band reset the countdown, it
        // would stand at 0.15 s here and the tween would not have played.
        host.Step(2);
        Assert.True(tween.isShow);

        tween.SetHide();
        host.StepSeconds(1f);   // still in the band, but it never plays again
        Assert.False(tween.isShow);
    }

    [Fact]
    public void A_gauge_without_a_warning_tween_still_counts_down_and_shows_its_image()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var (g, _, _, _, warning, _) = Gauge();
        g.Init(10f, 10f);
        host.Step();
        // 10 of 10 is the upper edge of the band, which counts as inside it.
        g.FreshInfo(10f);
        host.StepSeconds(0.5f);   // countdown runs out with no tween set
        Assert.Equal(Vector3.One, warning.transform.localScale);
        Assert.True(g.warningTimeLeft <= 0f);
    }
}
