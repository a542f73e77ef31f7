using System.Globalization;
using BrenuSystem;
using Engine.UI;

/// <summary>Turns the offer wall's claim into a scene event (bound to whatever pays the coins) while enabled.</summary>
public class BrenuOfferWallRewardRegister : Behaviour
{
    [NonSerialized] public readonly UIEvent<int> OnOfferWallRewardEvent = new();

    protected override void OnEnable() => BrenuOfferWallList.OnOfferWallReward += ReceiveOfferReward;

    protected override void OnDisable() => BrenuOfferWallList.OnOfferWallReward -= ReceiveOfferReward;

    public void ReceiveOfferReward(int value)
    {
        BrenuDebug.Log(string.Format(CultureInfo.InvariantCulture, "{0}.ReceiveOfferReward. value:({1})", name, value));
        OnOfferWallRewardEvent.Invoke(value);
    }
}
