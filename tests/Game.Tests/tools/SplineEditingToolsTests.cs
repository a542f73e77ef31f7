/*
 * Tries the spline editing components on short splines whose results can be worked out by hand.
 * Line builds and refreshes a spline, the test fills a tool's public fields and calls its method,
 * and Points refreshes again before reading the control points back. The connecting tests enter
 * edit mode before they create anything and also check which source splines were destroyed. The
 * others cover thinning, subdividing, selecting by parent name and finding the nearest point, all
 * without edit mode.
 */
using Engine.Editing;
using Engine.Splines;
using Game.Tests.foundation;

namespace Game.Tests.tools;

public sealed class SplineEditingToolsTests
{
    /// <summary>
    /// Linear interpolation makes the length between two points their straight distance, which the
    /// expected numbers below rely on. The refresh comes last so that it covers both the mode and
    /// the added points.
    /// </summary>
    private static Spline Line(string name, params Vector3[] points)
    {
        var s = new GameObject(name).AddComponent<Spline>();
        s.interpolation = SplineInterpolation.Linear;
        s.Add(points);
        SplineAdapter.ForceRefresh(s);
        return s;
    }

    /// <summary>
    /// Refreshes first, so that points a tool has just added or removed are counted.
    /// </summary>
    private static List<Vector3> Points(Spline s)
    {
        SplineAdapter.ForceRefresh(s);
        return s.ControlPoints.Select(c => c.transform.position).ToList();
    }

    [Fact]
    public void Three_splines_end_to_start_become_one_without_the_doubled_joints()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        EditMode.Enter();
        var a = Line("A", new(0, 0, 0), new(0, 0, 5));
        var b = Line("B", new(0, 0, 5.2f), new(0, 0, 10));
        var c = Line("C", new(0.3f, 0, 10), new(0, 0, 15));
        var connector = new GameObject("connector").AddComponent<SplineConnector>();
        connector.sourceSplineList = [a, b, c];
        connector.ConnectSplines();
        // The gaps of 0.2 and 0.3 are small enough to join. At each joint the earlier spline's end
        // stays and the next one's start is dropped, so six points become four and z is 5, not
        // 5.2.
        Assert.Equal([new(0, 0, 0), new(0, 0, 5), new(0, 0, 10), new(0, 0, 15)], Points(a));
        Assert.True(b == null && c == null);
        Assert.Equal([a], connector.sourceSplineList);
    }

    /// <summary>
    /// The ends lie 0.4 apart sideways and 3 apart in height. Without height the distance is 0.4
    /// and they join, giving 2 + 2 - 1 = 3 points; with it the distance is about 3.03 and both
    /// splines stay as they were.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Height_counts_only_when_asked(bool ignoreHeight, bool joins)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        EditMode.Enter();
        var a = Line("A", new(0, 0, 0), new(0, 0, 5));
        var b = Line("B", new(0.4f, 3, 5), new(0, 3, 10));
        var connector = new GameObject("connector").AddComponent<SplineConnector>();
        connector.ignoreHeighOffset = ignoreHeight;
        connector.sourceSplineList = [a, b];
        connector.ConnectSplines();
        Assert.Equal(joins ? 3 : 2, a.ControlPointCount);
        Assert.Equal(!joins, b != null);
    }

    [Fact]
    public void Two_starts_meeting_put_the_shorter_spline_reversed_in_front_of_the_longer()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        EditMode.Enter();
        var a = Line("A", new(0, 0, 0), new(0, 0, 1), new(0, 0, 2), new(0, 0, 3), new(0, 0, 4));
        var b = Line("B", new(0, 0, 0), new(0, 0, -1), new(0, 0, -2));
        var connector = new GameObject("connector").AddComponent<SplineConnector>();
        connector.targetConnectType = SplineConnectorType.FirstConnectFirst;
        // The shorter spline is listed first, yet the longer one survives, so length decides and
        // not list order. B reversed runs -2, -1, 0, and the shared 0 appears once: 3 + 5 - 1 = 7
        // points.
        connector.sourceSplineList = [b, a];
        connector.ConnectSplines();
        Assert.Equal([new(0, 0, -2), new(0, 0, -1), new(0, 0, 0), new(0, 0, 1), new(0, 0, 2), new(0, 0, 3), new(0, 0, 4)], Points(a));
        Assert.True(b == null);
    }

    [Fact]
    public void Thinning_keeps_the_ends_and_the_points_ten_apart()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var s = Line("S", Enumerable.Range(0, 13).Select(i => new Vector3(0, 0, 2 * i)).ToArray());
        var manager = new GameObject("m").AddComponent<SplineSegmentManager>();
        manager.results = [s];
        manager.DecreaseSegmentCount();
        // No distance is set, so the ten is the tool's default. The last point stays although it
        // is only 4 from the one before, since dropping it would shorten the spline.
        Assert.Equal([0f, 10f, 20f, 24f], Points(s).Select(p => p.Z));
    }

    [Fact]
    public void Subdividing_cuts_pieces_of_the_longest_length_and_halves_the_rest()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var s = Line("S", new(0, 0, 0), new(0, 0, 25));
        var manager = new GameObject("m").AddComponent<SplineSegmentManager>();
        manager.results = [s];
        manager.maxDistance = 10f;
        manager.IncreaseSegmentCount();
        // One piece of 10 is cut from the 25, leaving 15. That is less than two full lengths, so
        // it is halved into 7.5 and 7.5 and no short stub of 5 remains.
        Assert.Equal([0f, 10f, 17.5f, 25f], Points(s).Select(p => MathF.Round(p.Z, 3)));
    }

    /// <summary>
    /// Pieces of zero or negative length would never use up the distance, so the call logs an error
    /// and leaves both points untouched.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void Subdividing_without_a_positive_length_is_refused(float maxDistance)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        using var log = new LogCapture();
        var s = Line("S", new(0, 0, 0), new(0, 0, 25));
        var manager = new GameObject("m").AddComponent<SplineSegmentManager>();
        manager.results = [s];
        manager.maxDistance = maxDistance;
        manager.IncreaseSegmentCount();
        Assert.Equal(2, s.ControlPointCount);
        Assert.Contains(log.Errors, e => e.Contains("maxDistance above 0"));
    }

    [Fact]
    public void The_selector_takes_splines_under_parents_named_with_the_key()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var root = new GameObject("City").transform;
        var roads = new GameObject("Roads_main").transform; roads.SetParent(root);
        var paths = new GameObject("Paths").transform; paths.SetParent(root);
        var r1 = Line("r1", Vector3.Zero, Vector3.UnitZ); r1.transform.SetParent(roads);
        var p1 = Line("p1", Vector3.Zero, Vector3.UnitZ); p1.transform.SetParent(paths);
        var selector = new GameObject("sel").AddComponent<SplineSelector>();
        selector.root = root;
        selector.parentKeyStr = "Roads";
        selector.SearchChildrenSpline();
        Assert.Equal([r1], selector.childrenSpline);
        // An empty key lets every spline under the root through. The new search replaces the
        // earlier list, otherwise r1 would appear twice.
        selector.parentKeyStr = "";
        selector.SearchChildrenSpline();
        Assert.Equal([r1, p1], selector.childrenSpline);
    }

    [Fact]
    public void The_nearest_point_is_the_first_of_equally_near_ones()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var s = Line("S", new(0, 0, 0), new(0, 0, 4), new(0, 0, 8));
        var custom = s.gameObject.AddComponent<SplineCustom>();
        custom.Reset();
        // z = 6 lies 2 from both the point at 4 and the point at 8, so the tie must go to the
        // lower index, 1.
        custom.paintedPosition = new Vector3(0, 0, 6);
        custom.CheckNearestPoint();
        Assert.Same(s.ControlPointAt(1), custom.nearstPoint);
        Assert.Equal(2f, custom.minDistance, 4);
    }
}
