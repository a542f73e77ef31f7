/// <summary>A rotor of the helicopter: spins about its own z axis with the engine's spool-up.</summary>
public class Airscrew : Behaviour
{
    /// <summary>Spin at full power, degrees per second.</summary>
    public float maxSpeed = 2000f;
    /// <summary>The helicopter of the rotor's root object.</summary>
    public Helicopter? helicopter;
    /// <summary>The current spin, degrees per second.</summary>
    public float nowSpeed;

    protected override void Start()
    {
        if (helicopter == null) helicopter = transform.root.GetComponent<Helicopter>();
    }

    /// <summary>Spin rate for a spool-up value: full speed from 1/1.1 of the power up.</summary>
    public static float SpinFor(float powerValue, float maxSpeed) => Mathf.Clamp(powerValue * 1.1f, 0f, 1f) * maxSpeed;

    protected override void Update()
    {
        if (helicopter == null) return;
        nowSpeed = SpinFor(helicopter.powerValue, maxSpeed);
        transform.Rotate(0f, 0f, nowSpeed * Time.deltaTime);
    }
}
