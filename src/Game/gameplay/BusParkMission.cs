using Ulvo.Widget;

/// <summary>
/// The party-bus stop: a few of the dancers waiting there go home when the stop starts; when the
/// bus has parked at its spot the rest walk in one after another, every <see cref="interval"/>
/// seconds, and once all are aboard the stop goes and "BusPeopleGoInOver" is posted.
/// </summary>
public class BusParkMission : Behaviour
{
    /// <summary>Posted when the last dancer is aboard.</summary>
    public const string AllAboardMessage = GameplayNames.Messages.BusPeopleGoInOver;

    /// <summary>The dancers waiting at the stop, in boarding order.</summary>
    public List<DancePeople> list = new();
    /// <summary>The bus's parking spot, with the walk points into the bus.</summary>
    public BusRoadInfo? info;
    /// <summary>The dancer walking now.</summary>
    public int nowindex;
    /// <summary>True from the bus parking until everyone is aboard.</summary>
    public bool detect;
    /// <summary>Seconds between two dancers setting off (scaled time).</summary>
    public float interval = 2f;
    /// <summary>Send 3 or 4 dancers home when the stop starts, so each visit looks different.</summary>
    public bool thinOutDancers = true;
    /// <summary>The walk points used by <see cref="BusPark"/>, where no parking spot reports in.</summary>
    public Transform[] walkPoints = [];

    // The showroom's stop boards again and again, so it stays when everyone is aboard.
    private bool _keepStop;
    private Transform[] _route = [];

    /// <summary>The dancers (the same list as <see cref="list"/>).</summary>
    public List<DancePeople> dancers => list;

    /// <summary>True while the dancers are boarding.</summary>
    public bool isBoarding => detect;

    protected override void Start()
    {
        if (!thinOutDancers) return;
        int remove = Random.Range(3, 5);
        for (int i = 0; i < remove; i++)
        {
            // One dancer always stays: a stop with nobody to board would never report the bus full.
            if (list.Count <= 1)
            {
                Debug.LogWarning($"BusParkMission \"{name}\": too few dancers to send {remove} home; one stays to board");
                break;
            }
            int k = Random.Range(0, list.Count);
            if (list[k] != null) Destroy(list[k].gameObject);
            list.RemoveAt(k);
        }
    }

    /// <summary>The bus has parked at <paramref name="obj"/>: the door opens and the first dancer walks in.</summary>
    public void ParkOK(GameObject obj)
    {
        if (detect) return;
        info = obj != null ? obj.GetComponent<BusRoadInfo>() : null;
        if (info == null)
        {
            Debug.LogError($"BusParkMission \"{name}\": the bus parked at a spot without walk points; nobody boards");
            return;
        }
        Begin(info.list, false);
        UITween.ShowTween(GameplayNames.UITweens.OpenBusDoor, true);
        transform.localScale = Vector3.Zero;
    }

    /// <summary>The bus has parked by the stop: the dancers board along <see cref="walkPoints"/>, and the stop stays for another go.</summary>
    public void BusPark()
    {
        if (detect) return;
        Begin(walkPoints, true);
    }

    private void Begin(Transform[] route, bool keepStop)
    {
        detect = true;
        _keepStop = keepStop;
        _route = route;
        nowindex = 0;
        Walk(nowindex);
        Invoke(nameof(NextPeople), interval);
    }

    /// <summary>The next dancer walks in, and the one after is scheduled.</summary>
    public void NextPeople()
    {
        nowindex++;
        if (nowindex >= list.Count) return;
        Walk(nowindex);
        Invoke(nameof(NextPeople), interval);
    }

    private void Walk(int i)
    {
        if (i < list.Count && list[i] != null && list[i].gameObject.activeSelf) list[i].WalkToTarget(_route);
    }

    protected override void Update()
    {
        if (!detect) return;
        for (int i = 0; i < list.Count; i++)
            if (list[i] != null && list[i].gameObject.activeSelf) return;
        detect = false;
        if (!_keepStop)
        {
            if (transform.parent != null) Destroy(transform.parent.gameObject);
            UITween.HideTween(GameplayNames.UITweens.OpenBusDoor2, true);
        }
        NotificationCenter.DefaultCenter.PostNotification(this, AllAboardMessage);
    }
}
