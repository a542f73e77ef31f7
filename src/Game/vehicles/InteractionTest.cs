using Engine.Animation;

/// <summary>A button that tries a left-hand interaction out.</summary>
public class InteractionTest : Behaviour
{
    /// <summary>The character's interactions.</summary>
    public InteractionSystem? interactionDemo;
    /// <summary>What the hand reaches for.</summary>
    public InteractionObject? interactionObj;

    /// <summary>The left hand reaches for the object.</summary>
    public void click()
    {
        if (interactionDemo != null) interactionDemo.StartInteraction(FullBodyBipedEffector.LeftHand, interactionObj, false);
    }
}
