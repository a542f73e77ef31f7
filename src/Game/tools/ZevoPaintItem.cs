/// <summary>A paintable prop; the authoring view marks it at its position plus <see cref="offset"/>.</summary>
public class ZevoPaintItem : Behaviour
{
    public Vector3 offset;
    public float pivotRang = 0.1f;

    protected override void OnDrawGizmosSelected()
    {
        Engine.Editing.Gizmos.color = Color.red;
        Engine.Editing.Gizmos.DrawSphere(transform.position + offset, 0.1f);
    }
}
