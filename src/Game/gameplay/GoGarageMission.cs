/// <summary>Ride to the garage; its reward panel leads into the garage.</summary>
public class GoGarageMission : SpecialSiteMission
{
    /// <summary>The garage's 3D menu.</summary>
    public Transform? goGarageUI;

    public override GameObject? MenuObject => goGarageUI != null ? goGarageUI.gameObject : null;

    protected override void Start()
    {
        base.Start();
        if (goGarageUI != null) goGarageUI.gameObject.SetActive(false);
    }

    public override void hideMission()
    {
        UnlockTypePanel.ToggleOjectActive(Marker, false);
        if (trigger != null) trigger.gameObject.SetActive(false);
    }

    public override void showMission()
    {
        UnlockTypePanel.ToggleOjectActive(Marker, true);
        if (trigger != null) trigger.gameObject.SetActive(true);
    }

    public override void giveUpMission() { }

    /// <summary>The garage was entered: the panel pays and its close loads the garage, so nothing else is reset.</summary>
    public override void completeMission()
    {
        ShowRewardPanel(true);
        var centre = MissionControlCenter.single;
        if (centre != null) centre.completeFreashMobile(this);
    }
}
