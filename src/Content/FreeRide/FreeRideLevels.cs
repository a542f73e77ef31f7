/*
 * Registers builders for free ride's templates and makes their objects from primitive shapes.
 * BuildLevel is the centre: it asks GatePlaces where the coin gates go, then sets item points
 * beside some streets and gives them the scooter and pickup templates, which it loads by path.
 * Those templates share AddPickupTrigger, which holds what a pickup pays. The HUD is a separate
 * template with no link to the level here. City positions come from CityGenerator.Layout, so gates
 * and item points follow the same streets.
 */
using Content.City;
using Content.Kits;
using Content.Level;
using Content.Scenes;
using Content.UI;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Ulvo.Widget;

namespace Content.FreeRide;

/// <summary>
/// Free ride's level templates: "Level/Levelfree", gold coin gates over the city's streets and the
/// kerbside item points with their parked scooter and pickups under a step root the template
/// starts; and "Level/LevelFreeGarage", the mode's star counter and hint line.
/// </summary>
public sealed class FreeRideLevels : IContentModule
{
    public const string LevelPath = "Level/Levelfree";
    public const string HudPath = "Level/LevelFreeGarage";
    public const string BurstPath = "Level/FreeRide/CoinBurst";
    public const string ScooterPath = "Level/FreeRide/ParkedScooter";
    /// <summary>
    /// Register pairs index 0 with the fuel can and index 1 with the cash bag, so the order
    /// matters. A new path also needs its own RegisterTemplate call, because BuildLevel loads each
    /// entry of this array.
    /// </summary>
    public static readonly string[] PickupPaths = ["Level/FreeRide/FuelCan", "Level/FreeRide/CashBag"];

    /// <summary>Coins each gate pays.</summary>
    public const int GateCoins = 100;
    /// <summary>Most gates spread over the city.</summary>
    public const int MaxGates = 30;
    /// <summary>Kerbside item points.</summary>
    public const int ItemPoints = 6;

    public void Register()
    {
        // BuildLevel loads the burst, scooter and pickup templates by path, so the registrations
        // below must be in place by the time it runs.
        Resources.RegisterTemplate(LevelPath, BuildLevel);
        Resources.RegisterTemplate(HudPath, BuildHud);
        Resources.RegisterTemplate(BurstPath, BuildBurst);
        Resources.RegisterTemplate(ScooterPath, BuildScooter);
        Resources.RegisterTemplate(PickupPaths[0], () => BuildPickup("FuelCan", new Color(0.85f, 0.15f, 0.12f), 0, 25f, "Fuel can: +25 fuel"));
        Resources.RegisterTemplate(PickupPaths[1], () => BuildPickup("CashBag", new Color(0.3f, 0.7f, 0.3f), 250, 0f, "Cash bag: +250 coins"));
    }

    /// <summary>Where the gates stand: points along the streets, kept off the bridges.</summary>
    public static List<(Vector3 at, float yaw)> GatePlaces()
    {
        var L = CityGenerator.Layout();
        var places = new List<(Vector3, float)>();
        // Two gates down the first avenue, ahead of each city spawn point.
        var along = Vector3.Transform(Vector3.UnitZ, QuaternionUtil.Euler(0f, L.startYaw, 0f));
        // These two skip the height, river and crowding tests below, but later places are still
        // measured against them. With a start yaw of 0 they stand 60 and 330 units along +Z from
        // the start.
        places.Add((L.start + along * 60f, L.startYaw));
        places.Add((L.start + along * 330f, L.startYaw));
        // The fraction is the outer loop, so the middle of each street is tried before any quarter
        // point. If the limit is reached early, the gates are still spread over many streets
        // instead of bunching on the first few.
        foreach (var fraction in (ReadOnlySpan<float>)[0.5f, 0.25f, 0.75f])
            foreach (var s in L.streets)
            {
                if (places.Count >= MaxGates) return places;
                if (!Along(s.centre, fraction, out var p, out var dir)) continue;
                // Drops points more than 0.5 above or below ground level, and points whose Z lies
                // within riverWidth of the river's Z at the same X.
                if (MathF.Abs(p.Y) > 0.5f || MathF.Abs(p.Z - CityGenerator.RiverZ(p.X)) < L.riverWidth) continue;
                bool crowded = false;
                // Squared distances avoid a square root: anything under 3600, which is 60 units,
                // counts as crowded. A point exactly 60 away is kept. Earlier places win, so the
                // order of the loops decides which gates survive.
                foreach (var (q, _) in places) if (Vector3.DistanceSquared(p, q) < 60f * 60f) { crowded = true; break; }
                if (crowded) continue;
                places.Add((p, LevelPassengers.Yaw(dir)));
            }
        return places;
    }

    // The point at a fraction of a street's length and the heading there; a street of one point has none.
    private static bool Along(List<Vector3> line, float fraction, out Vector3 at, out Vector3 dir)
    {
        (at, dir) = LevelPassengers.Along(line, LevelPassengers.Length(line) * fraction);
        // On false, callers must ignore the point and heading, which are filled in only because
        // out values have to be set.
        return line.Count >= 2;
    }

    private static GameObject BuildLevel()
    {
        var root = new GameObject("Levelfree");
        var gates = new GameObject("RewardPoints");
        gates.transform.SetParent(root.transform, false);
        var pool = gates.AddComponent<FreeModeRandomPoint>();
        // The three materials and the burst are made or loaded once and shared by the gates, so
        // changing one of them at run time changes how every gate looks.
        var gold = SceneKit.Glow(GameStyle.Gold);
        var rim = SceneKit.Lit(new Color(0.95f, 0.6f, 0.1f));
        var beam = SceneKit.Translucent(new Color(1f, 0.85f, 0.3f, 0.25f));
        var burst = Resources.Load<GameObject>(BurstPath);
        var places = GatePlaces();
        for (int i = 0; i < places.Count; i++)
        {
            var (at, yaw) = places[i];
            var g = new GameObject("RewardPoint" + (i + 1));
            g.transform.SetParent(gates.transform, false);
            g.transform.position = at;
            g.transform.rotation = QuaternionUtil.Euler(0f, yaw, 0f);
            var coin = new GameObject("Coin");
            coin.transform.SetParent(g.transform, false);
            coin.transform.localPosition = new Vector3(0f, 2.6f, 0f);
            SceneKit.Shape(coin.transform, "Face", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(2.2f, 0.12f, 2.2f), gold, new Vector3(90f, 0f, 0f));
            // Wider but thinner than the face (2.5 against 2.2 across, 0.08 against 0.12 deep), so
            // it shows as a ring around the coin without covering its front.
            SceneKit.Shape(coin.transform, "Rim", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(2.5f, 0.08f, 2.5f), rim, new Vector3(90f, 0f, 0f));
            coin.AddComponent<Spinner>().speed = new Vector3(0f, 90f, 0f);
            SceneKit.Shape(g.transform, "Beam", PrimitiveType.Cylinder, new Vector3(0f, 6f, 0f), new Vector3(0.6f, 6f, 0.6f), beam);
            var box = g.AddComponent<BoxCollider>();
            box.isTrigger = true;
            // With a height of 4 and its centre at 2, the trigger reaches from the ground to 4
            // units up. Its 7 units of width lie across the street and its 3 of depth along it.
            box.center = new Vector3(0f, 2f, 0f);
            box.size = new Vector3(7f, 4f, 3f);
            var reward = g.AddComponent<GuideNodeReward>();
            reward.eatEffect = burst;
            pool.points.Add(g);
        }

        // The item points stand by the kerb of a few streets, each started by the step root.
        var steps = new GameObject("FreeRideSteps");
        steps.transform.SetParent(root.transform, false);
        var rootStep = steps.AddComponent<MissionNode>();
        rootStep.nodeName = "FreeRideSteps";
        rootStep.isParent = true;
        rootStep.isParallel = true;
        steps.AddComponent<StartStepsOnLoad>();
        var scooter = Resources.Load<GameObject>(ScooterPath);
        var items = new List<GameObject>();
        // A path that loads nothing is left out, so the item points never receive a null entry.
        foreach (var p in PickupPaths) if (Resources.Load<GameObject>(p) is { } t) items.Add(t);
        var L = CityGenerator.Layout();
        int made = 0;
        // Takes every third street from the second: 1, 4, 7 and so on. A street that fails a test
        // is passed over without a substitute, so there can be fewer than six points; ten streets
        // give three at most. Since made grows only on success, the point names stay in sequence.
        for (int s = 1; s < L.streets.Count && made < ItemPoints; s += 3)
        {
            var street = L.streets[s];
            if (!Along(street.centre, 0.4f, out var at, out var dir) || MathF.Abs(at.Y) > 0.5f) continue;
            if (MathF.Abs(at.Z - CityGenerator.RiverZ(at.X)) < L.riverWidth) continue;
            // Turns the heading a quarter turn on the ground: (0, 0, 1) becomes (1, 0, 0). The
            // point then stands 1.2 units inside the street's edge, so a half width of 6 puts it
            // 4.8 from the centre line.
            var side = new Vector3(dir.Z, 0f, -dir.X);
            var point = new GameObject("ItemPoint" + (made + 1));
            point.transform.SetParent(steps.transform, false);
            point.transform.position = at + side * (street.HalfWidth - 1.2f);
            point.transform.rotation = QuaternionUtil.Euler(0f, LevelPassengers.Yaw(dir), 0f);
            var level = point.AddComponent<FreeModeLevel>();
            level.nodeName = point.name;
            level.parkCar = scooter;
            // Copies the references, so each point has its own list while the templates in it are
            // shared.
            level.parkItems.AddRange(items);
            made++;
        }
        return root;
    }

    // The mode's HUD: the stars won in the levels under the coin counter, and the hint line above the controls.
    private static GameObject BuildHud()
    {
        var canvas = GameStyle.Canvas("LevelFreeGarage", 21);
        var c = canvas.transform;
        var stars = UIFactory.Panel(c, "FreeLevelInfo", Vector2.Zero, new Vector2(130f, 48f), GameStyle.Dim, 24);
        var rt = stars.GetComponent<RectTransform>()!;
        // Pins the panel to the canvas's top left corner. The anchors are set first because
        // anchoredPosition is measured from them: 85 to the right and 250 down.
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        rt.anchoredPosition = new Vector2(85f, -250f);
        var icon = UIFactory.Rect(stars.transform, "Star", new Vector2(-36f, 0f), new Vector2(34f, 34f)).gameObject.AddComponent<Image>();
        icon.sprite = InGameHud.StarSprite(64);
        icon.color = GameStyle.Gold;
        icon.raycastTarget = false;
        var info = stars.gameObject.AddComponent<FreeLevelInfo>();
        info.freeInfo = UIFactory.Label(stars.transform, "Count", "0", GameStyle.BodySize, new Vector2(20f, 0f), new Vector2(70f, 40f), TextAnchor.MiddleLeft, GameStyle.Ink);

        var hint = UIFactory.Rect(c, "FreeModHit", Vector2.Zero, new Vector2(640f, 56f));
        hint.anchorMin = hint.anchorMax = new Vector2(0.5f, 0f);
        // Measured from the bottom centre of the canvas, so the line keeps its height above the
        // controls on screens of other shapes.
        hint.anchoredPosition = new Vector2(0f, 300f);
        var line = UIFactory.Panel(hint.transform, "Line", Vector2.Zero, new Vector2(640f, 56f), new Color(0.08f, 0.12f, 0.2f, 0.85f), 20);
        line.raycastTarget = false;
        var text = UIFactory.Label(line.transform, "Text", "", GameStyle.BodySize, Vector2.Zero, new Vector2(620f, 50f), TextAnchor.MiddleCenter, GameStyle.Ink);
        text.raycastTarget = false;
        // The line pops with its text; the hint queue drives it.
        var pop = InGameHud.Pop(text.gameObject, "FreeModHit", 0f, 0.3f);
        pop.rootTarget = line.gameObject;
        // Added once the line and its text exist beneath it, so they are there for it to find.
        hint.gameObject.AddComponent<FreeModHit>();
        return canvas.gameObject;
    }

    // Gold sparks that burst from a collected gate.
    private static GameObject BuildBurst()
    {
        var root = new GameObject("CoinBurst");
        var gold = SceneKit.Glow(GameStyle.Gold);
        // The fixed seed makes each build scatter the sparks the same way.
        var rng = new System.Random(24);
        for (int i = 0; i < 10; i++)
        {
            // The upward part lies between 0.3 and 1, so no spark starts downwards and the vector
            // is never zero when normalised. Draws of 0, 0 and 0.5 give (-0.5, 0.3, 0), about
            // (-0.86, 0.51, 0) at unit length.
            var dir = Vector3.Normalize(new Vector3((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() * 0.7f + 0.3f, (float)rng.NextDouble() - 0.5f));
            // Starts at 2.6, the height of the coin in a gate, so the burst comes out of the coin
            // when placed at the gate's origin.
            var piece = SceneKit.Shape(root.transform, "Spark", PrimitiveType.Cube, Vector3.UnitY * 2.6f, Vector3.One * 0.35f, gold, dir * 90f);
            piece.AddComponent<FireBurst>().velocity = dir * 6f;
        }
        return root;
    }

    // A parked delivery scooter with a crate of cash on its rack: riding into it claims the crate.
    private static GameObject BuildScooter()
    {
        var root = new GameObject("ParkedScooter");
        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        var paint = SceneKit.Lit(new Color(0.2f, 0.55f, 0.85f));
        var dark = SceneKit.Lit(new Color(0.12f, 0.12f, 0.14f));
        var crate = SceneKit.Lit(new Color(0.75f, 0.55f, 0.3f));
        SceneKit.Shape(body.transform, "Deck", PrimitiveType.Cube, new Vector3(0f, 0.45f, 0f), new Vector3(0.5f, 0.25f, 1.4f), paint);
        SceneKit.Shape(body.transform, "Seat", PrimitiveType.Cube, new Vector3(0f, 0.8f, -0.25f), new Vector3(0.42f, 0.14f, 0.6f), dark);
        SceneKit.Shape(body.transform, "Stem", PrimitiveType.Cube, new Vector3(0f, 0.85f, 0.62f), new Vector3(0.14f, 0.8f, 0.14f), paint, new Vector3(-15f, 0f, 0f));
        SceneKit.Shape(body.transform, "Bars", PrimitiveType.Cube, new Vector3(0f, 1.25f, 0.72f), new Vector3(0.7f, 0.08f, 0.08f), dark);
        // Tipped 90 degrees about Z so that the axle runs across the scooter. The centre height of
        // 0.28 is half the 0.56 diameter, which rests the wheel on the ground.
        SceneKit.Shape(body.transform, "FrontWheel", PrimitiveType.Cylinder, new Vector3(0f, 0.28f, 0.65f), new Vector3(0.56f, 0.08f, 0.56f), dark, new Vector3(0f, 0f, 90f));
        SceneKit.Shape(body.transform, "RearWheel", PrimitiveType.Cylinder, new Vector3(0f, 0.28f, -0.6f), new Vector3(0.56f, 0.08f, 0.56f), dark, new Vector3(0f, 0f, 90f));
        SceneKit.Shape(body.transform, "Crate", PrimitiveType.Cube, new Vector3(0f, 1.1f, -0.55f), new Vector3(0.55f, 0.45f, 0.5f), crate);
        // Runs after the last shape is added, as parts added later would be left out of the batch.
        // The trigger goes on the root, outside the combined body.
        StaticBatchingUtility.Combine(body);
        AddPickupTrigger(root, 300, 0f, "Parked scooter: +300 coins from its crate");
        return root;
    }

    // A pickup on the pavement that spins and bobs until ridden into.
    private static GameObject BuildPickup(string name, Color colour, int coins, float fuel, string hint)
    {
        var root = new GameObject(name);
        var item = new GameObject("Item");
        item.transform.SetParent(root.transform, false);
        item.transform.localPosition = new Vector3(0f, 1f, 0f);
        var m = SceneKit.Lit(colour);
        var trim = SceneKit.Glow(GameStyle.Gold);
        SceneKit.Shape(item.transform, "Body", PrimitiveType.Cube, Vector3.Zero, new Vector3(0.6f, 0.7f, 0.35f), m);
        SceneKit.Shape(item.transform, "Handle", PrimitiveType.Cube, new Vector3(0f, 0.45f, 0f), new Vector3(0.4f, 0.12f, 0.12f), trim);
        // The spinner sits on Item alone, so the halo and the trigger on the root keep still.
        item.AddComponent<Spinner>().speed = new Vector3(0f, 120f, 0f);
        var glow = SceneKit.Translucent(new Color(colour.r, colour.g, colour.b, 0.3f));
        SceneKit.Shape(root.transform, "Halo", PrimitiveType.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(1.8f, 0.03f, 1.8f), glow);
        AddPickupTrigger(root, coins, fuel, hint);
        return root;
    }

    /// <summary>
    /// Shared by the scooter and the pickups. The box stands on the ground, 2 high and 2.5 on each
    /// side, and is a trigger, so riders pass through it. A zero for coins or fuel means the pickup
    /// has none of that to give, as with the fuel can's 0 coins and 25 fuel.
    /// </summary>
    private static void AddPickupTrigger(GameObject root, int coins, float fuel, string hint)
    {
        var box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 1f, 0f);
        box.size = new Vector3(2.5f, 2f, 2.5f);
        var pickup = root.AddComponent<FreeRidePickup>();
        pickup.coins = coins;
        pickup.fuel = fuel;
        pickup.hint = hint;
    }
}
