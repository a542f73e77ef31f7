/// <summary>The goods templates of a pick-up counter, one per goods type; its transform is the counter.</summary>
public class ItemsLoader : Behaviour
{
    /// <summary>The goods templates.</summary>
    public List<Item> itemPrefabs = new();

    /// <summary>The first template of that goods type, or null.</summary>
    public Item? getMissionItem(int id)
    {
        foreach (var item in itemPrefabs)
            if (item != null && item.id == id) return item;
        return null;
    }
}
