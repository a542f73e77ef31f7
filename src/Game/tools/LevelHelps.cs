/// <summary>Marks a level point; the authoring view draws a sphere of <see cref="pointBig"/> in <see cref="color"/> there.</summary>
public class LevelHelps : Behaviour
{
    public float pointBig = 0.5f;
    public Color color = Color.green;

    protected override void OnDrawGizmos()
    {
        Engine.Editing.Gizmos.color = color;
        Engine.Editing.Gizmos.DrawSphere(transform.position, pointBig);
    }
}
