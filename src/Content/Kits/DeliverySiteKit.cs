using Content.Deliveries;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Kits;

/// <summary>
/// The two ends of a delivery: a take-away shop counter where the courier picks goods up, and a
/// customer's front door with a light beam over the spot where the customer waits.
/// </summary>
public static class DeliverySiteKit
{
    /// <summary>Where the bike stops at the shop, heading north in the east lane.</summary>
    public static readonly Vector3 ShopStop = new(2.6f, 0.05f, -21f);
    /// <summary>Where the bike rides into the hand-over zone, heading north.</summary>
    public static readonly Vector3 CustomerStop = new(2.6f, 0.05f, 17f);
    /// <summary>The shop counter the rider walks from.</summary>
    public static readonly Vector3 Counter = new(6.4f, 0.16f, -21f);
    /// <summary>Where the customer waits.</summary>
    public static readonly Vector3 CustomerSpot = new(7f, 0.16f, 17f);

    /// <summary>
    /// A take-away kiosk: back wall, counter with the goods on it, striped awning and a sign; the
    /// walk paths run from either side of a stopped bike across the pavement to the counter.
    /// </summary>
    public static MissionGetThing Shop()
    {
        var site = new GameObject("GoodsShop");
        site.transform.position = Counter;
        var t = site.transform;
        var wall = SceneKit.Lit(new Color(0.9f, 0.86f, 0.78f));
        var wood = SceneKit.Lit(new Color(0.55f, 0.35f, 0.2f));
        var red = SceneKit.Lit(new Color(0.85f, 0.15f, 0.12f));
        var white = SceneKit.Lit(new Color(0.96f, 0.96f, 0.94f));
        var sign = SceneKit.Lit(new Color(0.15f, 0.5f, 0.25f), new Color(0.1f, 0.35f, 0.15f));
        SceneKit.Shape(t, "Back wall", PrimitiveType.Cube, new Vector3(1.3f, 1.5f, 0f), new Vector3(0.3f, 3f, 4f), wall).AddComponent<BoxCollider>();
        SceneKit.Shape(t, "Side wall", PrimitiveType.Cube, new Vector3(0.7f, 1.5f, 1.9f), new Vector3(1.2f, 3f, 0.2f), wall);
        SceneKit.Shape(t, "Side wall", PrimitiveType.Cube, new Vector3(0.7f, 1.5f, -1.9f), new Vector3(1.2f, 3f, 0.2f), wall);
        SceneKit.Shape(t, "Counter", PrimitiveType.Cube, new Vector3(0.55f, 0.5f, 0f), new Vector3(0.5f, 1f, 3.4f), wood).AddComponent<BoxCollider>();
        for (int i = 0; i < 5; i++)
            SceneKit.Shape(t, "Awning", PrimitiveType.Cube, new Vector3(0.2f, 3.05f, -1.6f + i * 0.8f), new Vector3(1.6f, 0.08f, 0.8f), i % 2 == 0 ? red : white, new Vector3(0f, 0f, -14f));
        SceneKit.Shape(t, "Sign", PrimitiveType.Cube, new Vector3(1.1f, 3.5f, 0f), new Vector3(0.1f, 0.6f, 2.6f), sign);
        SceneKit.Shape(t, "Shelf", PrimitiveType.Cube, new Vector3(1.1f, 1.6f, 0f), new Vector3(0.3f, 0.05f, 3.4f), wood);
        // Goods on the shelf behind the counter, one of each kind.
        for (int i = 0; i < DeliveryGoods.Kinds.Length; i++)
        {
            var shown = Resources.Load<GameObject>(DeliveryGoods.PathOf(DeliveryGoods.Kinds[i]));
            if (shown == null) continue;
            var copy = EngineObject.Instantiate(shown, t);
            copy.transform.localPosition = new Vector3(1.05f, 1.63f + (IkControlCenter.IsOneHanded((int)DeliveryGoods.Kinds[i]) ? 0.28f : 0.16f), -1.5f + i * 0.5f);
            // Shelf goods are only shown: no grips for anyone's hands.
            EngineObject.Destroy(copy.GetComponent<Item>()!);
        }

        var loaderGo = new GameObject("ItemsLoader");
        loaderGo.transform.SetParent(t, false);
        loaderGo.transform.localPosition = new Vector3(0.55f, 1f, 0f);
        var loader = loaderGo.AddComponent<ItemsLoader>();
        foreach (var kind in DeliveryGoods.Kinds)
            if (Resources.Load<GameObject>(DeliveryGoods.PathOf(kind)) is { } g && g.GetComponent<Item>() is { } item) loader.itemPrefabs.Add(item);

        var getThing = site.AddComponent<MissionGetThing>();
        getThing.itemLoader = loader;
        var stand = new GameObject("RiderAtCounter");
        stand.transform.SetParent(t, false);
        stand.transform.localPosition = new Vector3(-0.1f, 0f, 0f);
        stand.transform.localRotation = QuaternionUtil.Euler(0f, -90f, 0f);
        getThing.animationPeoplePosition = stand.transform;

        // From the bike's side across the kerb to the counter; the pick-up walks them backwards.
        var paths = site.AddComponent<GuyPathsControlCenter>();
        var node = site.AddComponent<PathNode>();
        node.ikkind = GuyBehaviorControl.IkKinds.GetGoods;
        foreach (var side in new[] { pathDirection.left, pathDirection.right })
        {
            var info = new pathInfo { direction = side };
            float z = side == pathDirection.right ? 0f : 0.01f;
            info.path.Add(PathPoint(t, side + "Bike", new Vector3(ShopStop.X + 0.9f - Counter.X, 0f, z)));
            info.path.Add(PathPoint(t, side + "Kerb", new Vector3(4.9f - Counter.X, 0f, 0.4f)));
            info.path.Add(PathPoint(t, side + "Counter", new Vector3(-0.2f, 0f, 0.3f)));
            node.paths.Add(info);
        }
        paths.paths.Add(node);

        var zoneGo = new GameObject("ShopZone");
        zoneGo.transform.SetParent(t, false);
        zoneGo.transform.position = ShopStop + new Vector3(0f, 1f, 0f);
        var box = zoneGo.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(3.5f, 2f, 4f);
        return getThing;
    }

    private static Transform PathPoint(Transform parent, string name, Vector3 local) => Kit.Child(parent, "Path " + name, local);

    /// <summary>
    /// The customer's front door with a light beam over the spot where the customer waits, and the
    /// hand-over zone on the road beside it.
    /// </summary>
    public static MissionTargetNode CustomerSite(string address = "12 Corner Street")
    {
        var site = new GameObject("CustomerHome");
        var t = site.transform;
        var door = SceneKit.Lit(new Color(0.35f, 0.22f, 0.15f));
        var step = SceneKit.Lit(new Color(0.7f, 0.68f, 0.64f));
        SceneKit.Shape(t, "Door", PrimitiveType.Cube, new Vector3(7.96f, 1.1f, CustomerSpot.Z), new Vector3(0.1f, 2.2f, 1.2f), door);
        SceneKit.Shape(t, "Doorstep", PrimitiveType.Cube, new Vector3(7.7f, 0.2f, CustomerSpot.Z), new Vector3(0.6f, 0.08f, 1.6f), step);
        var beamMat = new Material(Shader.Find("Particles/Additive")) { color = new Color(0.55f, 0.45f, 0.12f, 1f), name = "Light beam" };
        var beam = SceneKit.Shape(t, "LightBeam", PrimitiveType.Cylinder, new Vector3(CustomerSpot.X - 0.4f, 4f, CustomerSpot.Z), new Vector3(1.6f, 4f, 1.6f), beamMat);
        beam.GetComponent<MeshRenderer>()!.castShadows = false;
        beam.SetActive(false);
        var markMat = SceneKit.Glow(new Color(1f, 0.8f, 0.2f));
        var mark = SceneKit.Shape(t, "TargetMark", PrimitiveType.Cylinder, new Vector3(CustomerStop.X, 0.02f, CustomerStop.Z), new Vector3(2.6f, 0.01f, 2.6f), markMat);
        mark.SetActive(false);

        var loaderGo = new GameObject("CustomerLoader");
        loaderGo.transform.SetParent(t, false);
        loaderGo.transform.SetPositionAndRotation(CustomerSpot, QuaternionUtil.Euler(0f, -90f, 0f));
        var loader = loaderGo.AddComponent<PassagerLoader>();
        for (int i = 1; i <= Customers.Looks.Length; i++)
            if (Resources.Load<GameObject>(Customers.PathOf(i)) is { } c && c.GetComponent<MotorPassagerAnimator>() is { } figure) loader.passagers.Add(figure);

        var zoneGo = new GameObject("HandOverZone");
        zoneGo.transform.SetParent(t, false);
        zoneGo.transform.position = CustomerStop + new Vector3(0f, 1f, 0f);
        var box = zoneGo.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(3.5f, 2f, 4f);
        var give = zoneGo.AddComponent<MissionGiveThing>();
        give.peopleLoader = loader;
        give.light = beam;
        var stand = new GameObject("DriverStandPoint").transform;
        stand.SetParent(t, false);
        stand.position = new Vector3(CustomerSpot.X - 1.1f, 0.16f, CustomerSpot.Z);
        give.driverStandPoint = stand;

        var target = site.AddComponent<MissionTargetNode>();
        target.giveThing = give;
        target.light = beam;
        target.targetMain = mark;
        target.targetName = address;
        return target;
    }
}
