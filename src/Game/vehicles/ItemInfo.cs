/// <summary>A carried item's hold pose: its name and local placement.</summary>
[Serializable]
public class ItemInfo
{
    /// <summary>The item's object name.</summary>
    public string name = "";
    /// <summary>Position in the holder's frame.</summary>
    public Vector3 localPosition;
    /// <summary>Rotation in the holder's frame.</summary>
    public Quaternion localRotatio = Quaternion.Identity;
    /// <summary>Scale in the holder's frame.</summary>
    public Vector3 localScale = Vector3.One;
}
