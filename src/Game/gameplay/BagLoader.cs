/// <summary>The delivery box on the back of a motorbike and the bag of goods loaded into it.</summary>
public class BagLoader : Behaviour
{
    /// <summary>The bag templates: 0 a food bag, 1 an express parcel, 2 a pizza bag, 3 a bundle of papers.</summary>
    public List<GameObject> bags = new();
    /// <summary>The bag shown now, if any.</summary>
    public GameObject? bag;
    /// <summary>The box on the bike's back (may be missing).</summary>
    public GameObject? motoBack;

    /// <summary>
    /// The bag entry for a goods type, or -1 for types without one. A gift travels as an express
    /// parcel (entry 1).
    /// </summary>
    public static int BagIndex(typeId id) => id switch
    {
        typeId.newspaper or typeId.dahezi => 3,
        typeId.pisa => 2,
        typeId.post or typeId.gift => 1,
        typeId.backgoods or typeId.food => 0,
        _ => -1,
    };

    /// <summary>Shows the box with the bag of the goods type in it, replacing any bag loaded before.</summary>
    public void loadBag(typeId id)
    {
        if (motoBack != null && !motoBack.activeSelf) motoBack.SetActive(true);
        // A bag left from an earlier pick-up would otherwise stay on the box for good.
        if (bag != null) Destroy(bag);
        bag = null;
        int index = BagIndex(id);
        if (index < 0) return;
        var template = index < bags.Count ? bags[index] : null;
        if (template == null)
        {
            Debug.LogWarning($"BagLoader {name}: no bag template at entry {index} for {id}; the box stays empty", this);
            return;
        }
        bag = Instantiate(template, transform);
        bag.transform.localPosition = Vector3.Zero;
        bag.transform.localRotation = Quaternion.Identity;
    }

    /// <summary>Hides the box and destroys the loaded bag.</summary>
    public void destroyBag()
    {
        if (motoBack != null && motoBack.activeSelf) motoBack.SetActive(false);
        if (bag != null) Destroy(bag);
        bag = null;
    }
}
