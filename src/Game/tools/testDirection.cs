/// <summary>Logs whether a point lies left or right of an object's forward direction.</summary>
public class testDirection : Behaviour
{
    public Transform? pos1, pos2;

    protected override void Update()
    {
        if (pos1 == null || pos2 == null) return;
        var to = pos2.position - pos1.position;
        if (to.LengthSquared() < 1e-12f) return;
        var c = Vector3.Cross(pos1.forward, Vector3.Normalize(to));
        Debug.Log((c.Y > 0f ? "mission is left" : "mission is right") + " " + pos1.position + " " + pos2.position);
    }
}
