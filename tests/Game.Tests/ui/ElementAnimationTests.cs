/*
 * Runs the small UI animation components on a HeadlessHost, whose Step and StepSeconds calls move
 * time forward, so results can be worked out from the frame time. The tests build objects in code,
 * fill in the component fields, advance the host and then read the visible result: sprite, scale,
 * colour or alpha. They cover sprite clips, child cycling, named image groups with their tweens,
 * pulses, colour cycles, press effects and scroll bar fading. The group tests go through a static
 * call that finds members by name, so they make up a fresh group name per run.
 */
using Engine.Hosting;
using Engine.Tweening;
using Engine.UI;
using Game.Tests.foundation;

namespace Game.Tests.ui;

public sealed class ElementAnimationTests
{
    [Fact]
    public void A_clip_is_prepared_with_its_length_cut_to_two_decimals()
    {
        using var host = new HeadlessHost();
        var data = new GameObject("clip").AddComponent<SpriteAnimationData>();
        data.spriteList = UiBits.Sprites(10);
        data.CaculateAnimationInfo();
        Assert.Equal(10, data.spriteCount);
        // Ten sprites at a twelfth of a second each last 0.8333 s, which the label gives as 0.83.
        Assert.Equal("0.83 seconds", data.animationLength);
        Assert.Equal(1f / 12f, data.frameInterval, 5);
        // An index one past the end or below zero gives null instead of throwing.
        Assert.Null(data[10]);
        Assert.Null(data[-1]);
    }

    [Fact]
    public void A_clip_with_a_pass_count_stops_on_the_stop_sprite_and_pause_keeps_its_place()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var go = new GameObject("anim");
        // The object stays inactive until the clip is prepared and the animation has its data and
        // loop count, so activation at the end starts a complete setup.
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        var img = go.AddComponent<Image>();
        var data = go.AddComponent<SpriteAnimationData>();
        data.spriteList = UiBits.Sprites(4);
        // Ten sprites a second is 0.1 s a sprite, so one pass over the four takes 0.4 s.
        data.fpsCountPerSecond = 10;
        data.stopSprite = UiBits.Sprite("stop");
        data.pauseSprite = UiBits.Sprite("pause");
        data.CaculateAnimationInfo();
        var anim = go.AddComponent<SpriteAnimation>();
        anim.spriteDatas = data;
        anim.loop = 1;
        go.SetActive(true);
        host.Step(5);   // 0.25 s: frame 2
        anim.Pause();
        Assert.Equal("pause", img.sprite!.name);
        anim.Play();
        Assert.Equal("f2", img.sprite!.name);   // back at once where it paused
        // Resuming at frame 2 leaves at most 0.2 s of the single pass, so one second is ample. The
        // clip must then report that it is not playing and show the stop sprite instead of its
        // last frame.
        host.StepSeconds(1f);
        Assert.False(anim.playing);
        Assert.Equal("stop", img.sprite!.name);
        // Playing after the clip has ended begins again at the first sprite, unlike playing after
        // a pause.
        anim.Play();
        Assert.Equal("f0", img.sprite!.name);
    }

    [Fact]
    public void Frames_cycle_one_child_at_a_time()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var parent = new GameObject("lights");
        for (int i = 0; i < 3; i++) new GameObject("lamp" + i).transform.SetParent(parent.transform, false);
        parent.SetActive(false);
        var anim = parent.AddComponent<FrameImageAnimation>();
        anim.framesParent = parent.transform;
        anim.frameInterval = 0.25f;
        parent.SetActive(true);
        // Holds the order in which children appear; an index is added when it differs from the
        // last one, so frames that repeat a child do not count.
        var shown = new List<int>();
        for (int i = 0; i < 12; i++)
        {
            host.Step();
            // A child counts as shown when its scale is exactly one. Assert.Single then rejects
            // both a frame with no child shown and a frame with two.
            var on = Enumerable.Range(0, 3).Where(k => parent.transform.GetChild(k).localScale == Vector3.One).ToList();
            Assert.Single(on);
            if (shown.Count == 0 || shown[^1] != on[0]) shown.Add(on[0]);
        }
        // The interval of 0.25 s is first reached on the third 0.1 s frame, so twelve steps hold
        // four changes after the first child, including the wrap from 2 to 0.
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, shown);   // 0.3 s a child at 0.1 s frames
    }

    [Fact]
    public void A_named_group_switches_its_members_and_skips_the_unknown()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // The group is looked up by name through a static method, so a random suffix keeps members
        // made by other tests out of this one.
        string group = "tabs-" + Guid.NewGuid();
        ChangeImage Member(string name)
        {
            var go = new GameObject(name);
            go.SetActive(false);
            go.AddComponent<RectTransform>();
            var m = go.AddComponent<ChangeImage>();
            m.TypeName = group; m.ImageName = name; m.isImageChange = true;
            m.ActivateImage = UiBits.Sprite("on"); m.NoActivateImage = UiBits.Sprite("off");
            go.SetActive(true);
            return m;
        }
        var a = Member("bike"); var b = Member("bike"); var c = Member("car");
        ChangeImage.ChangeImageState(group, "bike");
        Assert.True(a.isActivate && b.isActivate && !c.isActivate);
        Assert.Equal("on", a._image!.sprite!.name);
        // Removes the member at once, without waiting for a step, so the next switch has to work
        // on a group that has just lost one of its members.
        EngineObject.DestroyImmediate(b.gameObject);
        ChangeImage.ChangeImageState(group, "car");
        Assert.True(c.isActivate && !a.isActivate);
        ChangeImage.ChangeImageState("nobody-" + group, "car");
        // The message says that the type does not exist. An unknown group is logged as an error
        // and does not throw.
        Assert.Contains(log.Errors, e => e.StartsWith("不存在该类型--->nobody-"));
    }

    [Fact]
    public void Group_members_show_their_named_tween_when_activated_and_hide_it_when_not()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        string group = "pages-" + Guid.NewGuid();
        (ChangeImage m, Ulvo.Widget.UITween t) Member(string name)
        {
            var go = new GameObject(name);
            go.SetActive(false);
            go.AddComponent<RectTransform>();
            var m = go.AddComponent<ChangeImage>();
            // The image and its page are tied together by this string alone: it must equal the
            // tweenName set below. The group prefix keeps it unique as well.
            m.TypeName = group; m.ImageName = name; m.UiAimaName = group + name;
            var page = UiBits.Rect(name + "Page", new Vector2(10f, 10f));
            var t = page.gameObject.AddComponent<Ulvo.Widget.UITween>();
            t.tweenType = Ulvo.Widget.UITween.UITweenType.uiScale;
            t.tweenName = group + name;
            t.showTime = t.hideTime = 0.2f;
            t.showTargetScale = Vector3.One;
            // Puts the page in its hidden state, scale zero, before the member becomes active, so
            // the first switch starts from a known point.
            t.SetHide();
            go.SetActive(true);
            return (m, t);
        }
        var (bike, bikePage) = Member("bike");
        var (car, carPage) = Member("car");
        host.Step();

        ChangeImage.ChangeImageState(group, "bike");
        host.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, bikePage.transform.localScale);
        Assert.Equal(Vector3.Zero, carPage.transform.localScale);   // already inactive: untouched

        ChangeImage.ChangeImageState(group, "car");
        // Bike goes from active to inactive and car the other way, so this one call starts a hide
        // and a show tween together. Each lasts 0.2 s, well within the half second that follows.
        Assert.True(bikePage.isTweening && carPage.isTweening);
        host.StepSeconds(0.5f);
        Assert.Equal(Vector3.Zero, bikePage.transform.localScale);
        Assert.Equal(Vector3.One, carPage.transform.localScale);

        ChangeImage.ChangeImageState(group, "car");   // no change of state plays no tween
        Assert.False(bikePage.isTweening || carPage.isTweening);
        Assert.True(car.isActivate && !bike.isActivate);
    }

    [Fact]
    public void Restarting_a_pulse_leaves_one_tween_and_ending_it_keeps_the_in_between_scale()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var rt = UiBits.Rect("pulse", new Vector2(10f, 10f));
        rt.gameObject.SetActive(false);
        var pulse = rt.gameObject.AddComponent<ScaleAnimation>();
        pulse.item = rt; pulse.startValue = Vector3.One; pulse.endValue = new Vector3(1.2f); pulse.loopType = LoopType.Yoyo;
        rt.gameObject.SetActive(true);
        TimeManager.FreezeTime(rt.gameObject);   // real time: it pulses on a paused game
        host.Step(3);
        // Restarts in the middle of a pulse. The scale must return to the start value straight
        // away, and the earlier tween must be gone, or two would drive the same transform.
        pulse.StartTween();
        Assert.Equal(Vector3.One, rt.transform.localScale);
        host.Step(4);
        Assert.Single(Tweens.PlayingTweens(rt.transform));
        pulse.EndTween();
        var mid = rt.transform.localScale;
        host.Step(3);
        Assert.Equal(mid, rt.transform.localScale);
        // The bounds lie just inside the 1 to 1.2 range, which shows that ending the pulse jumped
        // to neither end.
        Assert.InRange(mid.X, 1.01f, 1.19f);
    }

    [Fact]
    public void Colours_cycle_on_real_time()
    {
        using var host = new HeadlessHost(frameTime: 0.25f);
        var go = new GameObject("neon");
        go.AddComponent<RectTransform>();
        var img = go.AddComponent<Image>();
        var cycle = go.AddComponent<ColorImageAnimation>();
        cycle.item = img;
        cycle.colors = new List<Color> { Color.red, Color.green, Color.blue };
        var seen = new List<Color>();
        // Four frames of 0.25 s make one second, so the samples at i = 0, 4, 8 and 12 lie a second
        // apart. Three colours and four samples show the wrap back to red.
        for (int i = 0; i < 13; i++) { host.Step(); if (i % 4 == 0) seen.Add(img.color); }
        Assert.Equal(new[] { Color.red, Color.green, Color.blue, Color.red }, seen);
    }

    [Fact]
    public void A_relative_press_effect_scales_from_the_elements_own_scale()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("reward");
        go.AddComponent<RectTransform>();
        go.transform.localScale = new Vector3(2f);
        var fx = go.AddComponent<ButtonScaleTween_FlyReward>();
        fx.isRelative = true;
        fx.OnPointerDown(new PointerEventData());
        host.StepSeconds(0.5f);
        // The press enlarges by a tenth of the element's own scale: 2 × 1.1 = 2.2. Release must
        // return to 2, not to 1.
        Assert.Equal(2.2f, go.transform.localScale.X, 3);
        fx.OnPointerUp(new PointerEventData());
        host.StepSeconds(0.5f);
        Assert.Equal(2f, go.transform.localScale.X, 3);
    }

    [Fact]
    public void The_scroll_bar_fades_in_the_last_second_of_its_interval()
    {
        using var host = new HeadlessHost(frameTime: 0.5f);
        var go = new GameObject("view");
        var group = new GameObject("bar").AddComponent<CanvasGroup>();
        var adjust = go.AddComponent<ScrollRectAdjust>();
        adjust.autoHideScrollbarCanvasGroup = group;
        // Starts the countdown that the step counts below are measured from.
        adjust.ResetAutoHideTimeLeft();
        host.Step(8);                      // 4 s
        Assert.Equal(1f, group.alpha);
        host.Step();                       // 4.5 s: halfway through the fade
        Assert.Equal(0.5f, group.alpha, 3);
        // Twelve steps make 6 s, past the end of the interval at 5 s, and the alpha rests at
        // exactly zero.
        host.Step(3);
        Assert.Equal(0f, group.alpha);
    }
}
