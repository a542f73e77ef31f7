/// <summary>The career mission centre of the play scene: publishes itself and tells whether a mission is in progress.</summary>
public partial class MissionControlCenter : Behaviour
{
    private static readonly EngineLocal<MissionControlCenter> current = new();

    /// <summary>The running mission centre, or null.</summary>
    public static MissionControlCenter? single
    {
        get => current.Value;
        set => current.Value = value;
    }

    /// <summary>A mission has been accepted and is in progress.</summary>
    public bool doingMisson;
    /// <summary>Offers are to be sent once the maps have taken their points.</summary>
    public bool needSendMessageFlag = true;
    /// <summary>Set once the map centre has handed over the map points.</summary>
    public bool initedMissionList;

    protected override void Awake() => single = this;

    protected override void OnDestroy()
    {
        if (current.Value == this) single = null;
    }

    /// <summary>Called by the map centre once it holds the map points: the offers may start.</summary>
    public void StartSendMissionMessage() => initedMissionList = true;
}
