using Engine.UI;

/// <summary>The map grid: one button per map record, with the chosen map's description.</summary>
public class SceneSelect : Behaviour
{
    /// <summary>Lays out the map buttons.</summary>
    public LevelListMaker? sceneCreator;
    /// <summary>The chosen map's description.</summary>
    public Text? info;

    /// <summary>The buttons made, in record order.</summary>
    public readonly List<SceneButton> buttons = new();

    protected override void Start()
    {
        if (sceneCreator == null) { Debug.LogError(name + ": the map grid has no sceneCreator"); return; }
        var keys = GameDataExtensions.GetKeysList<SceneDataRecord>() ?? new List<string>();
        var made = sceneCreator.MakeList(keys.Count);
        buttons.Clear();
        for (int i = 0; i < made.Count; i++)
        {
            var b = made[i].GetComponent<SceneButton>();
            if (b == null) continue;
            buttons.Add(b);
            Setup(b, i);
            b.LoadData(keys[i]);
        }
        NotificationCenter.DefaultCenter.AddObserver(this, FoundationNames.Messages.FreashInfo);
        NotificationCenter.DefaultCenter.PostNotification(this, FoundationNames.Messages.FreashSceneChoose);
    }

    /// <summary>Sets up button <paramref name="index"/> before it draws.</summary>
    protected virtual void Setup(SceneButton button, int index) { }

    /// <summary>On "FreashInfo": shows the description of the sender's map.</summary>
    public virtual void FreashInfo(NotificationCenter.Notification n)
    {
        if (info != null && n.sender is SceneButton { data: not null } b) info.text = b.data!.info;
    }

    /// <summary>Back: fades to the cover.</summary>
    public void OnBack() => ChangeScene.StartChange("Cover", 2f);

    /// <summary>Next: the garage, through the loading scene.</summary>
    public void OnNext() => Loading.LoadScene("Garage", "Loading");
}
