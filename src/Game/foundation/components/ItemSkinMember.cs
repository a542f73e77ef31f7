/// <summary>One look of a prop type: the objects it may become and how often a placeholder gets one.</summary>
[Serializable]
public class ItemSkinMember
{
    /// <summary>Name of this look.</summary>
    public string skinName = "";
    /// <summary>The objects a placeholder may become.</summary>
    public GameObject[] skinList = Array.Empty<GameObject>();
    /// <summary>Chance 0..1 that a placeholder gets a prop (default 1).</summary>
    public float density = 1f;

    /// <summary>A random element of <see cref="skinList"/>, or null when it is empty.</summary>
    public GameObject? GetNewItem() => skinList.Length == 0 ? null : skinList[Random.Range(0, skinList.Length)];
}
