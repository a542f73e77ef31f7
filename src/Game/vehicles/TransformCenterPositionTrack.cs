/// <summary>Keeps an object at the centre of the bounding box of a set of objects (a swing arm between its wheels).</summary>
public class TransformCenterPositionTrack : Behaviour
{
    /// <summary>The object to place; this object when unset.</summary>
    public Transform? centerTransform;
    /// <summary>The last centre, in world space.</summary>
    public Vector3 position;
    /// <summary>The objects whose centre it follows.</summary>
    public List<Transform> itemList = new();
    /// <summary>Follow every frame (default true); otherwise only when asked and before the first frame.</summary>
    public bool autoTrack = true;

    protected override void Start() => TrackCenterPosition();

    protected override void LateUpdate()
    {
        if (autoTrack) TrackCenterPosition();
    }

    /// <summary>One step: move to the middle of the items' bounding box (not their average).</summary>
    public void TrackCenterPosition()
    {
        if (itemList.Count == 0) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        bool any = false;
        foreach (var item in itemList)
        {
            if (item == null) continue;
            var p = item.position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            any = true;
        }
        if (!any) return;
        position = (min + max) / 2f;
        (centerTransform != null ? centerTransform : transform).position = position;
    }
}
