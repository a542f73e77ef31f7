#pragma warning disable CS8981 // the name the skid paths look the point up by
using Engine.Physics;

/// <summary>A path point that can drop itself onto the ground; the skid paths read it on their points.</summary>
public class point : Behaviour
{
    /// <summary>What counts as ground.</summary>
    public LayerMask layer = LayerMask.Everything;

    /// <summary>Moves the point onto what lies below it, within 10 units.</summary>
    public void setGround()
    {
        var t = transform;
        if (Physics.Raycast(t.position, -t.up, out var hit, 10f, layer, QueryTriggerInteraction.Ignore)) t.position = hit.point;
    }

    protected override void OnDrawGizmos()
    {
        Engine.Editing.Gizmos.color = Color.green;
        Engine.Editing.Gizmos.DrawSphere(transform.position, 0.2f);
    }
}
