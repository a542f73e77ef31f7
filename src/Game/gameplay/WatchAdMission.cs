/// <summary>Watch a film at the cinema: a rewarded video pays the best reward of all.</summary>
public class WatchAdMission : SpecialSiteMission
{
    /// <summary>The cinema menu's behaviour, when the scene has one.</summary>
    public WatchADBehavior? watchAD;
    /// <summary>The cinema's 3D menu.</summary>
    public GameObject? watchADUI;

    public override GameObject? MenuObject => watchADUI;

    protected override void Start()
    {
        base.Start();
        if (watchADUI != null) watchADUI.SetActive(false);
    }

    public override void giveUpMission() => MissionControlCenter.letGoMission(this, endRide: false, forget: false);

    /// <summary>Hides the cinema's menu.</summary>
    public void hideWatchADUI()
    {
        if (watchADUI != null) watchADUI.SetActive(false);
    }

    /// <summary>The film was watched: the reward panel, and the mission leaves the phone.</summary>
    public override void completeMission()
    {
        CompleteAtSite();
        if (watchAD != null) watchAD.close();
        hideWatchADUI();
    }
}
