using Engine.Animation;

/// <summary>A goods object the rider carries and hands over.</summary>
public class Item : Behaviour
{
    /// <summary>Its kind (2 newspaper, 4 post item; others are held with both hands).</summary>
    public int id;
    /// <summary>What the rider's hands reach for.</summary>
    public InteractionObject? interactionObj;
    /// <summary>What a customer's hands reach for.</summary>
    public InteractionObject? passerInteractionObj;
}
