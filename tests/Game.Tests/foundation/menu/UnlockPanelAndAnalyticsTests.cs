/*
 * Checks the event names the menus send to analytics and the unlock panel that ModeSelect opens
 * and closes through a UITween. Both tests build a MenuFixture and step past the hold-back before
 * they act, then read the newest event name through Events. Panel gives ModeSelect no reference to
 * the tween, so the two meet only through tweenName.
 */
using Ulvo.Widget;

namespace Game.Tests.foundation.menu;

public sealed class UnlockPanelAndAnalyticsTests
{
    private static List<string> Events(int n) => Engine.Services.AnalyticsSink.Current.RecentEvents(n).Select(e => e.name).ToList();

    [Theory]
    [InlineData("Career Click", "Career_Click_Clicked")]
    [InlineData("", "Clicked")]
    public void A_click_event_is_the_item_word_and_Clicked(string word, string expected)
    {
        using var f = new MenuFixture();
        f.Host.StepSeconds(10.5f); // past the analytics start-up hold-back
        // The word's spaces become underscores and "Clicked" is joined on with one more; an empty
        // word leaves no leading underscore.
        AnalyticsEvent.LogItemClickEvent(word);
        Assert.Equal(expected, Events(1).Single());
    }

    private static (ModeSelect select, UITween tween) Panel(MenuFixture f)
    {
        var tweenGo = f.Ui("UnlockPanel");
        var tween = tweenGo.AddComponent<UITween>();
        tween.tweenName = ModeSelect.UnlockPanelTween;
        tween.tweenType = UITween.UITweenType.uiScale;
        tween.showTime = tween.hideTime = 0.1f;
        tween.showStartScale = new Vector3(0.5f); tween.showTargetScale = Vector3.One; tween.hideScale = Vector3.Zero;
        var select = f.Ui("Modes").AddComponent<ModeSelect>();
        f.Host.Step(2);
        return (select, tween);
    }

    [Fact]
    public void The_mode_panel_starts_with_its_unlock_panel_hidden_and_toggles_it_with_its_events()
    {
        using var f = new MenuFixture();
        f.Host.StepSeconds(10.5f); // past the analytics start-up hold-back
        var (select, tween) = Panel(f);
        Assert.Equal(Vector3.Zero, tween.transform.localScale);
        select.TogglePanel(true);
        // Three times the 0.1 s tween, so the scale has reached its end value.
        f.Host.StepSeconds(0.3f);
        Assert.Equal(Vector3.One, tween.transform.localScale);
        Assert.Equal("Unlock_Mode_panel_Show", Events(1).Single());
        select.TogglePanel(false);
        f.Host.StepSeconds(0.3f);
        Assert.Equal(Vector3.Zero, tween.transform.localScale);
        Assert.Equal("Hide_Unlock_Mode_panel", Events(1).Single());
        // The second argument skips the tween: the scale is already full with no step in between.
        select.TogglePanel(true, true);
        Assert.Equal(Vector3.One, tween.transform.localScale);
        Assert.Equal("Hide_Unlock_Mode_panel", Events(1).Single());   // a jump logs nothing
    }
}
