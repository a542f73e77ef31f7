/*
 * Covers the older UITween_Old, with its conversion to UITween and its static calls by name, and
 * two components that play UITween objects by name: UITBtnTrigger on pointer events and
 * DelayUITween on a timer. The tests put tweens on separate objects, cause a play by name and read
 * isShow or count start events to see which tweens reacted.
 */
using Engine.Hosting;
using Engine.UI;
using Ulvo.Widget;
using UITween_OldVersion;

namespace Game.Tests.ui;

public sealed class OlderTweenTests
{
    [Fact]
    public void Converting_twice_updates_the_same_new_component()
    {
        using var host = new HeadlessHost();
        var old = new GameObject("E").AddComponent<UITween_Old>();
        old.tweenType = UITween_Old.UITweenType.uiColor;
        old.tweenName = "A";
        old.ChangeToNewVersion();
        old.tweenName = "B";
        // The second conversion has to find the component left by the first and overwrite its
        // values; adding another would fail Assert.Single.
        old.ChangeToNewVersion();
        var all = old.GetComponents<UITween>();
        Assert.Single(all);
        Assert.Equal("B", all[0].tweenName);
        Assert.Equal(UITween.UITweenType.uiColor, all[0].tweenType);
        Assert.Null(all[0].rootTarget);
    }

    [Fact]
    public void By_name_with_an_empty_name_shows_every_older_tween_whose_name_is_empty()
    {
        using var host = new HeadlessHost();
        var empty = new GameObject("E").AddComponent<UITween_Old>();
        var named = new GameObject("N").AddComponent<UITween_Old>();
        named.tweenName = "x";
        host.Step();
        UITween_Old.ShowTween("");
        Assert.True(empty.isShow && empty.isTweening);
        Assert.False(named.isShow);
        // 0.7 s outlasts the tween at its default settings, so none with the empty name is still
        // running.
        host.StepSeconds(0.7f);
        Assert.False(UITween_Old.GetIsTweening(""));
    }

    [Fact]
    public void A_release_trigger_ignores_clicks_and_presses_and_plays_its_names_on_release()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("A").AddComponent<UITween>(); a.tweenName = "a"; a.tweenType = UITween.UITweenType.uiScale;
        var b = new GameObject("B").AddComponent<UITween>(); b.tweenName = "b"; b.tweenType = UITween.UITweenType.uiScale;
        var trigger = new GameObject("T").AddComponent<UITBtnTrigger>();
        trigger.type = UITBtnTrigger.UITweenButtonEventType.OnUp;
        // The empty entry in the middle must not keep "b" from being played.
        trigger.ids = new[] { "a", "", "b" };
        host.Step();
        var data = new PointerEventData();
        trigger.OnPointerClick(data);
        trigger.OnPointerDown(data);
        Assert.False(a.isShow || b.isShow);
        trigger.OnPointerUp(data);
        Assert.True(a.isShow && b.isShow);
    }

    [Fact]
    public void A_delayed_tween_repeats_on_game_time_and_waits_while_time_is_frozen()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("T").AddComponent<UITween>();
        t.tweenName = "pulse"; t.tweenType = UITween.UITweenType.uiScale;
        int starts = 0;
        t.TweenStartEvent.AddListener(() => starts++);
        var d = new GameObject("D").AddComponent<DelayUITween>();
        d.looptime = 1f; d.uitweenname = "pulse";
        // Starts are due at about 1 s and 2 s; the extra 0.1 s keeps the second clear of the frame
        // boundary.
        host.StepSeconds(2.1f);
        Assert.Equal(2, starts);
        Time.timeScale = 0f;
        // Time.timeScale is static, so it is restored even when the assertion throws; otherwise
        // later tests would run with time frozen.
        try { host.StepSeconds(2f); Assert.Equal(2, starts); }
        finally { Time.timeScale = 1f; }
    }
}
