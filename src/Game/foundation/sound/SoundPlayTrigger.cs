/// <summary>Plays a named sound group on request (bound to events in scenes).</summary>
public class SoundPlayTrigger : Behaviour
{
    /// <summary>The sound group to play.</summary>
    public string audioGroupName = "";

    /// <summary>Plays <see cref="audioGroupName"/> at full volume.</summary>
    public void PlaySound() => SoundSetting.PlaySound(audioGroupName, 1f);
}
