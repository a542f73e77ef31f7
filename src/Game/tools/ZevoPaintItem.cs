/// <summary>A paintable prop; the authoring view marks it at its position plus <see cref="offset"/>.</summary>
public class ZevoPaintItem : Behaviour
{
    public Vector3 offset;
    public float pivotRang = 0.1f;
}
