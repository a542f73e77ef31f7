/// <summary>
/// The play screen's back-to-the-road button: shown while a road network runs (the city), hidden
/// in the closed levels, which have none.
/// </summary>
public sealed class RoadResetButton : Behaviour
{
    /// <summary>True while the running road network has crossings to reset onto.</summary>
    public static bool RoadNetworkExists()
    {
        var nav = TrafficNavigation.GetInstance();
        return nav != null && nav.isActiveAndEnabled && nav.crossList.Count > 0;
    }

    protected override void Update()
    {
        var want = RoadNetworkExists() ? Vector3.One : Vector3.Zero;
        if (transform.localScale != want) transform.localScale = want;
    }
}
