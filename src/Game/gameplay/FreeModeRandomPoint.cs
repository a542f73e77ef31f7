/// <summary>
/// The parent of the free-ride checkpoints: a random few are shown, a collected one goes back to the
/// pool, and from the fourth collection on every third brings fresh ones first.
/// </summary>
public class FreeModeRandomPoint : Behaviour
{
    /// <summary>The checkpoints not shown.</summary>
    public List<GameObject> points = new();
    /// <summary>The checkpoints shown now.</summary>
    public List<GameObject> usingPoins = new();
    /// <summary>Collections since the last refill.</summary>
    public int num;
    /// <summary>Checkpoints shown at start.</summary>
    public int totalPoints = 10;
    /// <summary>Checkpoints added at each refill.</summary>
    public int changePointsNumber = 3;

    protected override void Start()
    {
        hideAllPoints();
        startRandomPoint();
    }

    /// <summary>Shows <see cref="totalPoints"/> checkpoints drawn from the pool.</summary>
    public void startRandomPoint() => Draw(totalPoints);

    /// <summary>Shows <see cref="changePointsNumber"/> more checkpoints drawn from the pool.</summary>
    public void reverseRandomPoint() => Draw(changePointsNumber);

    /// <summary>Hides every checkpoint of the pool.</summary>
    public void hideAllPoints()
    {
        foreach (var p in points) if (p != null) p.SetActive(false);
    }

    /// <summary>A checkpoint was collected: refill when due (before it returns, so it never reappears at once), then hide it.</summary>
    public void removePoint(GameObject obj)
    {
        if (obj == null) return;
        if (num > 2)
        {
            reverseRandomPoint();
            num = 0;
        }
        points.Add(obj);
        usingPoins.Remove(obj);
        obj.SetActive(false);
        var reward = obj.GetComponent<GuideNodeReward>();
        if (reward != null) reward.doOnce = true;
        num++;
    }

    // A draw from an empty pool is skipped: the city then shows fewer checkpoints than asked.
    private void Draw(int count)
    {
        for (int i = 0; i < count && points.Count > 0; i++)
        {
            int index = Engine.Core.Random.Range(0, points.Count);
            var p = points[index];
            points.RemoveAt(index);
            if (p == null) { i--; continue; }
            usingPoins.Add(p);
            p.SetActive(true);
        }
    }
}
