using Engine.Physics;

/// <summary>A free-ride pickup: the player's bike riding into it takes it, for coins or fuel, with a hint.</summary>
public sealed class FreeRidePickup : Behaviour
{
    public int coins;
    public float fuel;
    public string hint = "";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null || other.gameObject.name != GuideNodeReward.PlayerVolumeName) return;
        if (coins > 0) Main.EarnMoney(coins, true);
        if (fuel > 0f) OilAdder.GetSington().AddPlayerLift(fuel);
        if (hint.Length > 0) FreeModHit.ShowHit(hint, 2.5f);
        SoundSetting.PlaySound(FoundationNames.SoundGroups.GetReward);
        // The item point sees an empty spot and offers the next thing after its wait.
        Destroy(gameObject);
    }
}
