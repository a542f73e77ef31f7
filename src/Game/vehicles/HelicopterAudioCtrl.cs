using Engine.Audio;
/// <summary>The helicopter's engine loop: pitch and volume follow the spool-up, silent while time is frozen.</summary>
public class HelicopterAudioCtrl : Behaviour
{
    /// <summary>The engine loop.</summary>
    public AudioClip? audioClip;
    /// <summary>How far the sound is placed in the world (0 flat, 1 fully 3D).</summary>
    public float effect3D = 0.1f;
    /// <summary>The helicopter beside it.</summary>
    public Helicopter? helicopter;
    /// <summary>The source it plays through.</summary>
    public AudioSource? source;

    protected override void Start()
    {
        helicopter = GetComponent<Helicopter>();
        source = gameObject.AddComponent<AudioSource>();
        SoundSetting.AdditionSoundAudio(source, true);
        source.clip = audioClip;
        source.volume = 0f;
        source.pitch = 0f;
        source.loop = true;
        source.spatialBlend = effect3D;
        source.Play();
    }

    /// <summary>Pitch and volume for a spool-up value: full from 1/1.2 of the power up.</summary>
    public static float LevelFor(float powerValue) => Mathf.Clamp01(powerValue * 1.2f);

    protected override void Update()
    {
        if (source == null) return;
        float level = LevelFor(helicopter != null ? helicopter.powerValue : 0f);
        source.pitch = level;
        source.volume = TimeManager.scale == 0f ? 0f : level;
    }
}
