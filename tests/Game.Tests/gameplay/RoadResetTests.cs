/*
 * Puts the city bike in the park, presses the road button and compares the result with a nearest
 * road point worked out separately by the test. NearestRoadPoint samples the splines of the
 * traffic network, while Flat keeps distances and headings on the ground plane. The same press is
 * tried with the rider in control, when the bike must move, and without, when it must stay.
 */
using Engine.Hosting;
using Engine.InputSystem;
using Engine.Splines;
using Engine.UI;
using Game.Tests.foundation;

namespace Game.Tests.gameplay;

/// <summary>The play screen's back-to-the-road button in the city ride.</summary>
public sealed class RoadResetTests
{
    // The nearest point of every road of the city's network, found by walking each road in small steps.
    private static (Vector3 point, Vector3 along) NearestRoadPoint(Vector3 from)
    {
        // A set, because many lane points share one spline and each road needs walking only once.
        var roads = new HashSet<Spline>();
        foreach (var cross in TrafficNavigation.GetInstance()!.crossList)
            foreach (var d in cross.directions)
                foreach (var lane in d.allPoints)
                    if (lane?.controlPoint?.spline is { } road) roads.Add(road);
        Assert.NotEmpty(roads);
        float best = float.MaxValue;
        (Vector3, Vector3) found = default;
        foreach (var road in roads)
        {
            // Four samples per unit of length, but at least 50: a road of length 100 gets 400
            // samples a quarter apart, one of length 10 gets 50.
            int steps = Math.Max(50, (int)(road.Length * 4f));
            for (int i = 0; i <= steps; i++)
            {
                float tf = i / (float)steps;
                var p = road.Interpolate(tf, Engine.Core.Space.World);
                float d = Flat(p - from).Length();
                // The tangent is kept with the point so the caller can check the heading at that
                // same spot.
                if (d < best) { best = d; found = (p, road.GetTangent(tf, Engine.Core.Space.World)); }
            }
        }
        return found;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_road_button_puts_a_bike_from_the_park_back_on_the_nearest_road_facing_along_it_only_while_the_rider_drives(bool riderDrives)
    {
        using var host = new HeadlessHost(frameTime: 0.02f, fixedDeltaTime: 0.02f);
        using var log = new LogCapture();
        CareerScene.Enter(host);
        host.StepUntil(() => CarParkGameRule.instanse?.userCar is { canControl: true }, "the rider in control", 900);
        var hub = CarParkGameRule.instanse!;
        var bike = hub.userCar!;
        var button = EngineObject.FindObjectsOfType<Button>().Single(b => b.name == "RoadResetButton");
        host.StepUntil(() => button.transform.localScale == Vector3.One, "the road button shown in the city", 100);

        // Off the road: in the middle of the park, at rest.
        var park = global::Content.City.CityLayout.Middle(global::Content.City.CityGenerator.Layout().park) + new Vector3(0f, 0.6f, 0f);
        var body = bike.GetRigid!;
        // Body and transform are both moved, so physics and scene agree on the place, and the
        // velocity is cleared so the bike settles there.
        body.position = park;
        bike.transform.position = park;
        body.velocity = Vector3.Zero;
        host.StepSeconds(1f);
        var before = bike.transform.position;
        // Worked out before the press, from where the bike came to rest; the 10 unit check then
        // ensures that staying put cannot pass for a reset.
        var (road, along) = NearestRoadPoint(before);
        Assert.True(Flat(road - before).Length() > 10f, "the park lies well off the road");

        // Taking control from the rider stands for the moments when the game drives.
        if (!riderDrives) bike.canControl = false;
        PointerPress.Press(host, button);
        host.StepSeconds(0.5f);
        if (!riderDrives)
        {
            Assert.True(Flat(bike.transform.position - before).Length() < 0.5f, "the game drives: the bike stays in the park");
            return;
        }
        var at = bike.transform.position;
        Assert.True(Flat(at - road).Length() < 1.5f, $"on the road: {at} against {road}");
        Assert.InRange(at.Y - road.Y, -0.3f, 0.7f);
        Assert.True(body.velocity.Length() < 1f, "stopped");
        var heading = Vector3.Normalize(Flat(bike.transform.forward));
        // The absolute value accepts either direction along the road; 0.97 allows about 14 degrees
        // off.
        Assert.True(MathF.Abs(Vector3.Dot(heading, Vector3.Normalize(Flat(along)))) > 0.97f, "facing along the road");

        // And it rides on from there.
        host.Press(KeyCode.W);
        host.StepSeconds(2f);
        host.Release(KeyCode.W);
        Assert.True(Flat(bike.transform.position - at).Length() > 3f, "rides on along the road");
        Assert.Empty(log.Errors);
    }
}
