/// <summary>One node of a captured tree (edit time only): the record's values and the child nodes in order.</summary>
public class EasyPrefabNodeDataTree
{
    public string name = "";
    public Vector3 position;
    public Vector3 angle;
    public Vector3 scale = Vector3.One;
    public GameObject? prefab;
    public GameObject? instance;
    public List<EasyPrefabsStringData> exData = new();
    public List<EasyPrefabNodeDataTree> list = new();
}
