/// <summary>
/// One record of a node's flat tree list, in depth-first order: the template, the local pose, the
/// depth (0 for a child of the node's own object), the named values and stored poses of descendants.
/// </summary>
[Serializable]
public class EasyPrefabNodeData
{
    /// <summary>The asset name of the object's template.</summary>
    public string name = "";
    public Vector3 position;
    /// <summary>Local Euler angles, degrees.</summary>
    public Vector3 angle;
    public Vector3 scale = Vector3.One;
    public int depth;
    /// <summary>The template the object is made from.</summary>
    public GameObject? prefab;
    public List<EasyPrefabsStringData> exData = new();
    public List<EasyPrefabPointData> pointDataList = new();
    /// <summary>The record is the first of its siblings.</summary>
    public bool isFirsrOfChild;
    /// <summary>The object made from the record by the last rebuild or capture.</summary>
    public GameObject? instance;
}
