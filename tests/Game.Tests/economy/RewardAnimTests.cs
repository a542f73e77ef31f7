/*
 * Builds small scenes inside a headless host and checks where a flying reward lands, when its
 * callback runs and how the helper methods treat gaps in their input. Each test creates its host
 * before any game object and disposes it on exit. The flight tests give the host 0.02f and advance
 * it with StepSeconds, so their checks sit at chosen moments before and after a flight ends.
 * Anchor and Anim assemble the two ends of a flight: the target and the object that travels.
 */
using Engine.Hosting;
using Engine.Tweening;
using Engine.UI;

namespace Game.Tests.economy;

/// <summary>Reward anchors, the fly-in and its grant, and the game-wide show-and-hide helpers.</summary>
public sealed class RewardAnimTests
{
    /// <summary>
    /// The object stays inactive until its position and kind are set, so the component first
    /// becomes active with both in place. Adding it to an active object would enable it while it
    /// still had its default kind.
    /// </summary>
    private static FinalPosition Anchor(FinalPosition.PositionType type, Vector3 at)
    {
        var go = new GameObject("Anchor");
        go.SetActive(false);
        go.transform.position = at;
        var a = go.AddComponent<FinalPosition>();
        a.positionType = type;
        go.SetActive(true);
        return a;
    }

    [Fact]
    public void The_newest_live_anchor_of_a_kind_wins_and_a_disabled_one_drops_out()
    {
        using var host = new HeadlessHost();
        var first = Anchor(FinalPosition.PositionType.Money, Vector3.Zero);
        var second = Anchor(FinalPosition.PositionType.Money, Vector3.One);
        Anchor(FinalPosition.PositionType.Oil, Vector3.One);
        Assert.Same(second, FinalPosition.GetFinalPosition(FinalPosition.PositionType.Money));
        // Disabling the newer anchor brings the older one back, so lookup must remember more than
        // the latest anchor. Once that one is destroyed the answer is null, although an Oil anchor
        // is still live.
        second.enabled = false;
        Assert.Same(first, FinalPosition.GetFinalPosition(FinalPosition.PositionType.Money));
        EngineObject.DestroyImmediate(first.gameObject);
        Assert.Null(FinalPosition.GetFinalPosition(FinalPosition.PositionType.Money));
        Assert.Null(FinalPosition.GetFWindow());
        // With no anchor of this kind, the lookup falls back to an object named "FWindow"; an
        // anchor added later takes precedence over it.
        var window = new GameObject("FWindow");
        Assert.Same(window.transform, FinalPosition.GetFWindow());
        var anchor = Anchor(FinalPosition.PositionType.FWindow, Vector3.Zero);
        Assert.Same(anchor.transform, FinalPosition.GetFWindow());
    }

    /// <summary>
    /// The label is a child of the reward, and targetText points at it.
    /// </summary>
    private static GetRewardAnim Anim()
    {
        var item = new GameObject("Reward");
        var text = new GameObject("Label");
        text.transform.SetParent(item.transform, false);
        text.AddComponent<Text>();
        var anim = item.AddComponent<GetRewardAnim>();
        anim.targetText = text.transform;
        return anim;
    }

    [Fact]
    public void A_reward_flies_to_its_anchor_and_is_granted_when_the_flight_ends_even_at_time_scale_zero()
    {
        using var host = new HeadlessHost(0.02f);
        var coins = Anchor(FinalPosition.PositionType.Money, new Vector3(100f, 50f, 0f));
        var anim = Anim();
        var label = anim.targetText!.GetComponent<Text>()!;
        int granted = 0;
        // A scale of zero stops scaled time, so the flight can finish only if it runs on unscaled
        // time.
        TimeManager.scale = 0f;
        GetRewardAnim.PlayRewardAnim(500, label, anim, () => granted++);
        Assert.Equal("+500", label.text);
        // The grant must fall between 1.5 s and 2.1 s (1.5 + 0.6). In flight, one Text sits under
        // the anchor; after the last step none is left and the count is still 1.
        host.StepSeconds(1.5f);
        Assert.Equal(0, granted);
        Assert.Single(coins.transform.GetComponentsInChildren<Text>(true));
        host.StepSeconds(0.6f);
        Assert.Equal(1, granted);
        host.StepSeconds(1f);
        Assert.Equal(1, granted);
        Assert.Empty(coins.transform.GetComponentsInChildren<Text>(true));
    }

    [Fact]
    public void A_reward_whose_call_is_dropped_by_a_scene_change_is_granted_then_and_only_once()
    {
        using var host = new HeadlessHost(0.02f);
        var anim = Anim();
        int granted = 0;
        GetRewardAnim.PlayRewardAnim("+5", null, anim, () => granted++);
        host.StepSeconds(0.5f);
        // Killing the tweens at 0.5 s stands in for the scene change. The grant happens inside
        // this call, and three more seconds must not add a second one.
        Tweens.KillAll();
        Assert.Equal(1, granted);
        host.StepSeconds(3f);
        Assert.Equal(1, granted);
    }

    [Fact]
    public void The_simple_coin_fly_in_flies_one_copy_at_a_time_to_the_first_anchor()
    {
        using var host = new HeadlessHost(0.02f);
        var anchor = Anchor(FinalPosition.PositionType.Gold, new Vector3(300f, 0f, 0f));
        var money = Anim().gameObject.AddComponent<FlyingMoney>();
        money.targetText = money.GetComponent<GetRewardAnim>()!.targetText;
        money.PlayAnim();
        var first = money.targetObj;
        // A second call during the flight leaves targetObj as it was, so repeated calls do not
        // stack copies.
        money.PlayAnim();
        Assert.Same(first, money.targetObj);
        // At 1.85 s the copy is within one unit of the anchor, and by 2.15 s it is gone, which
        // lets PlayAnim start another.
        host.StepSeconds(1.85f);
        Assert.True(Vector3.Distance(anchor.transform.position, first!.transform.position) < 1f);
        host.StepSeconds(0.3f);
        Assert.True(money.targetObj == null);
        money.PlayAnim();
        Assert.NotNull(money.targetObj);
    }

    [Fact]
    public void Without_an_animation_the_reward_is_granted_at_once_and_no_text_is_written()
    {
        using var host = new HeadlessHost();
        var label = new GameObject("Label").AddComponent<Text>();
        label.text = "before";
        int granted = 0;
        GetRewardAnim.PlayRewardAnim(5, label, null, () => granted++);
        Assert.Equal((1, "before"), (granted, label.text));
        var list = new List<RewardAnimType> { new() { rewardAnim = Anim() } };
        // The host is never stepped here, so the count reaches 2 only because the callback runs
        // inside the call.
        RewardAnimType.PlayRewardAnim(list, (int)FinalPosition.PositionType.Oil, null, "+1", () => granted++);
        Assert.Equal(2, granted);
    }

    [Fact]
    public void The_show_and_hide_helpers_skip_missing_objects_and_lists()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("A");
        var b = new GameObject("B");
        // The casts choose between the overloads, since a bare null would fit more than one.
        UnlockTypePanel.ToggleOjectActive((GameObject?)null, false);
        UnlockTypePanel.ToggleOjectActive((List<GameObject?>?)null, false);
        UnlockTypePanel.ToggleOjectActive(false, a, null, b);
        Assert.False(a.activeSelf || b.activeSelf);
        UnlockTypePanel.ToggleOjectActive(new List<Transform?> { a.transform, null }, true);
        Assert.True(a.activeSelf);
        var button = new GameObject("Btn").AddComponent<Button>();
        UnlockTypePanel.ToggleButtonInteractable(new List<Button?> { button, null }, false);
        Assert.False(button.interactable);

        var show = new List<int> { 9 };
        var hide = new List<int>();
        // With false the new items go to the second list, and the first keeps its 9.
        UnlockTypePanel.AddList(show, hide, [1, 2], false);
        Assert.Equal([9], show);
        Assert.Equal([1, 2], hide);
        var list = new List<int> { 1, 2, 1, 3 };
        // Only the first match of each value goes: 1, 2, 1, 3 loses its leading 1 and keeps the
        // later one, and the absent 4 is ignored.
        UnlockTypePanel.RemoveRanger(list, [1, 4]);
        Assert.Equal([2, 1, 3], list);
        Assert.Equal(" null Action", UnlockTypePanel.GetActionInfo(null));
        Assert.EndsWith(" --> Step -- ", UnlockTypePanel.GetActionInfo(new Action(host.Step)), StringComparison.Ordinal);
    }
}
