/// <summary>Turns its object at a steady rate (degrees per second about each axis).</summary>
public sealed class Spinner : Behaviour
{
    public Vector3 speed = new(0, 90, 0);
    protected override void Update() => transform.rotation = transform.rotation * QuaternionUtil.Euler(speed.X * Time.deltaTime, speed.Y * Time.deltaTime, speed.Z * Time.deltaTime);
}
