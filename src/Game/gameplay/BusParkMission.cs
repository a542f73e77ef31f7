using System.Collections;

/// <summary>
/// The party-bus stop: when the bus has parked the dancers board one after another, every
/// <see cref="interval"/> seconds, and "BusPeopleGoInOver" is posted once all are aboard.
/// </summary>
public class BusParkMission : Behaviour
{
    /// <summary>Posted when the last dancer is aboard.</summary>
    public const string AllAboardMessage = "BusPeopleGoInOver";

    /// <summary>The dancers waiting at the stop, in boarding order.</summary>
    public List<DancePeople> dancers = new();
    /// <summary>The bus's boarding points; the last one is inside.</summary>
    public Transform[] walkPoints = [];
    /// <summary>Seconds between two dancers setting off (scaled time).</summary>
    public float interval = 2f;
    /// <summary>True from the bus parking until everyone is aboard.</summary>
    public bool isBoarding;

    /// <summary>The bus has parked: the dancers start boarding.</summary>
    public void BusPark()
    {
        if (isBoarding) return;
        isBoarding = true;
        StartCoroutine(Board());
    }

    private IEnumerator Board()
    {
        for (int i = 0; i < dancers.Count; i++)
        {
            if (i > 0) yield return new WaitForSeconds(interval);
            var d = dancers[i];
            if (d != null && d.gameObject.activeSelf) d.WalkToTarget(walkPoints);
        }
    }

    protected override void Update()
    {
        if (!isBoarding) return;
        for (int i = 0; i < dancers.Count; i++)
            if (dancers[i] != null && dancers[i].gameObject.activeSelf) return;
        isBoarding = false;
        NotificationCenter.DefaultCenter.PostNotification(this, AllAboardMessage);
    }
}
