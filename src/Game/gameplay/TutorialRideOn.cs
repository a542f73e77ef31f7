/// <summary>The tutorial's rider takes the controls once the phone has been shown.</summary>
public sealed class TutorialRideOn : MissionNode
{
    protected override void Start() { }

    public override void MissionStart()
    {
        base.MissionStart();
        var car = CarParkGameRule.instanse?.userCar;
        if (car != null) car.canControl = true;
        MissionComplete();
    }
}
