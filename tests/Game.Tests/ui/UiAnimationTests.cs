/*
 * Drives UiAnimation, a sprite flip-book, with a headless host that advances frames only when a
 * test steps it. Each test opens the host, builds a Film whose movie events write every sprite
 * index that comes up into one list, starts playback and compares that list with the expected
 * order. Starting shows the first sprite at once and each step of 0.1 s then brings one more,
 * although the sprites are only 0.05 s apart.
 */
using Engine.Hosting;
using Engine.UI;
using Game.Tests.foundation;

namespace Game.Tests.ui;

public sealed class UiAnimationTests
{
    /// <summary>A flip-book of n sprites that records every sprite it shows.</summary>
    private sealed class Film
    {
        public readonly UiAnimation anim;
        public readonly Image image;
        public readonly List<string> shown = new();

        public Film(int sprites, bool autoPlay = false, int loop = 9999)
        {
            var go = new GameObject("film");
            go.SetActive(false);   // configured like a scene object: fields first, then it wakes
            go.AddComponent<RectTransform>();
            image = go.AddComponent<Image>();
            anim = go.AddComponent<UiAnimation>();
            anim.lSprites = UiBits.Sprites(sprites);
            anim.aotoPlay = autoPlay;
            anim.loop = loop;
            anim.fSep = 0.05f;
            // A for loop has one i shared by all its lambdas, so k takes a copy per pass. Without
            // it, a film of three would record "f3" for every sprite, because i is 3 by the time
            // the events run.
            for (int i = 0; i < sprites; i++) { int k = i; anim.RegistMovieEvent(i, () => shown.Add("f" + k)); }
            go.SetActive(true);
        }
    }

    [Fact]
    public void PlayOnce_plays_one_pass_then_hides_and_calls_back_once()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var film = new Film(3);   // default loop count would repeat it thousands of times
        int done = 0;
        // The assertion inside the callback fixes the order: the image is already hidden when the
        // callback runs.
        film.anim.PlayOnce(() => { done++; Assert.False(film.image.enabled); }, true);
        host.Step(10);
        Assert.Equal(new[] { "f0", "f1", "f2" }, film.shown);
        Assert.Equal(1, done);
        Assert.False(film.anim.doPlay);
    }

    [Fact]
    public void PlayOnce_with_auto_destroy_plays_once_and_removes_the_object()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var film = new Film(3, loop: 9999);
        film.anim.PlayOnce(true);
        host.Step(10);
        Assert.Equal(new[] { "f0", "f1", "f2" }, film.shown);
        // The field still holds its reference; the comparison is true because a destroyed object
        // equals null.
        Assert.True(film.anim == null);
    }

    [Fact]
    public void A_loop_of_two_shows_the_frames_three_times()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        // The loop value counts repeats after the first pass, so 2 gives three passes of two
        // sprites, six entries in all.
        var film = new Film(2, autoPlay: true, loop: 2);
        host.Step(20);
        Assert.Equal(new[] { "f0", "f1", "f0", "f1", "f0", "f1" }, film.shown);
        Assert.False(film.image.enabled);
    }

    [Fact]
    public void An_empty_sequence_logs_and_plays_nothing()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var film = new Film(0);
        bool called = false;
        film.anim.PlayOnce(() => called = true, true);
        film.anim.StartPlay();
        host.Step(5);
        Assert.False(film.anim.doPlay);
        Assert.False(called);
        // Both start calls report the missing sprites, hence two errors.
        Assert.Equal(2, log.Errors.Count(e => e.Contains("no sprites")));
    }

    [Fact]
    public void Pause_keeps_the_frame_and_play_goes_on_from_it()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var film = new Film(4);
        film.anim.StartPlay();
        host.Step(2);
        film.anim.Puase();
        var frame = film.image.sprite;
        host.Step(5);
        Assert.Same(frame, film.image.sprite);
        Assert.True(film.image.enabled);
        film.anim.StartPlay();
        host.Step();
        // StartPlay shows f0 and two steps bring f1 and f2. The second StartPlay shows the kept f2
        // again, which is why it is listed twice, and one step reaches f3.
        Assert.Equal(new[] { "f0", "f1", "f2", "f2", "f3" }, film.shown);
    }

    [Fact]
    public void Keeps_its_pace_while_the_game_clock_stands()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var film = new Film(3);
        // The clock is frozen before playback starts, so f1 and f2 can only arrive if the
        // animation does not wait on game time.
        TimeManager.FreezeTime(film.anim.gameObject);
        host.Step();
        film.anim.StartPlay();
        host.Step(2);
        Assert.Equal(new[] { "f0", "f1", "f2" }, film.shown);
    }
}
