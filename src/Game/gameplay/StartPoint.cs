/// <summary>Marks where a level starts; announces itself with "SetStartPoint" when created.</summary>
public class StartPoint : Behaviour
{
    protected override void Awake() => NotificationCenter.DefaultCenter.PostNotification(this, GameplayNames.Messages.SetStartPoint);
}
