/// <summary>A turntable: turns its object about its own up axis on scaled time.</summary>
public class CameraRotate : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed = 10f;

    protected override void Update() => transform.Rotate(0f, speed * Time.deltaTime, 0f);
}
