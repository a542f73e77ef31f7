using Engine.Rendering;

/// <summary>
/// A career mission on its site: its kind and grade, what the phone shows of it, its map icon and
/// marker, and its GPS route. The object's position is the mission's start site.
/// </summary>
public partial class MissionBaseNode : EasyPrefabExData
{
    /// <summary>Distance shown on the phone, set at each offer.</summary>
    public int missionDistance = 2000;
    /// <summary>The mission's name on its phone button (for a delivery, the sender).</summary>
    public string missionName = "";
    /// <summary>Identity used by the repeat filter and by fixed-mission steps.</summary>
    public int id;
    /// <summary>How rewarding the mission is; it must fit the type.</summary>
    public MissionGrade missionGrade;
    /// <summary>The mission's marker on the phone map.</summary>
    public MapPoint? mappingMapPoint;
    /// <summary>The goods wording of the delivery text on the phone.</summary>
    public string mobileInfo = "";
    /// <summary>The customer's or passenger's name, drawn at each offer.</summary>
    public string mobileName = "";
    /// <summary>The mission's kind.</summary>
    public typeId type;
    /// <summary>The start site's trigger.</summary>
    public MissionStartTrigger? trigger;
    /// <summary>Icon of the mission's map points.</summary>
    public Sprite? missionIcon;
    /// <summary>The mission's GPS route, owned by the GPS centre.</summary>
    public TrafficNavigationPath? path;

    /// <summary>The grade each type is offered with; the sites and the offer rules rely on the pair.</summary>
    public static MissionGrade GradeOf(typeId type) => type switch
    {
        typeId.movie => MissionGrade.high,
        typeId.oil or typeId.garage => MissionGrade.medium,
        _ => MissionGrade.low,
    };

    protected override void Start()
    {
        CheckKind();
        if (missionGrade == MissionGrade.low) hideMission();
    }

    /// <summary>Logs a mission whose kind, grade and type do not belong together; the sites and offers rely on the pairs.</summary>
    protected void CheckKind()
    {
        bool kindFits = type switch
        {
            typeId.movie => this is WatchAdMission,
            typeId.oil => this is BuyOilMission,
            typeId.garage => this is GoGarageMission,
            typeId.people => this is SendPeopleMission,
            _ => this is not SpecialSiteMission and not SendPeopleMission,
        };
        if (GradeOf(type) != missionGrade || !kindFits)
            Debug.LogWarning($"Mission {GetMissionNodeInfoStr()}: a {GetType().Name} of grade {missionGrade} does not fit type {type}", this);
    }

    /// <summary>Type, id and name, as logs and the phone button's name show the mission.</summary>
    public string GetMissionNodeInfoStr() => type + ":" + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + missionName;

    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(missionDistance, nameof(missionDistance));
        RegisterValue(missionReward, nameof(missionReward));
        RegisterValue(missionName, nameof(missionName));
        RegisterValue(id, nameof(id));
        RegisterValue(missionGrade, nameof(missionGrade));
        RegisterValue(type, nameof(type));
        RegisterValue(mobileInfo, nameof(mobileInfo));
    }

    public override void SetExData(List<EasyPrefabsStringData> entries)
    {
        base.SetExData(entries);
        if (entries is null) return;
        foreach (var e in entries)
        {
            if (e?.Name == nameof(missionGrade)) missionGrade = GetEnumValue<MissionGrade>(e.value ?? "");
            else if (e?.Name == nameof(type)) type = GetEnumValue<typeId>(e.value ?? "");
        }
    }

    /// <summary>The start site and the pick-up go out of sight.</summary>
    public virtual void hideMission()
    {
        if (trigger != null) trigger.gameObject.SetActive(false);
        if (missionGetThing != null) missionGetThing.gameObject.SetActive(false);
    }

    /// <summary>The start site and the pick-up come into sight.</summary>
    public virtual void showMission()
    {
        if (trigger != null) trigger.gameObject.SetActive(true);
        if (missionGetThing != null) missionGetThing.gameObject.SetActive(true);
    }

    /// <summary>The mission was dropped from the phone.</summary>
    public virtual void deleteMission() => hideMission();

    /// <summary>Puts the mission back to its untouched state.</summary>
    public virtual void initMission()
    {
        hideMission();
        iscomplete = false;
        if (trigger != null) trigger.isTrigger = false;
        Debug.Log("initmission:" + type);
    }
}
