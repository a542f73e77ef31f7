using Engine.Rendering;

/// <summary>
/// Dust thrown up behind the rear wheel: more of it, and kicked higher, the faster the bike goes
/// within the car record's dust speed range. Its object goes inactive at start; whatever shows the
/// dust activates it again.
/// </summary>
public class MotorWheelDust : Behaviour
{
    /// <summary>The bike's controller.</summary>
    public KVDTruvelMotorcycleController? targetMotorCycle;
    /// <summary>The bike's appearance component, for the car record.</summary>
    public PartyBus? motorData;
    /// <summary>The dust systems placed and fed.</summary>
    public List<ParticleSystem> realWheelParticleSystem = new();
    /// <summary>Speed as a fraction of the dust range, 0..1.</summary>
    public float speedPercent;
    /// <summary>The bike's speed last frame, km/h.</summary>
    public float motorCurrentSpeed;
    /// <summary>Below this emission rate the dust stops (default 5).</summary>
    public float minEmissionRate = 5f;
    /// <summary>Emission rate wanted now, particles per second.</summary>
    public float currentTargetEmissionRate;
    /// <summary>Emission at speed fraction 0 and 1.</summary>
    public Vector2 emissionRateRange = new(0f, 40f);
    /// <summary>Speeds of fraction 0 and 1, km/h; from the car record at start.</summary>
    public Vector2 speedRange = new(3f, 20f);
    /// <summary>Emitter pitch wanted now, degrees.</summary>
    public float currentTargetRotationAngle;
    /// <summary>Emitter pitch at fraction 0 and 1, degrees.</summary>
    public Vector2 rotationLimit = new(-10f, -40f);
    /// <summary>The emitter pose.</summary>
    public Transform? tempTransformPosition;

    protected override void Start()
    {
        var record = motorData != null ? motorData.cardata : null;
        if (record is not null) speedRange = new Vector2(record.dustMinSpeed, record.dustMaxSpeed);
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        var bike = targetMotorCycle;
        if (bike == null || tempTransformPosition == null) return;
        motorCurrentSpeed = bike.Speed;
        float span = speedRange.Y - speedRange.X;
        speedPercent = span > 0f ? Mathf.Clamp01((bike.Speed - speedRange.X) / span) : (bike.Speed >= speedRange.X ? 1f : 0f);
        if (bike.IsRevering && bike.GetMotorInput < 0f) speedPercent = MathF.Max(0f, speedPercent - Time.deltaTime);
        currentTargetEmissionRate = Mathf.Lerp(emissionRateRange.X, emissionRateRange.Y, speedPercent);
        currentTargetRotationAngle = Mathf.Lerp(rotationLimit.X, rotationLimit.Y, speedPercent);
        tempTransformPosition.localRotation = QuaternionUtil.Euler(currentTargetRotationAngle, 0f, 0f);
        var rear = bike.RearWheelCollider;
        if (rear != null)
            tempTransformPosition.position = rear.transform.TransformPoint(rear.center) - tempTransformPosition.forward * (rear.radius + rear.suspensionDistance) * bike.transform.root.localScale.Y;
        foreach (var ps in realWheelParticleSystem)
        {
            if (ps == null) continue;
            ps.rateOverTime = currentTargetEmissionRate;
            if (currentTargetEmissionRate < minEmissionRate) { if (ps.isEmitting) ps.Stop(); }
            else if (!ps.isEmitting) ps.Play();
            ps.transform.SetPositionAndRotation(tempTransformPosition.position, tempTransformPosition.rotation);
        }
    }
}
