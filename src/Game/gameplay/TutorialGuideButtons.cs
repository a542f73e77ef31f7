using Engine.UI;

/// <summary>Points each of the tutorial's guides at its phone button when it is shown (the phone is built with the play screen).</summary>
public sealed class TutorialGuideButtons : Behaviour
{
    /// <summary>The guide that points at the phone icon.</summary>
    public const int PhoneGuide = 0;
    /// <summary>The guide that points at the tutorial's offer in the phone's list.</summary>
    public const int OfferGuide = 1;

    protected override void Start()
    {
        var guides = GetComponent<GuideSystem>();
        if (guides == null) return;
        for (int i = 0; i < guides.guideBtns.Count; i++)
        {
            var g = guides.guideBtns[i];
            int which = i;
            g.startGuideEvent = new UIEvent();
            g.startGuideEvent.AddListener(() =>
            {
                g.guideBtn = GuideButton(which);
                // The bike is stopped while the hand points at the phone: the phone opens all the same.
                if (which == PhoneGuide && g.guideBtn != null && !guides.ignoreCarControlInGuide.Contains(g.guideBtn)) guides.ignoreCarControlInGuide.Add(g.guideBtn);
            });
            if (which != OfferGuide) continue;
            // The offer is lifted out of the phone's list: the phone points the guide at it and holds the list still.
            g.startGuideEvent.AddListener(() => Phone()?.StartMissionButtonGuide());
            g.finishGuideEvenet = new UIEvent();
            g.finishGuideEvenet.AddListener(() => Phone()?.FiniishMissionButtonGuide());
        }
    }

    /// <summary>The phone icon, the tutorial's offer, the accept button or the ride button, in the order of the guides.</summary>
    public static GameObject? GuideButton(int which)
    {
        var phone = EngineObject.FindObjectOfType<MissionMobileSystem>();
        if (phone == null) return null;
        return which switch
        {
            0 => phone.mobileIcon != null ? phone.mobileIcon.gameObject : null,
            1 => phone.mobileButtons.Count > 0 ? phone.mobileButtons[0].gameObject : null,
            2 => phone.receiveBtn != null ? phone.receiveBtn.gameObject : null,
            _ => phone.goBtn != null ? phone.goBtn.gameObject : null,
        };
    }

    private static MissionMobileSystem? Phone()
    {
        var phone = EngineObject.FindObjectOfType<MissionMobileSystem>();
        return phone != null ? phone : null;
    }
}
