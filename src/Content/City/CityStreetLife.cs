/*
 * Dresses a city scene with small moving and knockable things at build time, then leaves them to
 * run by their own components. Build takes the layout's streets, buildings, crossings, park and
 * river, and each helper turns one of those into game objects under the root, with colours given
 * to the mesh kit so that one white material serves the props, people and vehicles. The traffic
 * network has to be built before Build runs, because the sweepers look for their lanes under its
 * road parent. Nothing is kept here between calls apart from constants and the shirt colours; the
 * objects carry the results. Batch stands apart from that path and only attaches the batching
 * component to scenery passed to it.
 */
using Content.Kits;
using Engine.Physics;
using Engine.Rendering;
using Engine.Splines;

namespace Content.City;

/// <summary>
/// The city's street life and small effects: knockable props along the pavements, pedestrians
/// walking round blocks, street sweepers on the lanes, a toy car in the park, pulsing markers at the
/// landmarks, light beams under the street lamps at night, the river's reflection,
/// the camera's drawing distances and the scenery's batching.
/// </summary>
public static class CityStreetLife
{
    /// <summary>Layers of the street props and the lamp beams, each with its own drawing distance.</summary>
    public const int PropLayer = 24, BeamLayer = 25;
    /// <summary>
    /// Build gives these names to the two layers only where a layer has none yet, and passes number
    /// and name together to the camera culling component, so the pairs must stay matched.
    /// </summary>
    public const string PropLayerName = "StreetProp", BeamLayerName = "LampBeam";
    /// <summary>How many knockable props stand along the streets.</summary>
    public const int PropCount = 200;
    /// <summary>Name of the props' group object.</summary>
    public const string PropsName = "Street props";

    /// <summary>Batches the scenery when it is loaded, unless this engine's settings say not to.</summary>
    public static void Batch(GameObject scenery)
    {
        // With batchScenery off no component is added, and the scenery keeps its separate
        // renderers.
        if (CityBuildSettings.Current.batchScenery) scenery.AddComponent<BatchScene>().cellSize = CityBuildSettings.Current.batchCell;
    }

    /// <summary>
    /// Runs once per city root. The helpers are independent of each other except for the shared
    /// material, but the layer names come first because the props and beams are placed on those
    /// layers.
    /// </summary>
    internal static void Build(GameObject root, CityLayout L, CityLook look, List<CityDayNight.LampHead> lamps, TrafficNavigation nav)
    {
        // A name already given to the layer is left alone, so a project that names layer 24 or 25
        // itself keeps its own name.
        if (LayerMask.LayerToName(PropLayer).Length == 0) LayerMask.SetLayerName(PropLayer, PropLayerName);
        if (LayerMask.LayerToName(BeamLayer).Length == 0) LayerMask.SetLayerName(BeamLayer, BeamLayerName);
        // Props hear their landings on the ground slab, which the city builds on the ground layer.
        TrafficLayers.Name();

        // The material stays white because the colours of the cones, people and vehicles are
        // passed to the mesh kit piece by piece. Tinting this material would affect all of them at
        // once.
        var shared = new Material(Shader.Standard) { name = "City props", color = Color.white };
        Props(root.transform, L, shared);
        Walkers(root.transform, L, shared);
        Sweepers(root.transform, L, nav, shared);
        ToyCar(root.transform, L, shared);
        Markers(root.transform, L);
        SkidStops(root.transform, L);
        Beams(root.transform, lamps);
        Reflection(root.transform, L, look.Water);
        var cull = root.AddComponent<CityCameraCull>();
        cull.propLayer = PropLayer;
        cull.propLayerName = PropLayerName;
        cull.beamLayer = BeamLayer;
        cull.beamLayerName = BeamLayerName;
    }

    // ---- knockable props --------------------------------------------------------------------

    private readonly record struct PropKind(string name, Mesh mesh, Vector3 box, float mass);

    /// <summary>
    /// Makes the five prop meshes afresh on each call, so Props calls it once and shares the result
    /// among all props of a kind. Each mesh stands on y = 0, and the box beside it is a
    /// hand-written collision size that must be changed along with the shape. The cone shows the
    /// stacking: its pieces start at 0.05, 0.3 and 0.42 m, and the last is 0.3 m high, which gives
    /// the 0.72 m of its box.
    /// </summary>
    private static PropKind[] Kinds()
    {
        var orange = new Color(0.98f, 0.45f, 0.1f); var white = new Color(0.95f, 0.95f, 0.92f);
        var green = new Color(0.2f, 0.42f, 0.26f); var dark = new Color(0.16f, 0.17f, 0.18f);
        var red = new Color(0.85f, 0.16f, 0.14f); var wood = new Color(0.6f, 0.4f, 0.22f);
        var cone = new PropMeshKit().Box(Vector3.Zero, new Vector3(0.5f, 0.05f, 0.5f), dark)
            .Prism(new Vector3(0, 0.05f, 0), 0.2f, 0.13f, 0.25f, 8, orange)
            .Prism(new Vector3(0, 0.3f, 0), 0.13f, 0.09f, 0.12f, 8, white)
            .Prism(new Vector3(0, 0.42f, 0), 0.09f, 0.02f, 0.3f, 8, orange).Build("Traffic cone");
        var bin = new PropMeshKit().Prism(Vector3.Zero, 0.26f, 0.3f, 0.85f, 8, green)
            .Prism(new Vector3(0, 0.85f, 0), 0.32f, 0.2f, 0.1f, 8, green * 0.8f).Build("Litter bin");
        var barrier = new PropMeshKit().Box(new Vector3(-0.7f, 0, 0), new Vector3(0.12f, 0.9f, 0.5f), dark)
            .Box(new Vector3(0.7f, 0, 0), new Vector3(0.12f, 0.9f, 0.5f), dark)
            .Box(new Vector3(-0.45f, 0.55f, 0), new Vector3(0.5f, 0.28f, 0.06f), red)
            .Box(new Vector3(0f, 0.55f, 0), new Vector3(0.4f, 0.28f, 0.06f), white)
            .Box(new Vector3(0.45f, 0.55f, 0), new Vector3(0.5f, 0.28f, 0.06f), red).Build("Road barrier");
        var bench = new PropMeshKit().Box(new Vector3(-0.75f, 0, 0), new Vector3(0.08f, 0.45f, 0.5f), dark)
            .Box(new Vector3(0.75f, 0, 0), new Vector3(0.08f, 0.45f, 0.5f), dark)
            .Box(new Vector3(0, 0.42f, 0), new Vector3(1.7f, 0.06f, 0.5f), wood)
            .Box(new Vector3(0, 0.5f, 0.24f), new Vector3(1.7f, 0.4f, 0.05f), wood, 0f, -12f).Build("Bench");
        var sign = new PropMeshKit().Box(new Vector3(0, 0, -0.2f), new Vector3(0.6f, 0.95f, 0.04f), new Color(0.95f, 0.82f, 0.2f), 0f, 12f)
            .Box(new Vector3(0, 0, 0.2f), new Vector3(0.6f, 0.95f, 0.04f), new Color(0.95f, 0.82f, 0.2f), 0f, -12f)
            .Box(new Vector3(0, 0.5f, -0.12f), new Vector3(0.4f, 0.2f, 0.01f), dark, 0f, 12f).Build("Pavement sign");
        return
        [
            new("Cone", cone, new Vector3(0.5f, 0.72f, 0.5f), 3f),
            new("Bin", bin, new Vector3(0.6f, 0.95f, 0.6f), 8f),
            new("Barrier", barrier, new Vector3(1.6f, 0.9f, 0.5f), 10f),
            new("Bench", bench, new Vector3(1.7f, 0.9f, 0.55f), 25f),
            new("Sign", sign, new Vector3(0.6f, 0.95f, 0.5f), 5f),
        ];
    }

    // Spots on both pavements of every street, clear of lamps, crossings and bridges, thinned to the count wanted.
    private static void Props(Transform root, CityLayout L, Material shared)
    {
        var spots = new List<(Vector3 at, float yaw)>();
        // Clearance around each crossing, 8 m beyond its radius, worked out once here because
        // every candidate spot is tested against every crossing.
        var keepOff = new float[L.nodes.Count];
        for (int n = 0; n < keepOff.Length; n++) keepOff[n] = CityBuilder.Radius(L, n) + 8f;
        foreach (var s in L.streets)
        {
            var line = s.centre;
            // Both distances run along the whole street, not along one leg: dist is the length of
            // the legs already passed and next is where the following spot falls. Spots come at
            // 26, 59, 92 m and so on, so a street shorter than 26 m gets none.
            float dist = 0f, next = 26f;
            int side = 0;
            for (int i = 0; i + 1 < line.Count; i++)
            {
                var a = line[i]; var b = line[i + 1];
                float len = Vector3.Distance(a, b);
                // A leg of almost no length has no usable direction and would divide by nearly
                // zero below.
                if (len < 1e-3f) continue;
                var d = (b - a) / len;
                var right = new Vector3(d.Z, 0f, -d.X);
                // One leg may hold several spots or none. With legs of 40 m and 50 m, the first
                // takes the spot at 26 m, 0.65 of the way along; 59 lies beyond 40, so the second
                // leg takes it at (59 - 40) / 50 = 0.38.
                while (next <= dist + len)
                {
                    var p = Vector3.Lerp(a, b, (next - dist) / len);
                    // Sides alternate, left first. The counter moves on even when the spot is
                    // rejected below, so a gap does not shift the pattern of the rest of the
                    // street.
                    float sign = side++ % 2 == 0 ? -1f : 1f;
                    var at = p + right * sign * (s.HalfWidth + 1.4f);
                    // Near a bridge a spot still counts if its Z is more than a river width away
                    // from the river's Z at that X; otherwise the prop could stand on the bridge
                    // or in the water.
                    bool clear = !CityGenerator.NearBridge(L, at.X, 30f) || MathF.Abs(at.Z - CityGenerator.RiverZ(at.X)) > L.riverWidth;
                    for (int n = 0; n < keepOff.Length && clear; n++) if (Vector3.Distance(L.nodes[n], at) < keepOff[n]) clear = false;
                    // The yaw is the street's heading, turned half round on the right-hand
                    // pavement so that the two sides face opposite ways. A street running along +X
                    // gives 90 degrees on the left and 270 on the right.
                    if (clear) spots.Add((at, MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg + (sign > 0 ? 180f : 0f)));
                    next += 33f;
                }
                dist += len;
            }
        }
        var kinds = Kinds();
        var group = new GameObject(PropsName);
        group.transform.SetParent(root, false);
        // Takes evenly spaced spots from the whole list, so the props spread over all streets
        // instead of filling the first ones. 500 spots give a stride of 2.5 and the indices 0, 2,
        // 5, 7 up to 497. With fewer spots than PropCount the stride is held at 1 and each spot is
        // used once, so PropCount is an upper limit.
        float stride = MathF.Max(1f, spots.Count / (float)PropCount);
        for (int k = 0; k < PropCount && (int)(k * stride) < spots.Count; k++)
        {
            var (at, yaw) = spots[(int)(k * stride)];
            var kind = kinds[k % kinds.Length];
            var go = new GameObject(kind.name) { layer = PropLayer };
            go.transform.SetParent(group.transform, false);
            go.transform.position = at;
            go.transform.rotation = QuaternionUtil.Euler(0f, yaw, 0f);
            go.AddComponent<MeshFilter>().sharedMesh = kind.mesh;
            go.AddComponent<MeshRenderer>().sharedMaterial = shared;
            var box = go.AddComponent<BoxCollider>();
            // The meshes have their origin at the ground, so the collider is raised by half its
            // height to stand on it too.
            box.center = new Vector3(0f, kind.box.Y * 0.5f, 0f);
            box.size = kind.box;
            var prop = go.AddComponent<RigdbodyAnimation>();
            prop.isHit = true;
            prop.targetMass = kind.mass;
        }
    }

    // ---- pedestrians ------------------------------------------------------------------------

    private static readonly Color[] Shirts = [new(0.8f, 0.25f, 0.2f), new(0.2f, 0.4f, 0.75f), new(0.9f, 0.75f, 0.25f), new(0.3f, 0.6f, 0.35f), new(0.55f, 0.3f, 0.6f), new(0.9f, 0.9f, 0.88f)];

    /// <summary>
    /// A figure 1.76 m tall with its feet at y = 0, so a walker's position is the point it stands
    /// on. The colours are part of the mesh, which is why each pedestrian gets a mesh of its own.
    /// </summary>
    private static Mesh Person(Color shirt, Color legs, Color skin) => new PropMeshKit()
        .Box(new Vector3(-0.1f, 0, 0), new Vector3(0.14f, 0.85f, 0.18f), legs)
        .Box(new Vector3(0.1f, 0, 0), new Vector3(0.14f, 0.85f, 0.18f), legs)
        .Box(new Vector3(0, 0.85f, 0), new Vector3(0.46f, 0.62f, 0.26f), shirt)
        .Box(new Vector3(0, 1.5f, 0), new Vector3(0.24f, 0.26f, 0.24f), skin)
        .Build("Pedestrian");

    // Pedestrians walk closed rounds 1.5 m off the facades of the blocks nearest the start, one point every 0.8 m.
    private static void Walkers(Transform root, CityLayout L, Material shared)
    {
        var group = new GameObject("Pedestrians").transform;
        group.SetParent(root, false);
        // Sorting works in place, so it is done on a copy and the layout's building order stays as
        // it was.
        var near = new List<CityBuilding>(L.buildings);
        near.Sort((a, b) => Vector3.Distance(a.centre, L.start).CompareTo(Vector3.Distance(b.centre, L.start)));
        var skins = new[] { new Color(0.95f, 0.78f, 0.62f), new Color(0.72f, 0.52f, 0.38f), new Color(0.45f, 0.32f, 0.22f) };
        int made = 0;
        // The limit of ten counts pedestrians, not rounds; it is checked again in the inner loop
        // because one round may add two.
        for (int i = 0; i < near.Count && made < 10; i++)
        {
            var b = near[i];
            // Half the footprint plus the 1.5 m gap. The size's Y is the depth along world Z here,
            // and the round is a rectangle along the world axes.
            float hx = b.size.X * 0.5f + 1.5f, hz = b.size.Y * 0.5f + 1.5f;
            var c = b.centre with { Y = 0f };
            Vector3[] corners = [c + new Vector3(-hx, 0, -hz), c + new Vector3(hx, 0, -hz), c + new Vector3(hx, 0, hz), c + new Vector3(-hx, 0, hz)];
            // Numbered by its first walker, so a round with two walkers leaves a gap in the path
            // names.
            var pathGo = new GameObject("Walk round " + (made + 1));
            pathGo.transform.SetParent(group, false);
            var path = pathGo.AddComponent<SimplePath>();
            for (int e = 0; e < 4; e++)
            {
                var a = corners[e]; var z = corners[(e + 1) % 4];
                // The count is rounded down, so points lie 0.8 m apart or slightly more: a 23 m
                // side gives 28 steps of about 0.82 m. At least one step keeps the corner of a
                // very short side.
                int steps = Math.Max(1, (int)(Vector3.Distance(a, z) / 0.8f));
                // Stops short of the far corner, which the next side adds as its own first point;
                // otherwise each corner would appear twice.
                for (int s = 0; s < steps; s++) AddPoint(path, Vector3.Lerp(a, z, (float)s / steps));
            }
            // Closes the round: the last point lies on the first.
            AddPoint(path, corners[0]);
            // Two walkers on the bigger rounds, half a round apart.
            int walkers = path.pathPoints.Count > 300 ? 2 : 1;
            for (int w = 0; w < walkers && made < 10; w++)
            {
                var person = new GameObject("Pedestrian " + (made + 1));
                person.transform.SetParent(group, false);
                // The first walker stands on the closing point, the second halfway through the
                // list.
                int startAt = w == 0 ? path.pathPoints.Count - 1 : path.pathPoints.Count / 2;
                person.transform.position = path.pathPoints[startAt]!.transform.position;
                // Shirts repeat after six walkers, skins and leg shades after three, so the
                // seventh pedestrian looks like the first.
                person.AddComponent<MeshFilter>().sharedMesh = Person(Shirts[made % Shirts.Length], new Color(0.2f, 0.22f, 0.3f) * (1f + made % 3 * 0.3f), skins[made % skins.Length]);
                person.AddComponent<MeshRenderer>().sharedMaterial = shared;
                var walker = person.AddComponent<AIBrake>();
                // Each walker starts on the last entry of the list it is given. The second one
                // therefore gets only the points up to its own place: of 401 points it stands on
                // index 200 and receives indices 0 to 200. Its loop component below still gets the
                // full round.
                if (w == 0) walker.path = path;
                else walker.pathPoints = path.pathPoints.GetRange(0, startAt + 1);
                person.AddComponent<CityWalkerLoop>().path = path;
                person.AddComponent<FaceTravel>();
                made++;
            }
        }
    }

    /// <summary>
    /// Appends one path point as an object under the path. The order of calls is the order of the
    /// route, and the position is set in world space after parenting.
    /// </summary>
    private static void AddPoint(SimplePath path, Vector3 at)
    {
        var p = new GameObject("Point");
        p.transform.SetParent(path.transform, false);
        p.transform.position = at;
        path.pathPoints.Add(p);
    }

    // ---- street sweepers, the toy car, markers -----------------------------------------------

    private static void Sweepers(Transform root, CityLayout L, TrafficNavigation nav, Material shared)
    {
        // Without built roads there is nothing to drive on, so the city simply gets no sweepers.
        if (nav.roadParent == null) return;
        var lanes = nav.roadParent.GetComponentsInChildren<Spline>();
        if (lanes.Length == 0) return;
        var body = new Color(0.95f, 0.62f, 0.12f);
        var mesh = new PropMeshKit().Box(new Vector3(0, 0.35f, 0.6f), new Vector3(1.9f, 1.6f, 1.6f), body)
            .Box(new Vector3(0, 0.35f, -0.9f), new Vector3(1.9f, 1.3f, 1.8f), body * 0.85f)
            .Box(new Vector3(0, 1.95f, 0.6f), new Vector3(1.7f, 0.5f, 1.4f), new Color(0.35f, 0.5f, 0.6f))
            .Box(new Vector3(0, 2.45f, 0.6f), new Vector3(0.3f, 0.15f, 0.3f), new Color(1f, 0.8f, 0.1f))
            .Prism(new Vector3(-0.7f, 0, 1.5f), 0.35f, 0.35f, 0.25f, 8, new Color(0.15f, 0.15f, 0.15f))
            .Prism(new Vector3(0.7f, 0, 1.5f), 0.35f, 0.35f, 0.25f, 8, new Color(0.15f, 0.15f, 0.15f))
            .Box(new Vector3(0, 0, -0.4f), new Vector3(2f, 0.36f, 2.8f), new Color(0.2f, 0.2f, 0.22f)).Build("Street sweeper");
        var group = new GameObject("Street sweepers").transform;
        group.SetParent(root, false);
        // Two sweepers, each starting from a crossing a few blocks from where the rider starts, well clear of the rider.
        var spots = new List<Vector3>();
        foreach (var n in L.nodes)
        {
            float d = Vector3.Distance(n, L.start);
            // Takes crossings in layout order, not by nearness: 150 to 450 m from the start and
            // over 200 m from those already taken. If fewer than two qualify, fewer sweepers are
            // made.
            if (d > 150f && d < 450f && spots.TrueForAll(o => Vector3.Distance(o, n) > 200f)) spots.Add(n);
        }
        for (int i = 0; i < 2 && i < spots.Count; i++)
        {
            var go = new GameObject("Street sweeper " + (i + 1));
            go.transform.SetParent(group, false);
            // Has to be set before the lane search below, which measures from this position.
            go.transform.position = spots[i];
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            go.AddComponent<MeshRenderer>().sharedMaterial = shared;
            var box = go.AddComponent<BoxCollider>();
            box.center = new Vector3(0f, 1.2f, 0f);
            box.size = new Vector3(2f, 2.4f, 3.6f);
            // Kinematic, so collisions do not push the sweeper off its course; its movement comes
            // from its script.
            go.AddComponent<Rigidbody>().isKinematic = true;
            var follower = go.AddComponent<SimpleMoveDemo>();
            follower.speed = 5f;
            // The scene's own search finds nothing while the city is still being built: the city's lanes are searched here.
            follower.targetPoint = NearestPoint(lanes, go.transform.position);
            follower.FixPosition();
            go.AddComponent<FaceTravel>().turnSpeed = 120f;
            go.AddComponent<GiveWay>();
        }
    }

    /// <summary>
    /// Checks every control point of every lane, so it suits building time rather than each frame.
    /// Squared distances give the same order without a root; on a tie the first point found stays,
    /// and null comes back only when the lanes hold no points.
    /// </summary>
    private static SplineControlPoint? NearestPoint(Spline[] lanes, Vector3 at)
    {
        SplineControlPoint? best = null;
        float bd = float.PositiveInfinity;
        foreach (var s in lanes)
            foreach (var cp in s.ControlPoints)
            {
                float d = Vector3.DistanceSquared(cp.transform.position, at);
                if (d < bd) { bd = d; best = cp; }
            }
        return best;
    }

    // A remote-controlled car runs the park's path; its route markers, as authored, leave when it starts.
    private static void ToyCar(Transform root, CityLayout L, Material shared)
    {
        // The park's X and Z are its west and east edges along world X, Y and W its edges along
        // world Z; this is the middle line the car drives on.
        float pz = (L.park.Y + L.park.W) * 0.5f;
        var start = new Vector3(L.park.X + 6f, 0.05f, pz);
        var mesh = new PropMeshKit().Box(new Vector3(0, 0.08f, 0), new Vector3(0.5f, 0.14f, 0.9f), new Color(0.9f, 0.1f, 0.15f))
            .Box(new Vector3(0, 0.22f, -0.05f), new Vector3(0.4f, 0.12f, 0.45f), new Color(0.15f, 0.15f, 0.2f))
            .Box(new Vector3(0, 0.02f, 0.3f), new Vector3(0.6f, 0.16f, 0.16f), new Color(0.1f, 0.1f, 0.1f))
            .Box(new Vector3(0, 0.02f, -0.3f), new Vector3(0.6f, 0.16f, 0.16f), new Color(0.1f, 0.1f, 0.1f)).Build("Toy car");
        var car = new GameObject("Toy car");
        car.transform.SetParent(root, false);
        car.transform.position = start;
        car.transform.rotation = QuaternionUtil.Euler(0f, 90f, 0f);
        car.AddComponent<MeshFilter>().sharedMesh = mesh;
        car.AddComponent<MeshRenderer>().sharedMaterial = shared;
        var box = car.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.15f, 0f);
        box.size = new Vector3(0.6f, 0.3f, 0.9f);
        var body = car.AddComponent<Rigidbody>();
        body.mass = 1000f;
        // Physics may move the car but not tip or spin it.
        body.constraints = RigidbodyConstraints.FreezeRotation;
        var ai = car.AddComponent<AICar>();
        RoadPoint? next = null;
        // Built from the far end back, so each marker's successor already exists: 45 m links to
        // nothing, 30 m to 45 m, 15 m to 30 m. After the loop next holds the 15 m marker, the
        // car's first target.
        for (int i = 3; i >= 1; i--)
        {
            var marker = new GameObject("Toy car marker " + i);
            marker.transform.SetParent(root, false);
            marker.transform.position = start + new Vector3(i * 15f, 0f, 0f);
            var rp = marker.AddComponent<RoadPoint>();
            rp.next = next;
            next = rp;
        }
        ai.point = next;
        // A tenth of the park's length less 14 m, and never below 2: a 114 m park gives 10, and
        // any park under 34 m gives 2.
        car.AddComponent<ToyCarLoop>().lap = MathF.Max(2f, (L.park.Z - L.park.X - 14f) / 10f);
    }

    private static void Markers(Transform root, CityLayout L)
    {
        var ring = LowPoly.Torus(1f, 0.12f, 24, 6);
        var group = new GameObject("Landmark markers").transform;
        group.SetParent(root, false);
        var plaza = CityLayout.Middle(L.plaza);
        var park = CityLayout.Middle(L.park);
        // A city without a campus puts this marker by the plaza instead, 14 m along Z from its
        // middle.
        var gate = L.campusNodes.Count > 0 ? L.nodes[L.campusNodes[0]] : plaza;
        (string name, Vector3 at, float radius, Color colour)[] spots =
        [
            ("Plaza marker", plaza, 11f, new Color(1f, 0.75f, 0.2f)),
            ("Park marker", park, 5f, new Color(0.4f, 1f, 0.5f)),
            ("Campus marker", gate + new Vector3(0f, 0f, 14f), 5f, new Color(0.4f, 0.7f, 1f)),
        ];
        foreach (var (name, at, radius, colour) in spots)
        {
            var go = new GameObject(name);
            go.transform.SetParent(group, false);
            go.transform.position = at + new Vector3(0f, 0.25f, 0f);
            go.transform.rotation = QuaternionUtil.Euler(90f, 0f, 0f);
            // The shared ring has radius 1, so the scale is the radius in metres. The tube
            // thickens with it, which makes the plaza ring heavier than the others.
            go.transform.localScale = new Vector3(radius, radius, radius);
            go.AddComponent<MeshFilter>().sharedMesh = ring;
            var r = go.AddComponent<MeshRenderer>();
            // One material per marker, since the colour sits on the material.
            r.sharedMaterial = new Material(Shader.Find("Particles/Additive")) { name = name, color = colour };
            r.castShadows = false;
            go.AddComponent<Pai>();
        }
    }

    // The stopping spots by the plaza gate, grounded for the skid sequences that end there.
    private static void SkidStops(Transform root, CityLayout L)
    {
        var stop = new GameObject("Plaza skid stop").transform;
        stop.SetParent(root, false);
        stop.position = L.plazaGate;
        for (int i = 0; i < 3; i++)
        {
            var p = new GameObject("Skid point " + i);
            p.transform.SetParent(stop, false);
            p.transform.localPosition = new Vector3(0f, 1f, i * 3f);
            var ground = p.AddComponent<point>();
            ground.layer = LayerMask.GetMask("Ground", "Default");
            // Comes last because the point's place and its layer mask must be set before it is
            // grounded.
            ground.setGround();
        }
    }

    // ---- lamps, signs, reflections ------------------------------------------------------------

    // A faint cone under each lamp at night; its spot light shines only while the cone is on screen.
    private static void Beams(Transform root, List<CityDayNight.LampHead> lamps)
    {
        var group = new GameObject("Lamp beams");
        group.transform.SetParent(root, false);
        group.SetActive(false);
        // The cones hang from this inner object, which is what ShowByHour is given to switch; the
        // outer group is passed as its owner.
        var beams = new GameObject("Beams at night");
        beams.transform.SetParent(group.transform, false);
        beams.SetActive(false);
        var glow = new Material(Shader.Find("Particles/Additive")) { name = "City lamp beam", color = new Color(0.32f, 0.27f, 0.16f, 1f) };
        var shape = new LightbeamSettings { RadiusTop = 0.3f, RadiusBottom = 2.4f, Length = 5.9f, Subdivisions = 10, SubdivisionsHeight = 2 };
        foreach (var l in lamps)
        {
            var go = new GameObject("Lamp beam") { layer = BeamLayer };
            go.transform.SetParent(beams.transform, false);
            go.transform.position = l.head - new Vector3(0f, 0.15f, 0f);
            // Turns the forward axis straight down. The spot light below is a child without a
            // rotation of its own, so it points down with the cone.
            go.transform.rotation = QuaternionUtil.Euler(90f, 0f, 0f);
            var beam = go.AddComponent<Lightbeam>();
            beam.settings = shape;
            beam.Apply();
            // No renderer is added in this loop, so the beam component must have brought one by
            // now; without it the next line fails on null.
            var r = go.GetComponent<MeshRenderer>()!;
            r.sharedMaterial = glow;
            r.castShadows = false;
            r.receiveShadows = false;
            var spot = new GameObject("Lamp light");
            spot.transform.SetParent(go.transform, false);
            var light = spot.AddComponent<Light>();
            light.type = LightType.Spot;
            light.spotAngle = 75f;
            light.range = 11f;
            light.intensity = 1.1f;
            light.color = new Color(1f, 0.85f, 0.6f);
            go.AddComponent<LampCull>().light = light;
        }
        CityDayNight.ShowByHour(group, [], [beams], CityDayNight.LampDayStart, CityDayNight.LampDayEnd);
    }

    // A probe over the river's middle renders the sky and banks into the water's texture now and then.
    private static void Reflection(Transform root, CityLayout L, Material water)
    {
        if (L.river.Count == 0) return;
        var probe = new GameObject("River reflection");
        probe.transform.SetParent(root, false);
        // The middle entry of the river's point list, raised 3 m above it.
        probe.transform.position = L.river[L.river.Count / 2] + new Vector3(0f, 3f, 0f);
        var cam = probe.AddComponent<Camera>();
        // Kept disabled so that it does not draw to the screen by itself; the cubemap component
        // below is handed the camera to render with.
        cam.enabled = false;
        cam.farClipPlane = 300f;
        // All layers except 24 and 25, which leaves street props and lamp beams out of the
        // reflection.
        cam.cullingMask = ~((1 << PropLayer) | (1 << BeamLayer));
        var cube = probe.AddComponent<RenderSkyboxCubemap>();
        cube.renderCamera = cam;
        cube.useRealtimeReflection = true;
        // Counted in frames, so the time between updates depends on the frame rate: about ten
        // seconds at 60 frames a second.
        cube.frameCountInterval = 600;
        cube.textureSize = 64;
        cube.targetMaterials = [water];
        cube.targetProprotyNames = ["_MainTex"];
    }
}
