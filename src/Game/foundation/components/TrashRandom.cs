/// <summary>Shows one of several litter variants, picked by index.</summary>
public class TrashRandom : Behaviour
{
    /// <summary>The index picked last.</summary>
    public int randomIndex;
    /// <summary>The variants.</summary>
    public List<GameObject> trashTypes = new();

    /// <summary>Fills <see cref="trashTypes"/> with the object's children in order.</summary>
    public void AddTrashTypes()
    {
        trashTypes.Clear();
        foreach (Transform child in transform) trashTypes.Add(child.gameObject);
    }

    /// <summary>
    /// Picks the variant at targetIndex (wrapping): inside a "Factory" parent it is shown in place,
    /// elsewhere a copy is made at its world pose at the top level of the scene and shown.
    /// </summary>
    public void SetTrashType(int targetIndex)
    {
        if (trashTypes.Count == 0) return;
        // A negative index would wrap to a negative slot; fold it into the list.
        randomIndex = ((targetIndex % trashTypes.Count) + trashTypes.Count) % trashTypes.Count;
        var type = trashTypes[randomIndex];
        if (type == null) return;
        var parent = transform.parent;
        if (parent != null && parent.name.Contains("Factory", StringComparison.Ordinal))
        {
            type.SetActive(true);
            return;
        }
        var copy = Instantiate(type, type.transform.position, type.transform.rotation);
        copy.transform.SetParent(null);
        copy.SetActive(true);
    }
}
