using Engine.Editing;

/// <summary>A snapshot of the local placement of a set of objects, and its restore.</summary>
public class EasySaveData : Behaviour
{
    public List<GameObject?> objs = new();
    /// <summary>Kept for authors; nothing reads it.</summary>
    public List<Transform> transforms = new();
    public List<Vector3> positions = new();
    public List<Quaternion> rotations = new();

    /// <summary>Stores every object's local position and rotation, replacing the last snapshot.</summary>
    [EditorCommand]
    public void savePositions()
    {
        // Appending would leave the first snapshot in front, and a restore would keep bringing it back.
        positions.Clear();
        rotations.Clear();
        foreach (var o in objs)
        {
            positions.Add(o != null ? o.transform.localPosition : Vector3.Zero);
            rotations.Add(o != null ? o.transform.localRotation : Quaternion.Identity);
        }
    }

    /// <summary>Gives object i the stored local position and rotation i (as many as were stored).</summary>
    [EditorCommand]
    public void setPositions()
    {
        int n = Math.Min(objs.Count, Math.Min(positions.Count, rotations.Count));
        for (int i = 0; i < n; i++)
        {
            var o = objs[i];
            if (o == null) continue;
            o.transform.localPosition = positions[i];
            o.transform.localRotation = rotations[i];
        }
    }
}
