using Engine.Animation;

/// <summary>A goods object the rider carries and hands over.</summary>
public class Item : Behaviour
{
    /// <summary>Its goods type (a <see cref="typeId"/> value): papers, post and small goods are held in one hand.</summary>
    public int id;
    /// <summary>What the rider's hands reach for.</summary>
    public InteractionObject? interactionObj;
    /// <summary>What a customer's hands reach for.</summary>
    public InteractionObject? passerInteractionObj;

    protected override void Start()
    {
        if (interactionObj == null) return;
        var hub = CarParkGameRule.instanse;
        var bike = hub != null && hub.userCar != null ? hub.userCar : FindObjectOfType<KVDTruvelMotorcycleController>();
        if (bike != null) interactionObj.transform.LookAt(bike.transform);
    }
}
