/*
 * Builds the city's plan as one CityLayout: street corners, street centre lines, bridges, river,
 * park, plaza, campus, buildings and trees. Layout drives everything and fills the layout in a
 * fixed order, because later steps read earlier ones: streets look up corners by index, and Dress
 * needs the park's bounds and the bridge positions. One seeded random generator runs from the
 * corners through to the trees, so adding, removing or reordering a draw changes everything drawn
 * after it.
 */
namespace Content.City;

/// <summary>
/// Lays out the city from a fixed seed: a grid of streets bent by a river and a park, a four-lane
/// boulevard, two dead ends, a plaza and a gated campus; then turns the streets into one-way lane
/// roads with their crossings. The same seed always gives the same city.
/// </summary>
public static class CityGenerator
{
    /// <summary>Width of one lane in metres.</summary>
    public const float LaneWidth = 3.5f;
    /// <summary>The city's seed.</summary>
    public const int Seed = 19;

    private static readonly float[] Cols = [-500, -300, -100, 100, 300, 500];
    /// <summary>
    /// The second value only holds the row's place: Layout and Dress replace it with positions
    /// taken from the river's curve. Rows and columns are also picked out by literal index
    /// throughout, so inserting one means revisiting those tests.
    /// </summary>
    private static readonly float[] Rows = [-400, -200, 0, 200, 400];
    private const int BoulevardRow = 2;

    /// <summary>The river's centre line at x.</summary>
    public static float RiverZ(float x) => -100f + 45f * MathF.Sin(x / 170f);

    /// <summary>
    /// Row by row index into L.nodes, e.g. column 5 of row 4 is 4 * 6 + 5 = 29. It holds only
    /// because Layout adds the grid corners first and in this order; the campus nodes follow from
    /// 30.
    /// </summary>
    private static int Node(int c, int r) => r * Cols.Length + c;

    /// <summary>Lays out the whole city.</summary>
    public static CityLayout Layout()
    {
        var rng = new System.Random(Seed);
        var L = new CityLayout();
        for (int r = 0; r < Rows.Length; r++)
            for (int c = 0; c < Cols.Length; c++)
            {
                float x = Cols[c], z = Rows[r];
                // River Road's corners sit 80 m south of the river's centre line and keep their
                // exact x. The boulevard's corners are not shifted either, so an avenue between
                // the two rows runs straight north and one x describes its bridge.
                if (r == 1) z = RiverZ(x) - 80f;
                else if (r != BoulevardRow && c > 0 && c < Cols.Length - 1)
                {
                    // Inner corners of the other rows move up to 12 m each way; the outer columns
                    // stay put, so the city's east and west edges remain straight.
                    x += (float)(rng.NextDouble() * 24 - 12);
                    z += (float)(rng.NextDouble() * 24 - 12);
                }
                L.nodes.Add(new Vector3(x, 0f, z));
                L.nodeNames.Add(StreetName(r) + " / " + AvenueName(c));
            }
        // The campus gate splits the southern street between the last two avenues.
        int gate = L.nodes.Count; L.nodes.Add(new Vector3(400f, 0f, -400f)); L.nodeNames.Add("Campus Gate");
        int k1 = L.nodes.Count; L.nodes.Add(new Vector3(400f, 0f, -335f)); L.nodeNames.Add("Campus Hall");
        int k2 = L.nodes.Count; L.nodes.Add(new Vector3(455f, 0f, -265f)); L.nodeNames.Add("Campus Library");
        int k3 = L.nodes.Count; L.nodes.Add(new Vector3(345f, 0f, -265f)); L.nodeNames.Add("Campus Labs");
        L.campusNodes.AddRange([gate, k1, k2, k3]);

        // These rectangles hold the least x and z in X and Y, and the greatest x and z in Z and W.
        // The park covers two blocks, x from -286 to 86 and z from 16 to 184.
        L.park = new Vector4(Cols[1] + 14, Rows[2] + 16, Cols[3] - 14, Rows[3] - 16);
        L.plaza = new Vector4(Cols[3] + 16, Rows[3] + 16, Cols[4] - 16, Rows[4] - 16);
        L.campus = new Vector4(318f, -388f, 482f, -232f);

        for (int r = 0; r < Rows.Length; r++)
            for (int c = 0; c + 1 < Cols.Length; c++)
            {
                // With this street left out, West Avenue is the corner's only link.
                if (r == 0 && c == 0) continue;               // the south-west corner is a dead end
                int a = Node(c, r), b = Node(c + 1, r);
                int lanes = r == BoulevardRow ? 2 : 1;
                string name = r == BoulevardRow ? "Grand Boulevard" : StreetName(r);
                if (r == 0 && c == 4)
                {
                    // The gate must be an end point of both halves, since Campus Drive starts from
                    // that node.
                    L.streets.Add(new CityStreet(a, gate, Line(L.nodes[a], L.nodes[gate]), 1, name));
                    L.streets.Add(new CityStreet(gate, b, Line(L.nodes[gate], L.nodes[b]), 1, name));
                    continue;
                }
                List<Vector3> centre;
                // The two blocks north of the park bow in mirror image, peaking three quarters
                // along the first and one quarter along the second, so both return to their shared
                // corner.
                if (r == 1) centre = RiverBank(L.nodes[a], L.nodes[b]);
                else if (r == 3 && (c == 1 || c == 2)) centre = Bulge(L.nodes[a], L.nodes[b], 34f, c == 1 ? 0.75f : 0.25f);
                else centre = Line(L.nodes[a], L.nodes[b]);
                L.streets.Add(new CityStreet(a, b, centre, lanes, name));
            }
        for (int c = 0; c < Cols.Length; c++)
            for (int r = 0; r + 1 < Rows.Length; r++)
            {
                if (r == 1 && c != 1 && c != 3 && c != 4) continue; // the river: three bridges
                if (r == 2 && c == 2) continue;                      // the park
                if (r == 3 && c == 5) continue;                      // the north-east corner is a dead end
                int a = Node(c, r), b = Node(c, r + 1);
                L.streets.Add(new CityStreet(a, b, Line(L.nodes[a], L.nodes[b]), 1, AvenueName(c)));
                // Recorded here for NearBridge, which keeps the bank trees off the bridges; Dress
                // must therefore run after this loop.
                if (r == 1) L.bridgeX.Add(L.nodes[a].X);
            }
        L.streets.Add(new CityStreet(gate, k1, Line(L.nodes[gate], L.nodes[k1]), 1, "Campus Drive"));
        L.streets.Add(new CityStreet(k1, k2, Line(L.nodes[k1], L.nodes[k2]), 1, "Campus Loop"));
        L.streets.Add(new CityStreet(k2, k3, Line(L.nodes[k2], L.nodes[k3]), 1, "Campus Loop"));
        L.streets.Add(new CityStreet(k3, k1, Line(L.nodes[k3], L.nodes[k1]), 1, "Campus Loop"));

        for (float x = -640f; x <= 640f; x += 40f) L.river.Add(new Vector3(x, 0f, RiverZ(x)));
        L.plazaGate = new Vector3((Cols[3] + Cols[4]) * 0.5f, 0f, Rows[3] + 12f);
        Dress(L, rng);
        L.sites.Add(("Central Plaza", CityLayout.Middle(L.plaza)));
        L.sites.Add(("Campus Library", L.nodes[k2] + new Vector3(-25f, 0f, 5f)));
        L.sites.Add(("City Park", new Vector3(-100f, 0f, 212f)));
        L.sites.Add(("Old Mill Dead End", L.nodes[Node(0, 0)] + new Vector3(0f, 0f, 30f)));
        L.sites.Add(("Harbour Corner", L.nodes[Node(5, 4)] + new Vector3(-40f, 0f, -4f)));
        // On the boulevard's first block, 2.75 m south of its centre line at z = 0.
        L.start = new Vector3(-440f, 0.3f, -LaneWidth * 0.5f - 1f);
        L.startYaw = 90f;
        return L;
    }

    /// <summary>
    /// The last arm serves row 4. Layout spells out the boulevard's name again for its streets, so
    /// a rename must be made in both places.
    /// </summary>
    private static string StreetName(int r) => r switch { 0 => "Mill Street", 1 => "River Road", 2 => "Grand Boulevard", 3 => "Park Lane", _ => "Harbour Street" };

    private static string AvenueName(int c) => c switch { 0 => "West Avenue", 1 => "Elm Avenue", 2 => "Oak Avenue", 3 => "Market Avenue", 4 => "College Avenue", _ => "East Avenue" };

    private static List<Vector3> Line(Vector3 a, Vector3 b) => [a, b];

    // The river road follows the bank, a point every 40 m.
    private static List<Vector3> RiverBank(Vector3 a, Vector3 b)
    {
        var list = new List<Vector3> { a };
        // A 200 m block gives 5 steps, so 4 points between the corners; the minimum of 2 keeps at
        // least one. The 80 m offset below must match the one Layout gives the corners, or the
        // road kinks at each crossing.
        int n = Math.Max(2, (int)MathF.Round(MathF.Abs(b.X - a.X) / 40f));
        for (int i = 1; i < n; i++)
        {
            float x = a.X + (b.X - a.X) * i / n;
            list.Add(new Vector3(x, 0f, RiverZ(x) - 80f));
        }
        list.Add(b);
        return list;
    }

    // A street bowed north round the park; the bow peaks at fraction `peak` along it.
    private static List<Vector3> Bulge(Vector3 a, Vector3 b, float height, float peak)
    {
        var list = new List<Vector3> { a };
        const int n = 5;
        for (int i = 1; i < n; i++)
        {
            float t = i / (float)n;
            var p = Vector3.Lerp(a, b, t);
            // s climbs from 0 to 1 at the peak and falls back to 0, so the ends stay on their
            // corners. With a peak of 0.75, t = 0.6 and t = 0.8 both give s = 0.8 and a rise of
            // about 32 m, so no point reaches the full 34 m.
            float s = t < peak ? t / peak : (1f - t) / (1f - peak);
            p.Z += height * MathF.Sin(s * MathF.PI * 0.5f);
            list.Add(p);
        }
        list.Add(b);
        return list;
    }

    private static readonly Color[] Facades =
    [
        new(0.86f, 0.78f, 0.66f), new(0.72f, 0.74f, 0.78f), new(0.80f, 0.55f, 0.45f), new(0.62f, 0.68f, 0.74f),
        new(0.92f, 0.88f, 0.80f), new(0.56f, 0.60f, 0.66f), new(0.78f, 0.66f, 0.52f), new(0.70f, 0.80f, 0.84f),
    ];

    // Building lots on every ordinary block, trees in the park and along the river.
    private static void Dress(CityLayout L, System.Random rng)
    {
        for (int r = 0; r + 1 < Rows.Length; r++)
            for (int c = 0; c + 1 < Cols.Length; c++)
            {
                float x0 = Cols[c] + 22, x1 = Cols[c + 1] - 22;
                float z0 = Rows[r] + 22, z1 = Rows[r + 1] - 22;
                // Clears the river's northernmost reach along the block. Where the river swings
                // far north, as near x = 267, only about 3 m remain and Lots places nothing.
                if (r == 1) { z0 = RiverExtent(x0, x1, true) + 30f; z1 = Rows[2] - 22f; }
                // The 110 m is River Road's 80 m offset plus 30 m of clearance.
                if (r == 0) z1 = RiverExtent(x0, x1, false) - 110f;
                if (r == 2 && (c == 1 || c == 2)) continue;  // park
                if (r == 3 && c == 3) continue;               // plaza
                if (r == 0 && c == 4) { CampusHalls(L); continue; }
                Lots(L, rng, x0, x1, z0, z1, r == 2 || r == 3 ? 1.6f : 1f);
            }
        for (int i = 0; i < 44; i++)
        {
            float x = (float)(L.park.X + 8 + rng.NextDouble() * (L.park.Z - L.park.X - 16));
            float z = (float)(L.park.Y + 8 + rng.NextDouble() * (L.park.W - L.park.Y - 16));
            // Both draws are already spent when a tree is dropped, so the 44 tries can yield fewer
            // trees.
            if (MathF.Abs(z - (L.park.Y + L.park.W) * 0.5f) < 6f) continue; // the footpath
            L.trees.Add(new Vector3(x, 0f, z));
        }
        for (float x = -620f; x <= 620f; x += 32f)
        {
            if (NearBridge(L, x, 20f)) continue;
            L.trees.Add(new Vector3(x, 0f, RiverZ(x) - L.riverWidth * 0.5f - 10f));
            L.trees.Add(new Vector3(x + 16f, 0f, RiverZ(x + 16f) + L.riverWidth * 0.5f + 10f));
        }
    }

    private static float RiverExtent(float x0, float x1, bool max)
    {
        float v = max ? float.MinValue : float.MaxValue;
        for (int i = 0; i <= 12; i++)
        {
            // Undoes the 22 m inset Dress applied, so the 13 samples span the whole block from
            // avenue to avenue.
            float z = RiverZ(x0 - 22f + (x1 - x0 + 44f) * i / 12f);
            v = max ? MathF.Max(v, z) : MathF.Min(v, z);
        }
        return v;
    }

    /// <summary>True when x lies within <paramref name="margin"/> of a bridge.</summary>
    public static bool NearBridge(CityLayout L, float x, float margin)
    {
        foreach (var b in L.bridgeX) if (MathF.Abs(b - x) < margin) return true;
        return false;
    }

    private static void Lots(CityLayout L, System.Random rng, float x0, float x1, float z0, float z1, float tall)
    {
        if (x1 - x0 < 20 || z1 - z0 < 20) return;
        // A full block is 156 m wide after its insets, giving three 52 m cells.
        int nx = (x1 - x0) > 120 ? 3 : 2, nz = (z1 - z0) > 120 ? 3 : 2;
        float w = (x1 - x0) / nx, d = (z1 - z0) / nz;
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
            {
                if (nx == 3 && nz == 3 && i == 1 && j == 1) continue; // a courtyard
                // Taking 6 to 12 m off each cell leaves a gap of at least 6 m between neighbours.
                float bw = w - 6f - (float)rng.NextDouble() * 6f, bd = d - 6f - (float)rng.NextDouble() * 6f;
                float h = (10f + (float)rng.NextDouble() * 36f) * tall;
                if (rng.NextDouble() < 0.12) h *= 1.8f;
                var centre = new Vector3(x0 + (i + 0.5f) * w, 0f, z0 + (j + 0.5f) * d);
                // Heights snap to multiples of 3.5 m, e.g. 20 m becomes 21 m.
                L.buildings.Add(new CityBuilding(centre, new Vector2(bw, bd), MathF.Round(h / 3.5f) * 3.5f, Facades[rng.Next(Facades.Length)]));
            }
    }

    private static void CampusHalls(CityLayout L)
    {
        // Fixed halls that use no random draws. Their positions are literal, the first standing
        // inside the Campus Loop, so they must be moved by hand if the campus nodes change.
        var brick = new Color(0.74f, 0.42f, 0.34f);
        L.buildings.Add(new CityBuilding(new Vector3(400f, 0f, -290f), new Vector2(34f, 20f), 14f, brick));
        L.buildings.Add(new CityBuilding(new Vector3(345f, 0f, -355f), new Vector2(30f, 36f), 17.5f, brick));
        L.buildings.Add(new CityBuilding(new Vector3(458f, 0f, -352f), new Vector2(30f, 30f), 10.5f, brick));
        L.buildings.Add(new CityBuilding(new Vector3(455f, 0f, -244f), new Vector2(36f, 16f), 21f, new Color(0.82f, 0.80f, 0.74f)));
    }
}
