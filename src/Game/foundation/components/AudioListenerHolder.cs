/// <summary>Puts the audio listener on the camera.</summary>
public sealed class AudioListenerHolder : Behaviour
{
    protected override void Awake() => gameObject.AddComponent<Engine.Audio.AudioListener>();
}
