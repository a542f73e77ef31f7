using System.Collections;
/// <summary>
/// A free-ride item point along the street: once started it places, in turn, a parked vehicle and a
/// random pickup, and looks again every three to five minutes; what is still in place is kept.
/// </summary>
public class FreeModeLevel : MissionNode
{
    /// <summary>Templates of the pickups offered in turn with the parked vehicle.</summary>
    public List<GameObject> parkItems = new();
    /// <summary>Template of the parked vehicle.</summary>
    public GameObject? parkCar;
    /// <summary>The next placement is the parked vehicle.</summary>
    public bool isParkPoint = true;
    /// <summary>A leftover of the last placement, removed before the next one.</summary>
    public GameObject? hadUnlockItem;

    /// <summary>Shortest wait between looks, in seconds of game time.</summary>
    public const int MinWait = 180;
    /// <summary>Longest wait (exclusive).</summary>
    public const int MaxWait = 300;

    private bool _running;

    public override void MissionStart()
    {
        base.MissionStart();
        if (_running) return;
        _running = true;
        StartCoroutine(Renew());
    }

    private IEnumerator Renew()
    {
        while (true)
        {
            Place();
            yield return new WaitForSeconds(Engine.Core.Random.Range(MinWait, MaxWait));
        }
    }

    /// <summary>Places the next thing when the point is empty; what is still there stays.</summary>
    public void Place()
    {
        if (transform.childCount > 0) return;
        if (hadUnlockItem != null) { Destroy(hadUnlockItem); hadUnlockItem = null; }
        GameObject? template;
        if (isParkPoint || parkItems.Count == 0)
        {
            // Without pickups the point only ever offers its parked vehicle.
            if (!isParkPoint) Debug.LogError($"FreeModeLevel {name}: no pickups to offer; the parked vehicle is placed again", this);
            template = parkCar;
            isParkPoint = false;
        }
        else
        {
            template = parkItems[Engine.Core.Random.Range(0, parkItems.Count)];
            isParkPoint = true;
        }
        if (template == null)
        {
            Debug.LogError($"FreeModeLevel {name}: a template to place is missing; the point stays empty", this);
            return;
        }
        var placed = Instantiate(template, transform);
        placed.transform.localPosition = Vector3.Zero;
        placed.transform.localRotation = Quaternion.Identity;
    }

    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(isParkPoint, "isParkPoint");
    }
}
