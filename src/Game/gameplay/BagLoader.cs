/// <summary>The delivery box on the back of a motorbike and the bag model loaded into it.</summary>
public class BagLoader : Behaviour
{
    /// <summary>The box's model on the bike (may be missing).</summary>
    public GameObject? box;
    /// <summary>The bag model loaded for the current delivery, if any.</summary>
    public GameObject? bag;

    /// <summary>Shows the box for a delivery.</summary>
    public void ShowBox()
    {
        if (box != null && !box.activeSelf) box.SetActive(true);
    }

    /// <summary>Hides the box and destroys the loaded bag model.</summary>
    public void destroyBag()
    {
        if (box != null && box.activeSelf) box.SetActive(false);
        if (bag != null) Destroy(bag);
        bag = null;
    }
}
