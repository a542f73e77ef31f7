using Engine.Splines;

namespace Content.City;

/// <summary>
/// Computes the route table of a linked network: for every ordered pair of crossings the shortest
/// route by road length over the one-way lanes; ties go to fewer crossings, then to the smaller
/// crossing sequence. A crossing paired with itself holds itself.
/// </summary>
public static class CrossPathBaker
{
    private const double Tie = 1e-3;

    /// <summary>The table in <see cref="TrafficCross.crossIndex"/> order.</summary>
    public static CrossPathTableData Bake(TrafficNavigation nav)
    {
        var crosses = nav.crossList;
        int n = crosses.Count;
        // The shortest lane from each crossing to each neighbour it leads to.
        var edges = new List<(int to, double length)>[n];
        for (int a = 0; a < n; a++)
        {
            edges[a] = new();
            var roads = new List<Spline>();
            foreach (var b in crosses[a].nextCrossList)
            {
                roads.Clear();
                crosses[a].ConnectedRoads(b, ref roads, true);
                if (roads.Count > 0) edges[a].Add((b.crossIndex, roads[0].Length));
            }
            edges[a].Sort((x, y) => x.to.CompareTo(y.to));
        }
        var table = new CrossPathTableData { crossCount = n };
        for (int s = 0; s < n; s++)
        {
            var routes = Search(edges, s, n);
            for (int t = 0; t < n; t++)
            {
                var path = routes[t] ?? [];
                table.paths.Add(path.ToArray());
                var list = new List<TrafficCross>();
                foreach (int c in path) list.Add(crosses[c]);
                table.lengths.Add(TrafficNavigation.GetPathLenght(list));
            }
        }
        return table;
    }

    // Dijkstra from s with the tie rules as part of the order of labels.
    private static List<int>?[] Search(List<(int to, double length)>[] edges, int s, int n)
    {
        var dist = new double[n];
        var best = new List<int>?[n];
        var done = new bool[n];
        Array.Fill(dist, double.PositiveInfinity);
        dist[s] = 0; best[s] = [s];
        for (int round = 0; round < n; round++)
        {
            int u = -1;
            for (int i = 0; i < n; i++)
                if (!done[i] && best[i] != null && (u < 0 || Better(dist[i], best[i]!, dist[u], best[u]!))) u = i;
            if (u < 0) break;
            done[u] = true;
            foreach (var (to, length) in edges[u])
            {
                if (done[to]) continue;
                double d = dist[u] + length;
                var path = new List<int>(best[u]!) { to };
                if (best[to] == null || Better(d, path, dist[to], best[to]!)) { dist[to] = d; best[to] = path; }
            }
        }
        return best;
    }

    /// <summary>True when route (d1, p1) beats (d2, p2): shorter, else fewer crossings, else the smaller sequence.</summary>
    public static bool Better(double d1, List<int> p1, double d2, List<int> p2)
    {
        if (d1 < d2 - Tie) return true;
        if (d1 > d2 + Tie) return false;
        if (p1.Count != p2.Count) return p1.Count < p2.Count;
        for (int i = 0; i < p1.Count; i++)
            if (p1[i] != p2[i]) return p1[i] < p2[i];
        return false;
    }
}
