using Engine.Hosting;
using Engine.InputSystem;
using Engine.UI;

namespace Game.Tests.gameplay;

/// <summary>
/// What a player does in the career ride, on a headless host: taps what is on screen where it is
/// drawn, taps tips away and rides the bike into the zones of the city.
/// </summary>
internal sealed class CareerPlayer
{
    private static readonly Vector3[] Corners = new Vector3[4];
    private readonly HeadlessHost _host;

    public CareerPlayer(HeadlessHost host) => _host = host;

    public CarParkGameRule Hub => CarParkGameRule.instanse!;

    /// <summary>The centre of <paramref name="go"/>'s rectangle on the screen.</summary>
    public static Vector2 ScreenCentre(GameObject go)
    {
        go.GetComponent<RectTransform>()!.GetWorldCorners(Corners);
        var c = (Corners[0] + Corners[2]) / 2f;
        return new Vector2(c.X, c.Y);
    }

    /// <summary>The coins as saved in the profile, read back from the store.</summary>
    public static int SavedCoins => GameDataExtensions.TryGetCustom<UserDataRecord>("UserData")!.money;

    /// <summary>The mission step running now, if any.</summary>
    public static MissionNode? RunningStep() =>
        Array.Find(EngineObject.FindObjectsOfType<MissionNode>(), s => s.isActive && s.name.EndsWith("--Running...", StringComparison.Ordinal));

    /// <summary>Taps the button where it is drawn; the tap must reach it (nothing drawn over it takes it).</summary>
    public void Tap(Component button, string what) => Tap(button.gameObject, what);

    /// <summary>Taps the button object where it is drawn.</summary>
    public void Tap(GameObject button, string what)
    {
        var b = button.GetComponent<Button>();
        Assert.True(b != null, what + " is not a button");
        Assert.True(b!.gameObject.activeInHierarchy, what + " is not shown");
        int clicks = 0;
        void Count() => clicks++;
        b.onClick.AddListener(Count);
        var at = ScreenCentre(b.gameObject);
        _host.Click(at);
        b.onClick.RemoveListener(Count);
        Assert.True(clicks == 1, $"the tap on {what} at {at} did not reach it");
    }

    /// <summary>Waits for the tip card, waits out its first second and taps it away.</summary>
    public void ReadTip(string title)
    {
        _host.StepUntil(() => EngineObject.FindObjectOfType<Tip>() != null, "the tip " + title, 600);
        var tip = EngineObject.FindObjectOfType<Tip>()!;
        var shown = tip.transform.Find("Card/TitleBar/Title")!.GetComponent<Text>()!.text;
        Assert.Equal(title, shown);
        _host.Step();
        Assert.Equal(0f, TimeManager.scale);
        _host.StepSeconds(1.1f);
        _host.Click(new Vector2(640f, 360f));
        _host.Step(2);
        Assert.Null(EngineObject.FindObjectOfType<Tip>());
    }

    /// <summary>Puts the bike, pointing the way the zone faces, into <paramref name="zone"/> as if it had ridden in.</summary>
    public void RideInto(Component zone)
    {
        _host.StepUntil(() => Hub.userCar != null && Hub.userCar.canControl, "the bike under the player's control", 600);
        var body = Hub.userCar!.GetRigid!;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
        body.position = zone.transform.position + new Vector3(0f, 0.3f, 0f);
        body.rotation = zone.transform.rotation;
        _host.Step(3);
    }

    /// <summary>Moves the bike <paramref name="fraction"/> of the straight way to <paramref name="zone"/>, as if it had ridden there.</summary>
    public void RideTowards(Component zone, float fraction)
    {
        _host.StepUntil(() => Hub.userCar != null && Hub.userCar.canControl, "the bike under the player's control", 600);
        var body = Hub.userCar!.GetRigid!;
        var at = Vector3.Lerp(body.position, zone.transform.position, fraction);
        body.velocity = Vector3.Zero;
        body.position = at + new Vector3(0f, 0.3f, 0f);
        _host.Step(3);
    }

    /// <summary>
    /// Rides the bike along the accepted mission's route toward <paramref name="goal"/>, a few metres a
    /// frame as a quick rider would, through every zone on the way, and stops short of the goal;
    /// <paramref name="onTheWay"/> is checked at every frame.
    /// </summary>
    public void FollowRoute(MissionBaseNode mission, Component goal, Action onTheWay, float stopShort = 12f, float metresPerFrame = 2.5f)
    {
        _host.StepUntil(() => Hub.userCar != null && Hub.userCar.canControl, "the bike under the player's control", 600);
        _host.StepUntil(() => mission.path != null && mission.path.crossPath.worldPathPoints.Count > 1, "the route to " + goal.name, 100);
        var route = new List<Vector3>(mission.path!.crossPath.worldPathPoints);
        Assert.True(Vector3.Distance(route[^1], goal.transform.position) < 30f, $"the route ends {Vector3.Distance(route[^1], goal.transform.position):0} m from {goal.name}");
        var body = Hub.userCar!.GetRigid!;
        for (int i = 1; i < route.Count; i++)
        {
            var from = route[i - 1];
            var to = route[i];
            float leg = Vector3.Distance(from, to);
            for (float d = 0f; d < leg; d += metresPerFrame)
            {
                var at = Vector3.Lerp(from, to, d / leg);
                if (Vector3.Distance(at, goal.transform.position) < stopShort) return;
                var ahead = to - from;
                ahead.Y = 0f;
                body.velocity = Vector3.Zero;
                body.angularVelocity = Vector3.Zero;
                body.position = new Vector3(at.X, at.Y + 0.3f, at.Z);
                if (ahead.LengthSquared() > 1e-4f) body.rotation = QuaternionUtil.LookRotation(Vector3.Normalize(ahead), Vector3.UnitY);
                _host.Step();
                onTheWay();
            }
        }
    }

    /// <summary>Holds a key for <paramref name="seconds"/> of game time.</summary>
    public void Hold(KeyCode key, float seconds)
    {
        _host.Press(key);
        _host.StepSeconds(seconds);
        _host.Release(key);
        _host.Step();
    }
}
