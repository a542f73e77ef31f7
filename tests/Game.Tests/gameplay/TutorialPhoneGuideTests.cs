/*
 * Plays the opening of a first career ride on a headless host and follows the tutorial's pointer
 * from the phone button to the mission offer. ModeInfo and PlayerPrefs are set before the scene
 * loads, so the ride starts in neither level nor free mode. The test then steps until each guide
 * panel is up, presses the highlighted button, and reads the result from the offer's parent and
 * the list's layout group.
 */
using Engine.Hosting;
using Engine.InputSystem;
using Engine.UI;
using Game.Tests.foundation;

namespace Game.Tests.gameplay;

/// <summary>The tutorial's pointer at the offer in the phone's list, on a fresh profile's first career ride.</summary>
public sealed class TutorialPhoneGuideTests
{
    [Fact]
    public void The_offer_is_lifted_out_of_a_list_held_still_and_the_list_lays_itself_out_again_once_it_is_tapped()
    {
        using var host = new HeadlessHost(frameTime: 0.05f, fixedDeltaTime: 0.02f);
        using var log = new LogCapture();
        global::Content.ContentRegistry.RegisterAll();
        var mode = ModeInfo.GetSington();
        mode.IsInLevelMode = false;
        mode.IsInFreeMode = false;
        PlayerPrefs.SetInt("IsInterstitialOpen", 0);
        host.LoadSceneNow("ingame");
        host.StepUntil(() => EngineObject.FindObjectOfType<Tip>() != null, "the welcome tip", 400);
        host.Step();
        host.StepSeconds(1.1f);
        host.Tap(KeyCode.Mouse0);

        var guides = EngineObject.FindObjectOfType<GuideSystem>()!;
        var phone = EngineObject.FindObjectOfType<MissionMobileSystem>()!;
        var list = phone.missionListParent!.GetComponent<LayoutGroup>()!;
        // The panel is tested along with the id, because an id of 0 alone would not show that a
        // pointer is up.
        host.StepUntil(() => guides.guidePanel != null && guides.usedGuideId == 0, "the pointer at the phone", 100);
        PointerPress.Press(host, guides.CurrentGuide!.guideBtn!.GetComponent<Button>()!);
        host.StepUntil(() => guides.guidePanel != null && guides.usedGuideId == 1, "the pointer at the offer", 100);

        var offer = phone.mobileButtons[0];
        Assert.Same(offer.gameObject, guides.CurrentGuide!.guideBtn);
        // With its layout group off, the list can't move the remaining rows while the offer hangs
        // under the guide panel.
        Assert.False(list.enabled);
        Assert.Same(guides.guidePanel!.transform, offer.transform.parent);
        PointerPress.Press(host, offer.GetComponent<Button>()!);
        Assert.Same(phone.missionListParent, offer.transform.parent);
        Assert.True(list.enabled);
        Assert.Same(offer, phone.selectMissionBtn);
        // The pointing hand's own flip-book is checked with the tutorial's art, not here.
        Assert.DoesNotContain(log.Errors, e => !e.StartsWith("Hand -> ", StringComparison.Ordinal));
    }
}
