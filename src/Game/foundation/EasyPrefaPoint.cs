/// <summary>
/// A pose point. With <see cref="parent"/> set it is a point group that saves and restores the local
/// poses of the points below it, leaving nested groups (and their points) to themselves.
/// </summary>
public class EasyPrefaPoint : Behaviour
{
    /// <summary>This object is a point group.</summary>
    public bool parent;

    /// <summary>The group's stored poses.</summary>
    public List<EasyPrefabPointData> dataList = new();

    /// <summary>For a group: stores the pose of every active point below it, depth first.</summary>
    public void SaveData()
    {
        if (!parent) return;
        dataList.Clear();
        Walk(transform, isRoot: true);
    }

    private void Walk(Transform t, bool isRoot)
    {
        if (!t.gameObject.activeInHierarchy) return;
        var point = t.GetComponent<EasyPrefaPoint>();
        if (!isRoot && point != null)
        {
            if (point!.parent) return; // a nested group keeps its own points
            dataList.Add(new EasyPrefabPointData(transform, t));
        }
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), false);
    }

    /// <summary>For a group: restores every stored pose in order.</summary>
    public void SetData()
    {
        if (!parent) return;
        foreach (var d in dataList) d?.ApplyData(transform);
    }
}
