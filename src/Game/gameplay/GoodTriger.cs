using Engine.Physics;

/// <summary>Counts the goods ("good" objects) inside it and posts "GoodChange" on each change.</summary>
public class GoodTriger : Behaviour
{
    /// <summary>The goods objects, moved out to the top of the scene at start so they move freely.</summary>
    public Transform[] goods = Array.Empty<Transform>();
    /// <summary>Goods inside the trigger.</summary>
    public int totleGoods;

    protected override void Start()
    {
        foreach (var g in goods) if (g != null) g.SetParent(null, true);
    }

    protected override void OnTriggerEnter(Collider other) => Count(other, 1);

    protected override void OnTriggerExit(Collider other) => Count(other, -1);

    private void Count(Collider other, int step)
    {
        if (other.name != "good") return;
        totleGoods += step;
        NotificationCenter.DefaultCenter.PostNotification(this, GameplayNames.Messages.GoodChange);
    }
}
