using System.Globalization;

// What the phone shows of a mission, and what it may do with it.
public partial class MissionBaseNode
{
    /// <summary>Distance shown on the phone, in tens of metres.</summary>
    public int missionDistance = 2000;
    /// <summary>The mission's name on its phone button (for deliveries the sender).</summary>
    public string missionName = "";
    /// <summary>Identity of the mission among its kind.</summary>
    public int id;
    /// <summary>Special missions (film, fuel, garage) head the list and get their own buttons.</summary>
    public MissionGrade missionGrade = MissionGrade.low;
    /// <summary>The goods wording of a delivery.</summary>
    public string mobileInfo = "";
    /// <summary>The customer's or passenger's name, drawn at each offer.</summary>
    public string mobileName = "";

    /// <summary>Type, id and name, for logs and the name of the phone button.</summary>
    public string GetMissionNodeInfoStr() => type + ":" + id.ToString(CultureInfo.InvariantCulture) + ":" + missionName;

    /// <summary>The mission was deleted from the phone.</summary>
    public virtual void deleteMission() { }

    /// <summary>The mission is offered again after another was given up.</summary>
    public virtual void showMission() { }

    /// <summary>Another mission was taken on: this one steps back.</summary>
    public virtual void hideMission() { }

    /// <summary>Places the player's vehicle at <paramref name="point"/>, at rest.</summary>
    protected static void MoveCarTo(Transform? point)
    {
        var hub = CarParkGameRule.instanse;
        if (point == null || hub == null || hub.userCar == null) return;
        var body = hub.userCar.GetRigid;
        if (body == null)
        {
            hub.userCar.transform.position = point.position;
            hub.userCar.transform.rotation = point.rotation;
            return;
        }
        body.position = point.position;
        body.rotation = point.rotation;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
    }
}
