using Engine.Physics;

namespace Content.Scenes;

/// <summary>The shop's zone on the road: riding in starts a pick-up.</summary>
public sealed class ShopZone : Behaviour
{
    /// <summary>The delivery panel that runs it.</summary>
    public DeliveryTestPanel? panel;

    protected override void OnTriggerEnter(Collider other)
    {
        if (panel != null && other.CompareTag("Player")) panel.ArriveAtShop();
    }
}
