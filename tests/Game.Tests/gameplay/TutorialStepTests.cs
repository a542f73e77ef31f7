/*
 * Runs single tutorial steps as a short chain of mission nodes under one root. A test starts the
 * first node with MissionStart, brings about its completion by time, a reward callback, a button
 * press or the GPS callback, and then checks whether the following node has started. The host is
 * stepped before MissionStart, so the new components get a frame first. PlayerPrefs key
 * FirstEnterInGame holds the tutorial's finished mark, which stays 0 when a step can't be shown.
 */
using Engine.Hosting;
using Engine.UI;
using Game.Tests.foundation;

namespace Game.Tests.gameplay;

public class TutorialStepTests
{
    // Two steps under a root: the one under test and a plain step after it.
    private static (T step, MissionNode next) Pair<T>() where T : MissionNode, new()
    {
        // Only the hierarchy links the two steps: A is parented before B under the same root, and
        // that is how A's completion reaches B.
        var root = new GameObject("Root");
        var a = new GameObject("A");
        a.transform.SetParent(root.transform, false);
        var step = a.AddComponent<T>();
        step.nodeName = "A";
        var b = new GameObject("B");
        b.transform.SetParent(root.transform, false);
        var next = b.AddComponent<MissionNode>();
        next.nodeName = "B";
        return (step, next);
    }

    /// <summary>
    /// The wait is 0.5 s and the paused stretch 1 s. Counted in real seconds it is over during the
    /// pause; counted in scaled time it has gained nothing, and ends only in the second that
    /// follows once the scale is 1 again.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_wait_in_a_paused_game_completes_only_when_it_counts_real_seconds(bool ignoreTimeScale, bool completes)
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var (wait, next) = Pair<GuideDelayNode>();
        wait.delayTime = 0.5f;
        wait.ignoreTimeScale = ignoreTimeScale;
        host.Step();
        // The pause begins before the step does, so no scaled time can count toward the wait
        // early.
        TimeManager.scale = 0f;
        wait.MissionStart();
        host.StepSeconds(1f);
        Assert.Equal(completes, next.isActive);
        Assert.Equal(!completes, wait.isActive);
        TimeManager.scale = 1f;
        host.StepSeconds(1f);
        Assert.True(next.isActive);
    }

    [Fact]
    public void The_reward_step_goes_on_half_a_real_second_after_the_reward_also_while_paused()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var hub = new GameObject("Hub").AddComponent<CarParkGameRule>();
        var (step, next) = Pair<GuideMissionComplte>();
        host.Step();
        // The hub has to be the current instance before MissionStart, since the step hooks the
        // hub's rewardPanelAction when it starts.
        CarParkGameRule.instanse = hub;
        step.MissionStart();
        TimeManager.scale = 0f;
        // A full second without the reward completes nothing: the half second runs from the
        // callback, not from the step's start. After the callback, 0.3 s is too short and 0.3 +
        // 0.4 = 0.7 s is enough.
        host.StepSeconds(1f);
        Assert.False(next.isActive);
        hub.rewardPanelAction!.Invoke();
        host.StepSeconds(0.3f);
        Assert.False(next.isActive);
        host.StepSeconds(0.4f);
        Assert.True(next.isActive);
        Assert.Null(hub.rewardPanelAction);
        TimeManager.scale = 1f;
    }

    [Fact]
    public void A_guide_id_outside_the_list_shows_nothing_and_leaves_the_tutorial_where_it_is()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var guides = new GameObject("Guides").AddComponent<GuideSystem>();
        var (step, next) = Pair<MissionSpecialButtonGuide>();
        // The guide list is empty here, so id 3 has no entry. The step logs an error naming the id
        // and stays uncompleted.
        step.specialButtonId = 3;
        host.Step();
        step.MissionStart();
        Assert.Null(guides.guidePanel);
        Assert.False(next.isActive);
        Assert.Null(guides.CurrentGuide);
        Assert.Contains(log.Errors, e => e.Contains("guide 3", StringComparison.Ordinal));
        Assert.Equal(0, PlayerPrefs.GetInt("FirstEnterInGame", 0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pressing_the_highlighted_button_puts_it_back_runs_its_own_action_and_marks_the_tutorial_done(bool setHandParent)
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("Canvas").transform;
        var bar = new GameObject("Bar").transform;
        bar.SetParent(canvas, false);
        // The button sits between two siblings, at index 1. Putting it back at the end of the bar
        // would give index 2, so the later index check proves that its exact place is restored.
        new GameObject("First").transform.SetParent(bar, false);
        var button = new GameObject("Phone").AddComponent<Button>();
        button.transform.SetParent(bar, false);
        new GameObject("Last").transform.SetParent(bar, false);
        // Counts only the button's own listener, to show that the guide adds its listener beside
        // it and doesn't replace it.
        int own = 0;
        button.onClick.AddListener(() => own++);
        var overlay = new GameObject("Overlay");
        overlay.AddComponent<RectTransform>();
        var hand = new GameObject("Hand");
        hand.transform.SetParent(overlay.transform, false);
        hand.AddComponent<UiAnimation>();
        overlay.SetActive(false);
        var guides = new GameObject("Guides").AddComponent<GuideSystem>();
        guides.mainCanvas = canvas;
        guides.guideBtns.Add(new Guide { guideBtn = button.gameObject, panelPrefab = overlay, setHandParent = setHandParent });
        var (step, next) = Pair<MissionSpecialButtonGuide>();
        host.Step();
        step.MissionStart();

        var shown = guides.guidePanel!;
        Assert.Same(shown.transform, button.transform.parent);
        Assert.Equal(0, button.transform.GetSiblingIndex());
        // setHandParent decides whether the pointing hand moves under the button or stays
        // elsewhere in the overlay.
        Assert.Equal(setHandParent, guides.guideHande!.transform.parent == button.transform);
        button.onClick.Invoke();
        Assert.Equal(1, own);
        Assert.Same(bar, button.transform.parent);
        Assert.Equal(1, button.transform.GetSiblingIndex());
        Assert.Null(guides.guidePanel);
        Assert.True(next.isActive);
        Assert.Equal(1, PlayerPrefs.GetInt("FirstEnterInGame", 0));
        // The overlay's listener is gone: another press only runs the button's own action.
        button.onClick.Invoke();
        Assert.Equal(2, own);
        // The panel reference was taken before the press. After one more frame the object is
        // destroyed and converts to false, even though the variable still holds it.
        host.Step();
        Assert.False(shown);
    }

    [Fact]
    public void The_gps_step_completes_once_when_gps_is_opened_from_the_forced_panel()
    {
        using var host = new HeadlessHost();
        var gps = new GameObject("Gps").AddComponent<GpsSystem>();
        var root = new GameObject("Root");
        var a = new GameObject("A");
        a.transform.SetParent(root.transform, false);
        var step = a.AddComponent<OpenGpsGuide>();
        var b = new GameObject("B");
        b.transform.SetParent(root.transform, false);
        var next = b.AddComponent<CountingStep>();
        host.Step();
        step.MissionStart();
        Assert.Equal(0, next.starts);
        // Opening GPS is played by invoking the callback that the step hooked in MissionStart. It
        // must start the next step once and clear the hook, so a later opening can't complete the
        // step again.
        gps.complteAction!.Invoke();
        Assert.Equal(1, next.starts);
        Assert.Null(gps.complteAction);
    }

    /// <summary>
    /// Counts starts, because isActive alone could not tell one start from two. The base call keeps
    /// the node's normal start behaviour.
    /// </summary>
    private sealed class CountingStep : MissionNode
    {
        public int starts;
        public override void MissionStart() { starts++; base.MissionStart(); }
    }
}
