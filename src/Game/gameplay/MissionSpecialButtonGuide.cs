/// <summary>
/// A tutorial step that stops the bike and highlights one button; pressing it moves the tutorial
/// on, gives the bike back and, unless the tutorial marks itself done later, marks it as done.
/// </summary>
public class MissionSpecialButtonGuide : MissionNode
{
    public int specialButtonId;
    /// <summary>Pressing the button marks the tutorial as done; off where a later step does so once the tutorial's job is over.</summary>
    public bool marksTutorialDone = true;
    public GuideSystem? guideSystem;

    protected override void Start() => guideSystem = FindObjectOfType<GuideSystem>();

    public override void MissionStart()
    {
        base.MissionStart();
        guideSystem ??= FindObjectOfType<GuideSystem>();
        if (guideSystem == null)
        {
            Debug.LogError($"{name}: no guide system in the scene; button {specialButtonId} cannot be shown", this);
            return;
        }
        // A guide that cannot be shown could never be pressed: the bike must stay under the player's control then.
        if (specialButtonId < 0 || specialButtonId >= guideSystem.guideBtns.Count)
        {
            guideSystem.showGuide(specialButtonId, null);
            return;
        }
        var hub = CarParkGameRule.instanse;
        var car = hub != null ? hub.userCar : null;
        if (hub != null) hub.StopBike();
        if (!guideSystem.showGuide(specialButtonId, MissionComplete) && car != null) car.forceStartMotor();
    }

    public override void MissionComplete()
    {
        base.MissionComplete();
        var car = CarParkGameRule.instanse?.userCar;
        if (car != null) car.forceStartMotor();
        if (marksTutorialDone) PlayerPrefs.SetInt(Cover.TutorialDoneKey, 1);
    }

    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(specialButtonId, "specialButtonId");
    }
}
