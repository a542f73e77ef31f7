using Engine.InputSystem;

/// <summary>
/// The play scene's fuel check: the drain runs while the throttle is worked (never in level mode),
/// and an empty tank can take the bike from the player until fuel comes back.
/// </summary>
public class OilUseCheck : Behaviour
{
    /// <summary>The throttle's virtual axis.</summary>
    public string oilAxis = "Vertical";
    /// <summary>An empty tank takes control away.</summary>
    public bool setControlFlag;
    /// <summary>The fill percentage at the last empty or recovery step.</summary>
    public float oldOilPersent = -1f;
    /// <summary>Control was taken away by this check.</summary>
    public bool hasSetToDisable;

    protected override void Update() => CheckUse();

    /// <summary>Switches the drain and, when set to, control, from the throttle and the tank.</summary>
    public void CheckUse()
    {
        var hub = CarParkGameRule.instanse;
        if (hub == null || hub.userCar == null) return;
        var car = hub.userCar;
        var model = OilAdder.GetSington();
        model.decreaseOil = VirtualInput.Primary.GetAxis(oilAxis) != 0f && !ModeInfo.GetSington().IsInLevelMode;
        float pesent = model.OilPesent();
        if (pesent <= 0f)
        {
            if (setControlFlag && car.canControl) car.canControl = false;
            oldOilPersent = pesent;
            hasSetToDisable = true;
        }
        else if (oldOilPersent <= 0f)
        {
            if (hasSetToDisable)
            {
                if (setControlFlag) car.canControl = true;
                hasSetToDisable = false;
            }
            oldOilPersent = pesent;
        }
    }
}
