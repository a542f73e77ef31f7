/// <summary>Creates carried items from their templates by name.</summary>
public class ItemControlCenter : Behaviour
{
    /// <summary>Creates the item "Item/<paramref name="name"/>"; a missing template is logged and gives null.</summary>
    public GameObject? loadItem(string name)
    {
        var template = Resources.Load<GameObject>("Item/" + name);
        if (template == null)
        {
            Debug.LogError($"ItemControlCenter: no item template \"Item/{name}\".");
            return null;
        }
        return Instantiate(template);
    }
}
