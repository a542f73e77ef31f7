using Engine.Animation;

/// <summary>A customer figure that takes a delivered item with both hands and leaves a while later.</summary>
public class PasserIK : Behaviour
{
    /// <summary>The figure's hand interactions.</summary>
    public InteractionSystem? interactionSystem;
    /// <summary>An interaction object for trying the hands out.</summary>
    public InteractionObject? interactionObjectTest;
    /// <summary>Where a one-hand item is held.</summary>
    public Transform? itemOnePos;
    /// <summary>Where a two-hand item is held.</summary>
    public Transform? itemTwoPos;
    /// <summary>Seconds of scaled time from <see cref="destroy"/> to the figure's removal (default 10).</summary>
    public float dieTime = 10f;

    /// <summary>Removes the figure <see cref="dieTime"/> seconds from now; a second call changes nothing.</summary>
    public void destroy() => StartCoroutine(DieLater());

    private System.Collections.IEnumerator DieLater()
    {
        yield return new WaitForSeconds(dieTime);
        Destroy(gameObject);
    }

    /// <summary>Takes an item: papers and post in one hand, the rest in two; both hands reach for it, then the figure leaves.</summary>
    public void getTings(InteractionObject? obj, Item? item)
    {
        if (item != null)
        {
            var hold = item.id is 2 or 4 ? itemOnePos : itemTwoPos;
            if (hold != null)
            {
                item.transform.SetParent(hold, false);
                item.transform.localPosition = Vector3.Zero;
                item.transform.localRotation = Quaternion.Identity;
            }
        }
        if (interactionSystem != null)
        {
            interactionSystem.StartInteraction(FullBodyBipedEffector.LeftHand, obj, false);
            interactionSystem.StartInteraction(FullBodyBipedEffector.RightHand, obj, false);
        }
        destroy();
    }

    /// <summary>Both hands reach for the test object.</summary>
    public void test()
    {
        if (interactionSystem == null) return;
        interactionSystem.StartInteraction(FullBodyBipedEffector.LeftHand, interactionObjectTest, false);
        interactionSystem.StartInteraction(FullBodyBipedEffector.RightHand, interactionObjectTest, false);
    }
}
