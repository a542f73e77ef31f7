using Engine.Audio;
using Engine.UI;

/// <summary>Plays its click clip when its button is clicked (pressed and released on it), unless sound effects are muted.</summary>
public class ButtonSoundOnClick : Behaviour, IPointerClickHandler
{
    /// <summary>The click clip.</summary>
    public AudioClip? click;
    /// <summary>The source made at start.</summary>
    public AudioSource? source;

    protected override void Start() => source = ButtonSoundSource.Make(gameObject, click);

    /// <summary>The click: plays the click.</summary>
    public void OnPointerClick(PointerEventData eventData) => ButtonSoundSource.Play(source);
}
