using Engine.Tweening;

/// <summary>The garage's 3D menu: it sends the rider to the garage scene.</summary>
public class GoGarageBehavior : Behaviour
{
    /// <summary>Kept with the site; the menu does not pay it.</summary>
    public int Reward = 1000;
    /// <summary>The garage mission.</summary>
    public MissionBaseNode? missionNode;
    /// <summary>The 3D menu.</summary>
    public LevelUIControl? leve3dUI;
    /// <summary>The menu's close button.</summary>
    public GameObject? closeBtn;

    protected override void Start()
    {
        // The tutorial's garage visit cannot be closed.
        Tweens.DelayedCall(0.5f, () =>
        {
            var hub = CarParkGameRule.instanse;
            if (closeBtn != null && (hub == null || !hub.isInGuide)) closeBtn.SetActive(true);
        }, true);
    }

    /// <summary>The menu's go button.</summary>
    public void click3DUI() => GoGarageOk();

    /// <summary>An accepted garage mission completes (its reward panel leads on); otherwise straight to the garage.</summary>
    public void GoGarageOk()
    {
        if (missionNode == null || !missionNode.isReceived) Loading.LoadScene("Garage", "Loading");
        else missionNode.completeMission();
    }

    /// <summary>Straight to the garage.</summary>
    public void goGarageClick() => Loading.LoadScene("Garage", "Loading");

    /// <summary>Closes the menu and gives the ride back.</summary>
    public void close()
    {
        SiteMenu.Close(leve3dUI, missionNode as GoGarageMission);
    }
}
