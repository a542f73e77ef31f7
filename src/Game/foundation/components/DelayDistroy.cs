/// <summary>Destroys its object a while after it starts (scaled time, so a pause holds it).</summary>
public class DelayDistroy : Behaviour
{
    /// <summary>Seconds of game time before the object goes (default 10).</summary>
    public float dalaySecond = 10f;

    protected override void Start() => Destroy(gameObject, dalaySecond);
}
