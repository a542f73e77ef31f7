/// <summary>One piece of the crash's fire ball: it flies out, slows, shrinks and is gone after two seconds.</summary>
public sealed class FireBurst : Behaviour
{
    /// <summary>Starting velocity, m/s.</summary>
    public Vector3 velocity;
    /// <summary>Seconds the piece lives.</summary>
    public float life = 2f;

    private float _age;
    private Vector3 _size;

    protected override void Start() => _size = transform.localScale;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        _age += dt;
        velocity *= MathF.Max(0f, 1f - 2.5f * dt);
        transform.localPosition += velocity * dt;
        float k = 1f - _age / life;
        if (k <= 0f) { Destroy(gameObject); return; }
        transform.localScale = _size * (0.3f + 0.7f * k);
    }
}
