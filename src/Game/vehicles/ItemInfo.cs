/// <summary>A carried item's hold pose: its name and local placement.</summary>
[Serializable]
public class ItemInfo
{
    public string name = "";
    public Vector3 localPosition;
    public Quaternion localRotatio = Quaternion.Identity;
    public Vector3 localScale = Vector3.One;
}
