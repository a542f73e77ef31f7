/// <summary>A marker of a toy car's route; authored chains are joined by touching markers, and the markers leave the scene when it starts.</summary>
public class RoadPoint : Behaviour
{
    public RoadPoint? next;

    protected override void Start() => Destroy(gameObject);

    protected override void OnTriggerEnter(Engine.Physics.Collider other)
    {
        if (next != null) return;
        var touched = other.GetComponent<RoadPoint>();
        if (touched == null || touched == this) return;
        next = touched.next;
        Destroy(touched.gameObject);
    }
}
