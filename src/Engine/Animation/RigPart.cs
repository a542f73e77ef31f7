namespace Engine.Animation;

/// <summary>
/// The visible body part carried by a rig bone: a primitive of a size at an offset from the bone,
/// in the bone's space, with a colour. A renderer builds the part's mesh from it.
/// </summary>
public sealed class RigPart : Component
{
    /// <summary>Primitive; default box.</summary>
    public RigPartShape shape = RigPartShape.Box;
    /// <summary>Full extents in metres (a sphere uses x as diameter, a capsule x as diameter and y as length).</summary>
    public Vector3 size = new(0.1f, 0.1f, 0.1f);
    /// <summary>Centre of the part from the bone origin, in the bone's local space (metres).</summary>
    public Vector3 offset;
    /// <summary>Surface colour.</summary>
    public Color color = Color.white;

    /// <summary>World position of the part's centre.</summary>
    public Vector3 worldCenter => transform.TransformPoint(offset);
}
