/// <summary>A step that posts one message on the scene's message bus when it starts, then completes.</summary>
public class PostNotificationNode : MissionNode
{
    /// <summary>The sender named in the message; the step itself when empty.</summary>
    public Component? aSender;
    /// <summary>The message posted.</summary>
    public string notificationMessage = "";

    /// <summary>Starts the step, posts its message and completes.</summary>
    public override void MissionStart()
    {
        base.MissionStart();
        NotificationCenter.DefaultCenter.PostNotification(aSender != null ? aSender : this, notificationMessage);
        MissionComplete();
    }
}
