using Engine.Tweening;

namespace Content.Missions;

/// <summary>Puts the career ride's service sites on the phone shortly after the ride starts.</summary>
public sealed class SiteOffers : Behaviour
{
    /// <summary>The missions to offer, in order.</summary>
    public List<MissionBaseNode> missions = new();
    /// <summary>Seconds of game time before the offers arrive.</summary>
    public float delay = 2f;

    protected override void Start()
    {
        // Offers belong to the career ride proper: not the levels, free ride or the first-entry tutorial.
        var mode = ModeInfo.GetSington();
        if (mode.IsInLevelMode || mode.IsInFreeMode || PlayerPrefs.GetInt("FirstEnterInGame", 0) != 1) return;
        Tweens.DelayedCall(delay, Offer, false);
    }

    private void Offer()
    {
        if (this == null) return;
        var centre = MissionControlCenter.single;
        if (centre == null) { Debug.LogError("SiteOffers: no mission centre; the sites are not offered"); return; }
        for (int i = 0; i < missions.Count; i++)
            if (missions[i] != null && !missions[i].isReceived) centre.sendFixMissionMessage(missions[i]);
    }
}
