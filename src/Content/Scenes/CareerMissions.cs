using Content.City;
using Content.Kits;
using Content.UI;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Scenes;

/// <summary>
/// The career's missions on the Grand Boulevard of the city: a shop for every kind of goods, a
/// passenger stop, a cinema and a garage on the right-hand pavement heading east, the addresses the
/// goods and passengers go to with their hand-over doors, drop-off bays and light beams, and the map
/// icon of every mission type.
/// </summary>
public static class CareerMissions
{
    /// <summary>Seconds between two offers on the phone.</summary>
    public const float OfferPeriod = 30f;
    /// <summary>Half the side of a site's near zone: inside it the mission can be offered.</summary>
    public const float NearZone = 45f;
    /// <summary>Pixels across a mission kind's icon (on the maps at that size).</summary>
    public const int MapIconSize = 28;

    /// <summary>The shops: goods, the shop's name, the goods wording on the phone (it reads "Please deliver the ..."), and where along the boulevard it stands.</summary>
    public static readonly (typeId goods, string shop, string info, float x)[] Shops =
    [
        (typeId.newspaper, "Morning Post Kiosk", "morning papers", -345f),
        (typeId.pisa, "Luigi's Pizza", "hot pizza", -220f),
        (typeId.post, "City Post Office", "express letter", -170f),
        (typeId.gift, "Ribbon Gift Shop", "wrapped present", -40f),
        (typeId.backgoods, "Noodle Bar", "takeout bag", 40f),
        (typeId.dahezi, "Parcel Depot", "large box", 160f),
        (typeId.food, "Corner Deli", "lunch order", 220f),
    ];

    /// <summary>
    /// The addresses goods and passengers go to, and where along the boulevard they lie: in the gaps
    /// between the shops (a shop's counter stands 21 m west of its x), clear of the crossings and the
    /// fuel station, so no delivery ends next door to where it starts.
    /// </summary>
    public static readonly (string address, float x)[] Addresses =
    [
        ("78 Grand Boulevard", -470f),
        ("250 Grand Boulevard", -130f),
        ("310 Grand Boulevard", -21f),
        ("360 Grand Boulevard", 70f),
        ("450 Grand Boulevard", 260f),
        ("620 Grand Boulevard", 380f),
    ];

    /// <summary>Where along the boulevard the passenger stop, the cinema and the garage stand.</summary>
    public const float PassengerX = -410f, CinemaX = 345f, GarageX = 440f;

    private static readonly Color[] TypeColors =
    [
        new(0.75f, 0.3f, 0.85f), new(0.35f, 0.9f, 0.45f), new(0.85f, 0.85f, 0.8f), new(0.95f, 0.45f, 0.15f),
        new(0.95f, 0.8f, 0.15f), new(0.95f, 0.35f, 0.55f), new(0.55f, 0.35f, 0.2f), new(0.65f, 0.5f, 0.3f),
        new(0.3f, 0.75f, 0.3f), new(0.35f, 0.55f, 0.95f), new(0.2f, 0.85f, 0.9f),
    ];

    /// <summary>Adds the missions, destinations and icons to the centre.</summary>
    public static void Build(MissionControlCenter centre, CityLayout layout)
    {
        centre.perSendMessageTime = OfferPeriod;
        // Drawn at their own size on the maps, where a dozen sites stand side by side.
        foreach (var c in TypeColors) centre.missionIconList.Add(GameStyle.Disc(c, MapIconSize));
        var missions = new GameObject("Missions");
        missions.AddComponent<global::Missions>();
        int id = 0;
        foreach (var (goods, shop, info, x) in Shops) Delivery(missions.transform, id++, goods, shop, info, Frame(layout, x));
        Passengers(missions.transform, id++, Frame(layout, PassengerX));
        Service<WatchAdMission>(missions.transform, id++, "City Cinema", Frame(layout, CinemaX), new Color(0.55f, 0.2f, 0.65f));
        Service<GoGarageMission>(missions.transform, id++, "Garage", Frame(layout, GarageX), new Color(0.25f, 0.4f, 0.8f));
        foreach (var (address, x) in Addresses) Destination(address, Frame(layout, x));
        foreach (var m in missions.GetComponentsInChildren<MissionBaseNode>(true)) MapMark(m, centre);
        new GameObject("MissionOffers").AddComponent<CareerOfferStart>();
    }

    /// <summary>Puts the mission's site on the corner map, the big map and the phone map, with its kind's icon.</summary>
    internal static void MapMark(MissionBaseNode mission, MissionControlCenter centre)
    {
        var point = mission.gameObject.AddComponent<MiniMapPoint>();
        point.missionBaseNode = mission;
        point.missionGrade = mission.missionGrade;
        int kind = (int)mission.type;
        if (kind >= 0 && kind < centre.missionIconList.Count) point.pointSptite = centre.missionIconList[kind];
    }

    // The street frame of a site: the kerb side of the boulevard's eastbound lanes, facing east. The
    // site builders work in the people test's street coordinates, whose kerb lies 4.5 m right of the
    // centre line; the boulevard's kerb is 7 m out.
    private static Transform Frame(CityLayout layout, float x)
    {
        var f = new GameObject("Site frame").transform;
        f.position = new Vector3(x, 0f, -2.5f);
        f.rotation = QuaternionUtil.Euler(0f, 90f, 0f);
        return f;
    }

    private static void Place(GameObject site, Transform frame) => site.transform.SetParent(frame, false);

    internal static void NearZoneFor(MissionBaseNode mission, Transform frame, Vector3 local)
    {
        var go = new GameObject("NearZone");
        go.transform.SetParent(frame, false);
        go.transform.localPosition = local;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 2f, 0f);
        box.size = new Vector3(NearZone * 2f, 4f, NearZone * 2f);
        go.AddComponent<MissionTrigger>().missionNode = mission;
    }

    private static void Delivery(Transform parent, int id, typeId goods, string shop, string info, Transform frame)
    {
        frame.name = shop;
        var getThing = DeliverySiteKit.Shop();
        Place(getThing.gameObject, frame);
        var zone = getThing.transform.Find("ShopZone")!;
        var mission = new GameObject(shop).AddComponent<SendGoodMission>();
        mission.transform.SetParent(parent, false);
        mission.transform.position = zone.position;
        mission.type = goods;
        mission.missionGrade = MissionGrade.low;
        mission.id = id;
        mission.missionName = shop;
        mission.mobileInfo = info;
        mission.missionGetThing = getThing;
        var start = zone.gameObject.AddComponent<MissionStartTrigger>();
        start.missionNode = mission;
        mission.trigger = start;
        NearZoneFor(mission, frame, DeliverySiteKit.ShopStop);
    }

    private static void Passengers(Transform parent, int id, Transform frame)
    {
        frame.name = "Bus stop";
        var bay = SceneKit.Lit(new Color(0.95f, 0.78f, 0.15f));
        var pole = SceneKit.Lit(new Color(0.25f, 0.27f, 0.3f));
        var mission = new GameObject("Passenger pick-up").AddComponent<SendPeopleMission>();
        mission.transform.SetParent(parent, false);
        mission.type = typeId.people;
        mission.missionGrade = MissionGrade.low;
        mission.id = id;
        mission.missionName = "City Shuttle";
        var pickUp = PassengerBayKit.Area(frame, "PickUpArea", bay);
        pickUp.transform.localPosition = new Vector3(2.2f, 0f, 0f);
        mission.transform.position = pickUp.transform.position;
        var getOn = pickUp.AddComponent<ParkingGetOnArea>();
        getOn.passagerLoaderPrefab = Resources.Load<GameObject>(Characters.PassengerTemplates.LoaderPath);
        getOn.passagerTargetTransform = PassengerBayKit.StandPoint(pickUp.transform, bay);
        pickUp.GetComponent<ParkArea>()!.missionNode = mission;
        mission.parkArea = pickUp;
        mission.getOnArea = getOn;
        // The shelter stays whatever the bay does.
        var shelter = new GameObject("Shelter").transform;
        shelter.SetParent(frame, false);
        var glass = SceneKit.Translucent(new Color(0.7f, 0.85f, 0.95f, 0.4f));
        SceneKit.Shape(shelter, "Roof", PrimitiveType.Cube, new Vector3(6.2f, 2.6f, 0f), new Vector3(1.6f, 0.1f, 4f), pole);
        SceneKit.Shape(shelter, "Back", PrimitiveType.Cube, new Vector3(6.9f, 1.3f, 0f), new Vector3(0.06f, 2.5f, 4f), glass);
        SceneKit.Shape(shelter, "Sign", PrimitiveType.Cube, new Vector3(5.2f, 2.2f, 2.3f), new Vector3(0.1f, 0.7f, 0.7f), bay);
        SceneKit.Shape(shelter, "Post", PrimitiveType.Cylinder, new Vector3(5.2f, 1.2f, 2.3f), new Vector3(0.08f, 1.2f, 0.08f), pole);
        StaticBatchingUtility.Combine(shelter.gameObject);
        NearZoneFor(mission, frame, new Vector3(2.2f, 0f, 0f));
    }

    // A service building by the kerb with a sign, a turning marker above the lane, the drive-in zone
    // and its menu board.
    private static void Service<T>(Transform parent, int id, string title, Transform frame, Color colour) where T : SpecialSiteMission, new()
    {
        frame.name = title;
        var body = new GameObject("Building").transform;
        body.SetParent(frame, false);
        var wall = SceneKit.Lit(new Color(0.88f, 0.86f, 0.82f));
        var accent = SceneKit.Lit(colour, colour * 0.3f);
        var glow = SceneKit.Glow(colour * 1.3f);
        SceneKit.Shape(body, "Hall", PrimitiveType.Cube, new Vector3(13f, 4f, 0f), new Vector3(10f, 8f, 16f), wall).AddComponent<BoxCollider>();
        SceneKit.Shape(body, "Front", PrimitiveType.Cube, new Vector3(7.9f, 6.5f, 0f), new Vector3(0.3f, 2f, 14f), accent);
        SceneKit.Shape(body, "Door", PrimitiveType.Cube, new Vector3(7.95f, 1.4f, 0f), new Vector3(0.2f, 2.8f, 4f), SceneKit.Lit(new Color(0.15f, 0.17f, 0.2f)));
        StaticBatchingUtility.Combine(body.gameObject);

        var mission = new GameObject(title).AddComponent<T>();
        mission.transform.SetParent(parent, false);
        mission.type = typeof(T) == typeof(WatchAdMission) ? typeId.movie : typeId.garage;
        mission.missionGrade = MissionBaseNode.GradeOf(mission.type);
        mission.id = id;
        mission.missionName = title;
        mission.transform.position = frame.TransformPoint(new Vector3(3f, 0f, 0f));

        var marker = new GameObject("Marker");
        marker.transform.SetParent(frame, false);
        marker.transform.localPosition = new Vector3(3f, 6f, 0f);
        var turn = SceneKit.Shape(marker.transform, "Turn", PrimitiveType.Cube, Vector3.Zero, new Vector3(1.2f, 1.2f, 1.2f), glow, new Vector3(45f, 0f, 45f));
        mission.rotateItem = turn.AddComponent<RotateMeat>();

        var zone = new GameObject("DriveIn");
        zone.transform.SetParent(frame, false);
        zone.transform.localPosition = new Vector3(3f, 1f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(4f, 2f, 5f);
        var start = zone.AddComponent<MissionStartTrigger>();
        start.missionNode = mission;
        mission.trigger = start;
        var stand = new GameObject("BikeAtMenu").transform;
        stand.SetParent(frame, false);
        stand.localPosition = new Vector3(3f, 0.3f, -3f);
        mission.compltePoint = stand;

        var menu = new GameObject("Menu");
        menu.transform.SetParent(frame, false);
        menu.transform.localPosition = new Vector3(6.5f, 2.4f, 3f);
        menu.transform.localRotation = QuaternionUtil.Euler(0f, -90f, 0f);
        SceneKit.Shape(menu.transform, "Board", PrimitiveType.Cube, Vector3.Zero, new Vector3(3.2f, 2f, 0.1f), accent);
        SceneKit.Shape(menu.transform, "Screen", PrimitiveType.Cube, new Vector3(0f, 0f, -0.06f), new Vector3(2.8f, 1.6f, 0.02f), glow);
        if (mission is WatchAdMission film) film.watchADUI = menu;
        else if (mission is GoGarageMission garage) garage.goGarageUI = menu.transform;
        NearZoneFor(mission, frame, new Vector3(3f, 0f, 0f));
    }

    private static void Destination(string address, Transform frame)
    {
        frame.name = address;
        var target = DeliverySiteKit.CustomerSite(address);
        Place(target.gameObject, frame);
        var bay = SceneKit.Lit(new Color(0.95f, 0.78f, 0.15f));
        var dropOff = PassengerBayKit.Area(frame, "DropOffArea", bay);
        dropOff.transform.localPosition = new Vector3(2.2f, 0f, DeliverySiteKit.CustomerStop.Z + 9f);
        var getOff = dropOff.AddComponent<ParkingGetOffArea>();
        getOff.passagerTargetTransform = PassengerBayKit.StandPoint(dropOff.transform, bay);
        getOff.light = target.light;
        dropOff.SetActive(false);
        target.peopleGetOffPoint = dropOff;
        // While the address is the ride's goal its mark is up, and so is its marker on the maps.
        if (target.targetMain != null) target.targetMain.AddComponent<TargetMiniMapPoint>().type = MiniMapPoint.MiniPointType.target;

        var zone = new GameObject("AddressZone");
        zone.transform.SetParent(frame, false);
        zone.transform.localPosition = new Vector3(2.2f, 1f, DeliverySiteKit.CustomerStop.Z + 4f);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(12f, 2f, 30f);
        zone.AddComponent<MissionTargetTrigger>().target = target;
    }
}
