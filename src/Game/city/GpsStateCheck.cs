/// <summary>Shows one set of objects while GPS is on and another while it is off.</summary>
public class GpsStateCheck : Behaviour
{
    /// <summary>The GPS centre (found when unset).</summary>
    public GpsControlCenter? gpsControlCenter;
    /// <summary>Shown while GPS is on.</summary>
    public List<GameObject?> gpsOnFlags = new();
    /// <summary>Shown while GPS is off.</summary>
    public List<GameObject?> gpsOffFlags = new();

    protected override void Update() => CheckState();

    /// <summary>Follows the centre's GPS state.</summary>
    public void CheckState()
    {
        if (gpsControlCenter == null) gpsControlCenter = GpsControlCenter.single;
        if (gpsControlCenter == null || gpsControlCenter.gpsSystem == null) return;
        ToggleState(gpsControlCenter.gpsSystem.isReleaseGps);
    }

    /// <summary>Shows the on set and hides the off set (or the reverse); only changed objects are touched.</summary>
    public void ToggleState(bool on)
    {
        foreach (var g in gpsOnFlags) GpsSystem.ToggleItem(g, on);
        foreach (var g in gpsOffFlags) GpsSystem.ToggleItem(g, !on);
    }
}
