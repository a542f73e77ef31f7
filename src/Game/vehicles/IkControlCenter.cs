using Engine.Animation;

/// <summary>
/// The rider's hands, body and head while off the bike: both hands and the body take the bike for
/// the push, goods are held in one hand or carried in both, and the head looks at the customer.
/// </summary>
public class IkControlCenter : Behaviour
{
    /// <summary>The rider's hand and body interactions.</summary>
    public InteractionSystem? interactionSystem;
    /// <summary>The interaction object of the goods held last.</summary>
    public InteractionObject? interactionObj;
    /// <summary>Where goods held in one hand hang (a child of the hand).</summary>
    public Transform? handpos;
    /// <summary>Where goods carried in both hands sit, in front of the chest.</summary>
    public Transform? twohandPos;
    /// <summary>The handlebar the hands take for the push.</summary>
    public InteractionObject? motorIntersystemHand;
    /// <summary>The seat the body keeps to for the push.</summary>
    public InteractionObject? motorIntersystemSpine;
    /// <summary>The rider's look-at.</summary>
    public LookAtIK? lookAt;

    /// <summary>Both hands take the handlebar and the body keeps to the seat.</summary>
    public void fuMotor()
    {
        if (interactionSystem == null) return;
        interactionSystem.StartInteraction(FullBodyBipedEffector.RightHand, motorIntersystemHand, false);
        interactionSystem.StartInteraction(FullBodyBipedEffector.LeftHand, motorIntersystemHand, false);
        interactionSystem.StartInteraction(FullBodyBipedEffector.Body, motorIntersystemSpine, false);
    }

    /// <summary>True for goods held in one hand: papers, post and back-goods.</summary>
    public static bool IsOneHanded(int id) => id is (int)typeId.newspaper or (int)typeId.post or (int)typeId.backgoods;

    /// <summary>Picks the goods up in one hand or in both, by their type.</summary>
    public void pickUpItem(Item? item)
    {
        if (item == null) return;
        if (IsOneHanded(item.id)) pichUpHanded(item);
        else pichUp2Handed(item);
    }

    /// <summary>The goods hang from the right hand.</summary>
    public void pichUpHanded(Item item)
    {
        interactionObj = item.interactionObj;
        if (handpos != null)
        {
            item.transform.SetParent(handpos.parent, false);
            item.transform.localPosition = handpos.localPosition;
            item.transform.localRotation = handpos.localRotation;
        }
        if (interactionSystem != null) interactionSystem.StartInteraction(FullBodyBipedEffector.RightHand, item.interactionObj, false);
        if (lookAt != null) lookAt.enabled = true;
    }

    /// <summary>The goods sit in front of the chest, carried in both hands.</summary>
    public void pichUp2Handed(Item item)
    {
        interactionObj = item.interactionObj;
        if (twohandPos != null)
        {
            item.transform.SetParent(twohandPos, false);
            item.transform.localPosition = Vector3.Zero;
            item.transform.localRotation = Quaternion.Identity;
            item.transform.forward = twohandPos.forward;
        }
        if (interactionSystem != null)
        {
            interactionSystem.StartInteraction(FullBodyBipedEffector.LeftHand, item.interactionObj, false);
            interactionSystem.StartInteraction(FullBodyBipedEffector.RightHand, item.interactionObj, false);
        }
        if (lookAt != null) lookAt.enabled = true;
    }

    /// <summary>The head turns to <paramref name="target"/>, which is first raised by <paramref name="height"/> when that is not 0.</summary>
    public void setLookAtIk(Transform? target, float height)
    {
        if (target != null && height != 0f) target.position += Vector3.UnitY * height;
        if (lookAt != null) lookAt.solver.target = target;
    }

    /// <summary>Lets go of everything held and frees the head.</summary>
    public void removeIk()
    {
        if (interactionSystem != null) interactionSystem.ResumeAll();
        if (lookAt != null) lookAt.enabled = false;
    }

    /// <summary>Tries the one-hand hold on the goods of the current interaction object.</summary>
    [Engine.Editing.EditorCommand]
    public void pichUpHandedTest()
    {
        var item = TestItem();
        if (item != null) pichUpHanded(item);
    }

    /// <summary>Tries the two-hand carry on the goods of the current interaction object.</summary>
    [Engine.Editing.EditorCommand]
    public void pichUp2Handedtest()
    {
        var item = TestItem();
        if (item != null) pichUp2Handed(item);
    }

    private Item? TestItem()
    {
        var parent = interactionObj != null ? interactionObj.transform.parent : null;
        return parent != null ? parent.GetComponent<Item>() : null;
    }
}
