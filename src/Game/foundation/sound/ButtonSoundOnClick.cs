using Engine.Audio;

/// <summary>Prepares a non-looping audio source with the click clip on its button; a click plays nothing yet.</summary>
public class ButtonSoundOnClick : Behaviour
{
    /// <summary>The click clip.</summary>
    public AudioClip? click;
    /// <summary>The source made at start.</summary>
    public AudioSource? source;

    protected override void Start() => source = ButtonSoundSource.Make(gameObject, click);
}
