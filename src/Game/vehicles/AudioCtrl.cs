using Engine.Audio;
/// <summary>
/// A rideable car's engine sound: a low idle loop and a high running loop mixed by the car's speed
/// while the throttle is held, back to idle when it is let go.
/// </summary>
public class AudioCtrl : Behaviour
{
    /// <summary>The idle loop.</summary>
    public AudioClip? lowClip;
    /// <summary>The running loop.</summary>
    public AudioClip? hightClip;
    /// <summary>Pitch of the idle loop.</summary>
    public float motoPitch = 0.6f;
    /// <summary>Highest pitch of the running loop.</summary>
    public float maxPitch = 0.6f;
    /// <summary>Plays <see cref="lowClip"/>.</summary>
    public AudioSource? motoSound;
    /// <summary>Plays <see cref="hightClip"/>.</summary>
    public AudioSource? runSound;
    /// <summary>The car whose throttle and speed drive the mix.</summary>
    public VehicleController? car;
    /// <summary>The running loop's current pitch.</summary>
    public float pitch;

    protected override void Start()
    {
        motoSound = Loop(lowClip);
        runSound = Loop(hightClip);
        motoSound.pitch = motoPitch;
        car = GetComponent<VehicleController>();
    }

    private AudioSource Loop(AudioClip? clip)
    {
        var s = gameObject.AddComponent<AudioSource>();
        SoundSetting.AdditionSoundAudio(s, true);
        s.clip = clip;
        s.loop = true;
        s.spatialBlend = 0.5f;
        s.Play();
        return s;
    }

    protected override void Update()
    {
        if (motoSound == null || runSound == null) return;
        float step = Time.deltaTime;
        string throttleName = car != null ? car.ThrottleAxisName : "Vertical";
        if (VehicleController.ReadInput(throttleName) != 0f)
        {
            var body = car != null ? car.rigibody : null;
            float speed = body != null ? body.velocity.Length() : 0f;
            pitch = Mathf.Clamp(speed * 0.1f, 0f, maxPitch);
            float share = maxPitch > 0f ? pitch / maxPitch : 0f;
            runSound.volume = Mathf.MoveTowards(runSound.volume, share, step);
            motoSound.volume = Mathf.MoveTowards(motoSound.volume, 1f - share, step);
        }
        else
        {
            motoSound.volume = Mathf.MoveTowards(motoSound.volume, 1f, step);
            runSound.volume = Mathf.MoveTowards(runSound.volume, 0f, step);
            pitch = Mathf.MoveTowards(pitch, 0f, step);
        }
        runSound.pitch = pitch;
        if (TimeManager.scale == 0f)
        {
            motoSound.volume = 0f;
            runSound.volume = 0f;
        }
    }
}
