using Engine.Audio;
using Engine.UI;

/// <summary>Plays its click clip when a touch goes down on its button, unless sound effects are muted.</summary>
public class ButtonSound : Behaviour, IPointerDownHandler
{
    /// <summary>The click clip.</summary>
    public AudioClip? click;
    /// <summary>The source made at start.</summary>
    public AudioSource? source;

    protected override void Start() => source = ButtonSoundSource.Make(gameObject, click);

    /// <summary>The press: plays the click.</summary>
    public void OnPointerDown(PointerEventData eventData) => ButtonSoundSource.Play(source);
}
