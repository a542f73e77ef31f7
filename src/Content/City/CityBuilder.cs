/*
 * Turns the generated layout into a scene in one pass through Build. The methods for ground,
 * streets, river, places, buildings, lamps and trees write into one shared CityMesh, where Use
 * sets the material and position for the shapes that follow, and Emit then makes the scenery from
 * it. Colliders are separate boxes under their own parent, so merging the drawn mesh leaves them
 * alone. The navigation object stands outside the city's root and gets its areas first, then a
 * network and table if those load. Flat surfaces lie at small height steps, from grass at 0.02 to
 * crossings at 0.065, which settles what shows on top.
 */
using Engine.Physics;
using Engine.Rendering;

namespace Content.City;

/// <summary>
/// Builds the city scene: ground, streets and crossings, the river with its walls and bridges, the
/// park, the plaza, the gated campus, buildings, street lamps and trees as a few static meshes with
/// their colliders, and the route guidance loaded from the stored network and route table.
/// </summary>
public static class CityBuilder
{
    /// <summary>Name of the city's root object.</summary>
    public const string RootName = "City";
    /// <summary>Name of the route guidance object.</summary>
    public const string NavigationName = "TrafficNavigation";

    /// <summary>Builds the whole city scene.</summary>
    public static void Build()
    {
        var layout = CityGenerator.Layout();
        var look = new CityLook();
        var root = new GameObject(RootName);
        var mesh = new CityMesh(separate: !CityBuildSettings.Current.mergeScenery);
        var colliders = new GameObject("Colliders").transform;
        colliders.SetParent(root.transform, false);

        Ground(root.transform, look, mesh);
        Streets(layout, look, mesh);
        River(layout, look, mesh, colliders);
        Places(layout, look, mesh, colliders);
        Buildings(layout, look, mesh, colliders);
        var lampHeads = Lamps(layout, look, mesh);
        Trees(layout, look, mesh);
        var scenery = new GameObject("Scenery").transform;
        scenery.SetParent(root.transform, false);
        // Emit has to come after the methods that fill the mesh and before Batch, which is given
        // the scenery object.
        mesh.Emit(scenery, "City", look);
        CityStreetLife.Batch(scenery.gameObject);
        CityDayNight.Build(root.transform, layout, look, lampHeads);

        var navObject = new GameObject(NavigationName);
        var nav = navObject.AddComponent<TrafficNavigation>();
        RouteMarkers.Configure(nav);
        nav.setDontDestory = true;
        Areas(layout, nav);
        var network = CityDataFiles.LoadNetwork(CityDataFiles.DataFolder);
        // The route table is only loaded when there is a network. Without a network the city still
        // stands, but CityNetworkBuilder and CityTraffic are skipped; if just the table is
        // missing, network and traffic are still built.
        var table = network != null ? CityDataFiles.LoadTable(CityDataFiles.DataFolder) : null;
        if (network != null)
        {
            CityNetworkBuilder.Build(nav, network);
            if (table != null) CityNetworkBuilder.LoadTable(nav, table);
            CityTraffic.Build(root.transform, network);
        }
        CityMapPicture.Blocks(layout, root.transform);
        CityStreetLife.Build(root, layout, look, lampHeads, nav);
        var scene = root.AddComponent<CityScene>();
        scene.citySceneObjectList.Add(root);
        // The navigation object is not a child of root, so it needs its own entry in the list.
        scene.citySceneObjectList.Add(navObject);
    }

    private static void Ground(Transform root, CityLook look, CityMesh mesh)
    {
        // Eight by seven tiles of 200 m cover x -800 to 800 and z -700 to 700, the same area as
        // the slab below. Texture coordinates run to 50 per tile, one unit for 4 m.
        for (int x = -800; x < 800; x += 200)
            for (int z = -700; z < 700; z += 200)
            {
                var a = new Vector3(x, 0f, z);
                mesh.Use(look.Ground, a + new Vector3(100, 0, 100));
                mesh.Quad(a, a + new Vector3(200, 0, 0), a + new Vector3(200, 0, 200), a + new Vector3(0, 0, 200), Vector3.UnitY,
                    new(0, 0), new(50, 0), new(50, 50), new(0, 50), CityLook.GroundTint);
            }
        var slab = new GameObject("Ground slab") { layer = TrafficLayers.Ground };
        slab.transform.SetParent(root, false);
        slab.transform.position = new Vector3(0f, -0.5f, 0f);
        slab.AddComponent<BoxCollider>().size = new Vector3(1600f, 1f, 1400f);

        // A bike that leaves the edge of the city falls into this zone far below and crashes.
        var fall = new GameObject("FallZone");
        fall.transform.SetParent(root, false);
        fall.transform.position = new Vector3(0f, FallZoneDepth, 0f);
        var box = fall.AddComponent<BoxCollider>();
        // Centred at -60 and 20 high, the zone fills -70 to -50. It reaches 2200 m past the slab's
        // edge in x and 2300 m in z, to catch a bike that flies far out.
        box.size = new Vector3(6000f, 20f, 6000f);
        box.isTrigger = true;
        fall.AddComponent<DeadZone>();
    }

    /// <summary>Height of the middle of the zone under the city where a fallen bike crashes.</summary>
    public const float FallZoneDepth = -60f;

    internal static List<Vector3> Trimmed(CityLayout L, CityStreet s)
    {
        // Works on a copy, since Streets still needs the street's own full-length centre line for
        // the kerbs. The line must have at least two points.
        var line = new List<Vector3>(s.centre);
        float ra = Radius(L, s.a), rb = Radius(L, s.b);
        // Each end moves inwards by the crossing's radius, but by 40% of its end segment at most.
        // With radius 8, a 40 m segment loses 8 m and a 10 m one loses 4 m. On a two-point line
        // the second step measures from the end already moved, so the ends cannot pass each other.
        line[0] = Vector3.Lerp(line[0], line[1], MathF.Min(0.4f, ra / Vector3.Distance(line[0], line[1])));
        line[^1] = Vector3.Lerp(line[^1], line[^2], MathF.Min(0.4f, rb / Vector3.Distance(line[^1], line[^2])));
        return line;
    }

    /// <summary>Radius of a crossing's paved square: the widest street meeting it, and a margin.</summary>
    public static float Radius(CityLayout L, int node)
    {
        // Half-widths 7 and 5 meeting here give 7 + 2 = 9. A node with no street gives 2.
        float r = 0f;
        foreach (var s in L.streets) if (s.a == node || s.b == node) r = MathF.Max(r, s.HalfWidth);
        return r + 2f;
    }

    private static void Streets(CityLayout L, CityLook look, CityMesh mesh)
    {
        var kerb = new Color(0.8f, 0.8f, 0.78f);
        foreach (var s in L.streets)
        {
            var line = Trimmed(L, s);
            var mid = line[line.Count / 2];
            mesh.Use(look.Pavement, mid);
            // The strips start 0.2 m inside the road's edge and lie lower, at 0.03 against 0.06,
            // so the road covers the overlap and no gap shows. They follow the untrimmed line into
            // the crossing, where the discs below lie over them.
            mesh.Kerbs(s.centre, s.HalfWidth - 0.2f, s.HalfWidth + 3.5f, 0.03f, 4f, kerb);
            mesh.Use(s.lanesEachWay > 1 ? look.Boulevard : look.Road, mid);
            mesh.Ribbon(line, s.HalfWidth, 0.06f, 12f, Color.white);
        }
        for (int i = 0; i < L.nodes.Count; i++)
        {
            float r = Radius(L, i);
            mesh.Use(look.Pavement, L.nodes[i]);
            mesh.Disc(L.nodes[i] with { Y = 0.035f }, r + 4.5f, 16, kerb, new Vector2(0.3f, 0.3f));
            mesh.Use(look.Junction, L.nodes[i]);
            // At 1.1 times the radius and a little higher than the roads, this disc covers the
            // ends of the trimmed roads, which stop at r or nearer the node.
            mesh.Disc(L.nodes[i] with { Y = 0.065f }, r * 1.1f, 16, Color.white, new Vector2(0.5f, 0.5f));
        }
    }

    private static void River(CityLayout L, CityLook look, CityMesh mesh, Transform colliders)
    {
        float half = L.riverWidth * 0.5f;
        mesh.Use(look.Water, Vector3.Zero);
        // Water at 0.04 lies above the ground but below the roads at 0.06, so a street crossing
        // the river is drawn over it.
        mesh.Ribbon(L.river, half, 0.04f, 20f, Color.white);
        var wall = new Color(0.68f, 0.66f, 0.6f);
        for (int i = 0; i + 1 < L.river.Count; i++)
        {
            var a = L.river[i]; var b = L.river[i + 1];
            var mid = (a + b) * 0.5f;
            if (CityGenerator.NearBridge(L, mid.X, 24f)) { Bridge(L, look, mesh, colliders, mid); continue; }
            var d = b - a;
            // The wall's length is the box's x side, so it is turned 90 degrees from the segment's
            // heading: a segment along +X has heading 90 and yaw 180, which puts x along it. Fence
            // in Places has its length on z and needs no such turn.
            float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg + 90f;
            var n = Vector3.Normalize(new Vector3(d.Z, 0, -d.X));
            foreach (float side in new[] { -1f, 1f })
            {
                // The wall is 1 m thick, so half + 0.5 sets its inner face on the water's edge.
                // Its extra metre of length closes the joints at bends.
                var at = mid + n * (half + 0.5f) * side;
                mesh.Use(look.Stone, at);
                mesh.Box(at, new Vector3(d.Length() + 1f, 1.1f, 1f), yaw, wall, wall, new Vector2(4f, 1.1f));
                Collider(colliders, "River wall", at + new Vector3(0, 0.55f, 0), new Vector3(d.Length() + 1f, 1.1f, 1f), yaw);
            }
        }
    }

    private static void Bridge(CityLayout L, CityLook look, CityMesh mesh, Transform colliders, Vector3 mid)
    {
        float bx = 0f;
        foreach (var x in L.bridgeX) if (MathF.Abs(x - mid.X) < 30f) bx = x;
        float z = CityGenerator.RiverZ(bx);
        if (MathF.Abs(mid.X - bx) > 20f) return;   // the two river segments by a bridge share one bridge
        float half = L.riverWidth * 0.5f + 4f;
        var rail = new Color(0.35f, 0.38f, 0.42f);
        // The rails have no yaw and run along z, so a bridge has to cross the river in that
        // direction. They stand 13 m apart and reach 4 m past each bank.
        foreach (float side in new[] { -6.5f, 6.5f })
        {
            var at = new Vector3(bx + side, 0f, z);
            mesh.Use(look.Metal, at);
            mesh.Box(at, new Vector3(0.4f, 1.2f, half * 2f), 0f, rail, rail, new Vector2(1f, 1f));
            Collider(colliders, "Bridge rail", at + new Vector3(0, 0.6f, 0), new Vector3(0.4f, 1.2f, half * 2f), 0f);
        }
    }

    /// <summary>
    /// Takes the middle of the box, while mesh.Box is given the middle of its base; callers
    /// therefore add half the height, such as 0.55 for a 1.1 m wall.
    /// </summary>
    private static void Collider(Transform parent, string name, Vector3 centre, Vector3 size, float yaw)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = centre;
        go.transform.rotation = QuaternionUtil.Euler(0f, yaw, 0f);
        go.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>
    /// r holds min x, min z, max x, max z, so X pairs with Z and Y with W. The texture repeats
    /// every uvMetres: 80 m at 8 gives 10 repeats.
    /// </summary>
    private static void Patch(CityMesh mesh, Material m, Vector4 r, float y, float uvMetres, Color tint)
    {
        var a = new Vector3(r.X, y, r.Y); var c = new Vector3(r.Z, y, r.W);
        mesh.Use(m, (a + c) * 0.5f);
        float u = (r.Z - r.X) / uvMetres, v = (r.W - r.Y) / uvMetres;
        mesh.Quad(a, new Vector3(c.X, y, a.Z), c, new Vector3(a.X, y, c.Z), Vector3.UnitY, new(0, 0), new(u, 0), new(u, v), new(0, v), tint);
    }

    private static void Places(CityLayout L, CityLook look, CityMesh mesh, Transform colliders)
    {
        Patch(mesh, look.Grass, L.park, 0.02f, 8f, CityLook.GrassTint);
        float pz = (L.park.Y + L.park.W) * 0.5f;
        Patch(mesh, look.Pavement, new Vector4(L.park.X, pz - 3f, L.park.Z, pz + 3f), 0.025f, 4f, new Color(0.86f, 0.8f, 0.66f));
        Patch(mesh, look.Pavement, L.plaza, 0.025f, 4f, new Color(0.95f, 0.9f, 0.82f));
        var centre = CityLayout.Middle(L.plaza);
        mesh.Use(look.Stone, centre);
        mesh.Box(centre, new Vector3(16f, 0.8f, 16f), 45f, new Color(0.8f, 0.78f, 0.72f), new Color(0.3f, 0.55f, 0.8f), new Vector2(4f, 1f));
        mesh.Box(centre, new Vector3(2f, 5f, 2f), 45f, new Color(0.85f, 0.83f, 0.78f), new Color(0.85f, 0.83f, 0.78f), new Vector2(2f, 5f));
        Collider(colliders, "Fountain", centre + new Vector3(0, 0.4f, 0), new Vector3(16f, 0.8f, 16f), 45f);
        Patch(mesh, look.Grass, L.campus, 0.02f, 8f, CityLook.GrassTint * 1.08f);
        // The campus fence, open at the gate on its south side.
        var fence = CityLook.MetalTint;
        var c = L.campus;
        var gate = L.nodes[L.campusNodes[0]];
        void Fence(Vector3 a, Vector3 b)
        {
            var mid = (a + b) * 0.5f; var d = b - a;
            float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
            mesh.Use(look.Metal, mid);
            mesh.Box(mid, new Vector3(0.3f, 1.6f, d.Length()), yaw, fence, fence, new Vector2(1f, 1f));
            Collider(colliders, "Campus fence", mid + new Vector3(0, 0.8f, 0), new Vector3(0.3f, 1.6f, d.Length()), yaw);
        }
        // The gate side is built as two runs that leave 16 m open around the gate's x; with 1.6 m
        // pillars centred on the ends, 14.4 m stays clear.
        Fence(new Vector3(c.X, 0, c.Y), new Vector3(gate.X - 8f, 0, c.Y));
        Fence(new Vector3(gate.X + 8f, 0, c.Y), new Vector3(c.Z, 0, c.Y));
        Fence(new Vector3(c.Z, 0, c.Y), new Vector3(c.Z, 0, c.W));
        Fence(new Vector3(c.Z, 0, c.W), new Vector3(c.X, 0, c.W));
        Fence(new Vector3(c.X, 0, c.W), new Vector3(c.X, 0, c.Y));
        var brick = new Color(0.7f, 0.36f, 0.3f);
        foreach (float side in new[] { -8f, 8f })
        {
            var p = new Vector3(gate.X + side, 0f, c.Y);
            mesh.Use(look.Stone, p);
            mesh.Box(p, new Vector3(1.6f, 6f, 1.6f), 0f, brick, brick, new Vector2(1.6f, 6f));
            Collider(colliders, "Gate pillar", p + new Vector3(0, 3f, 0), new Vector3(1.6f, 6f, 1.6f), 0f);
        }
        // The beam rests on the 6 m pillars and spans 16 + 1.6 m to their outer faces. It has no
        // Use of its own and takes the stone chosen in the loop.
        mesh.Box(new Vector3(gate.X, 6f, c.Y), new Vector3(17.6f, 1.2f, 1.4f), 0f, brick, brick, new Vector2(4f, 1.2f));
    }

    private static void Buildings(CityLayout L, CityLook look, CityMesh mesh, Transform colliders)
    {
        foreach (var b in L.buildings)
        {
            mesh.Use(look.Building, b.centre);
            var roof = new Color(b.tint.r * 0.55f, b.tint.g * 0.55f, b.tint.b * 0.58f);
            mesh.Box(b.centre, new Vector3(b.size.X, b.height, b.size.Y), 0f, b.tint, roof, new Vector2(4f, 3.5f));
            if (b.height > 20f)
                mesh.Box(b.centre + new Vector3(0, b.height, 0), new Vector3(b.size.X * 0.3f, 3f, b.size.Y * 0.3f), 0f, roof, roof, new Vector2(40f, 40f));
            Collider(colliders, "Building", b.centre + new Vector3(0, b.height * 0.5f, 0), new Vector3(b.size.X, b.height, b.size.Y), 0f);
        }
    }

    private static List<CityDayNight.LampHead> Lamps(CityLayout L, CityLook look, CityMesh mesh)
    {
        var heads = new List<CityDayNight.LampHead>();
        var pole = new Color(0.25f, 0.27f, 0.3f);
        foreach (var s in L.streets)
        {
            var line = Trimmed(L, s);
            // next is the distance along the whole street to the coming lamp, dist the length of
            // the segments already passed. Both carry on round bends: segments of 50 and 60 m get
            // lamps at 12, 57 and 102, the second one 7 m into the second segment.
            float step = 45f, next = 12f, dist = 0f;
            int side = 0;
            for (int i = 0; i + 1 < line.Count; i++)
            {
                var a = line[i]; var b = line[i + 1];
                float len = Vector3.Distance(a, b);
                // next is past dist whenever a segment starts, so one of zero length does not
                // enter the loop and len is not a zero divisor.
                while (next <= dist + len)
                {
                    var p = Vector3.Lerp(a, b, (next - dist) / len);
                    var d = Vector3.Normalize(b - a);
                    // right points from the road to the lamp's side and flips with each step. The
                    // count and next also advance when a lamp is left out by the river, so the
                    // pattern goes on unchanged beyond it.
                    var right = new Vector3(d.Z, 0f, -d.X) * (side++ % 2 == 0 ? 1f : -1f);
                    var at = p + right * (s.HalfWidth + 2f);
                    if (!CityGenerator.NearBridge(L, at.X, 10f) || MathF.Abs(at.Z - CityGenerator.RiverZ(at.X)) > L.riverWidth)
                    {
                        mesh.Use(look.Metal, at);
                        mesh.Box(at, new Vector3(0.22f, 6.5f, 0.22f), 0f, pole, pole, new Vector2(1f, 1f));
                        mesh.Box(at - right * 0.8f + new Vector3(0, 6.3f, 0), new Vector3(0.15f, 0.15f, 0.15f) + new Vector3(MathF.Abs(right.X), 0, MathF.Abs(right.Z)) * 1.6f, 0f, pole, pole, new Vector2(1f, 1f));
                        // The lamp's pool of light falls on the carriageway, two metres in from its edge.
                        heads.Add(new CityDayNight.LampHead(at - right * 1.5f + new Vector3(0, 5.95f, 0), at - right * 4f));
                    }
                    next += step;
                }
                dist += len;
            }
        }
        return heads;
    }

    private static void Trees(CityLayout L, CityLook look, CityMesh mesh)
    {
        var bark = CityLook.BarkTint;
        for (int i = 0; i < L.trees.Count; i++)
        {
            var t = L.trees[i];
            // Size and shade come from the index, so the same layout gives the same trees. i * 37
            // % 11 runs over 0 to 10, for heights from 5 to 8.5 m: tree 1 gets 4 and stands 6.4 m.
            float h = 5f + (i * 37 % 11) * 0.35f;
            mesh.Use(look.Bark, t);
            mesh.Box(t, new Vector3(0.45f, h * 0.5f, 0.45f), i * 23f, bark, bark, new Vector2(1f, 1f));
            mesh.Use(look.Leaves, t);
            var green = new Color(0.22f + (i % 5) * 0.03f, 0.48f + (i % 3) * 0.05f, 0.2f);
            mesh.Crown(t + new Vector3(0, h * 0.62f, 0), h * 0.38f, h * 0.62f, green);
        }
    }

    // A 20 m tall trigger box over a ground rectangle (min x, min z, max x, max z).
    private static BoxCollider AreaBox(string name, Transform parent, Vector4 r)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = CityLayout.Middle(r);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Raised by half its height, so the trigger starts at the object's own level and goes up
        // 20 m.
        box.center = new Vector3(0, 10f, 0);
        box.size = new Vector3(r.Z - r.X, 20f, r.W - r.Y);
        return box;
    }

    // The plaza routes to its gate; the campus keeps routes on its own roads.
    private static void Areas(CityLayout L, TrafficNavigation nav)
    {
        var box = AreaBox("Plaza area", nav.transform, L.plaza);
        var plaza = box.gameObject;
        var area = plaza.AddComponent<TrafficNavigationSpecialArea>();
        area.areaRangeList.Add(box);
        var point = new GameObject("navigationPoint");
        point.transform.SetParent(plaza.transform, false);
        point.transform.position = L.plazaGate;
        area.GetNavigationPoint();
        nav.specialNavigationAreaList.Add(area);

        var cbox = AreaBox("Campus area", nav.transform, L.campus);
        var campus = cbox.gameObject;
        var roads = campus.AddComponent<TrafficNavigationSpecialRoads>();
        roads.areaRangeList.Add(cbox);
        // The first campus node is the gate, as in Places, and gets no marker. The markers must
        // exist before GetCrossPointList is called, just as the plaza's point is placed before
        // GetNavigationPoint.
        foreach (int n in L.campusNodes.Skip(1))
        {
            var marker = new GameObject("crossPoint" + n);
            marker.transform.SetParent(campus.transform, false);
            marker.transform.position = L.nodes[n];
        }
        roads.GetCrossPointList();
        nav.specialAreaRoadList.Add(roads);
    }
}
