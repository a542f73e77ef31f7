using Engine.Rendering;

/// <summary>
/// Ties a vehicle object to its car record: paints the body, shows the unlocked number boards, fits
/// the chosen wheels and writes the record's upgrade stats into the motorbike controller. The record
/// key comes from the object's name ("car7(Clone)" uses "car7").
/// </summary>
public class PartyBus : Behaviour
{
    /// <summary>Where paint and wheel textures live: "CarTex/" followed by the item's resource name.</summary>
    public const string TexturePathFormat = "CarTex/{0}";
    /// <summary>The material property that takes the paint or wheel texture.</summary>
    public const string TextureProperty = "_MainTex";
    /// <summary>The material property that takes the paint colour.</summary>
    public const string ColorProperty = "_Color";

    /// <summary>The body material that is painted.</summary>
    public Material? body;
    /// <summary>The body texture last loaded.</summary>
    public Texture2D? bodyTexture;
    /// <summary>Paint by texture (true, default) or by the item's colour.</summary>
    public bool useBodyTex = true;
    /// <summary>The wheel material.</summary>
    public Material? wheel;
    /// <summary>The wheel texture last loaded.</summary>
    public Texture2D? wheelTexture;
    /// <summary>Skid-mark width handed to the skid-mark manager, world units (default 0.275).</summary>
    public float wheelWidth = 0.275f;
    /// <summary>Key of the car record; set when the component is created.</summary>
    public string CarName = "car1";
    /// <summary>The car number taken from the object's name.</summary>
    public int carIndex = 1;
    /// <summary>Wheel changers refreshed with the wheel item.</summary>
    public PartyBusWheelChanger[]? wheelChangers;
    /// <summary>One object per board slot.</summary>
    public GameObject[]? borads;
    /// <summary>One holder per board slot, parallel to <see cref="borads"/>.</summary>
    public GameObject[]? boradHolders;
    /// <summary>A rail whose height follows the board count (optional).</summary>
    public Transform? lan;
    /// <summary>Object shown only in first-person view (optional).</summary>
    public GameObject? FirstViewShowOBJ;
    /// <summary>The first-person camera; the play scene's follow camera is pointed at its transform in first-person view.</summary>
    public Camera? FirstCamera;
    /// <summary>The rider animator of this vehicle, set by the play scene when it takes the vehicle.</summary>
    public MotorDriverAnimator? target;
    /// <summary>The delivery box on the bike, used by the delivery missions (may be missing).</summary>
    public BagLoader? bagloader;

    private CarRecord? _cardata;
    private float _lanHeight = float.NaN;
    private KVDTruvelMotorcycleController? _controller;

    /// <summary>The car record in use, fetched once from the game data.</summary>
    public CarRecord? cardata
    {
        get
        {
            // In the garage the record being tried on is the garage's own.
            if (qzr.Garage.garage is { } g && GameDataExtensions.TryGetCustom(g.cars, CarName) is { } shown) return shown;
            if (_cardata is null || string.IsNullOrEmpty(_cardata.Key)) _cardata = GameDataExtensions.TryGetCustom<CarRecord>(CarName);
            return _cardata;
        }
    }

    /// <summary>The car number in an object name: the text from the fourth character on, "(Clone)" dropped; 0 when it is no number.</summary>
    public static int CarIndexFromName(string objectName)
    {
        var n = (objectName ?? "").Replace("(Clone)", "");
        if (n.Length <= 3) return 0;
        return int.TryParse(n.AsSpan(3), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int i) ? i : 0;
    }

    protected override void Awake()
    {
        carIndex = CarIndexFromName(gameObject.name);
        CarName = "car" + carIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        OwnBodyMaterial();
        var center = NotificationCenter.DefaultCenter;
        center.AddObserver(this, EconomyNames.Messages.FreashPartyBusSurface);
        center.AddObserver(this, EconomyNames.Messages.FreashPartyBusSurface_Temp_Wheel);
        center.AddObserver(this, EconomyNames.Messages.FreashPartyBusSurface_Temp_Color);
    }

    protected override void OnDestroy() => NotificationCenter.RemoveFromDefaultCenter(this);

    protected override void Start() => FreashPartyBusSurface();

    /// <summary>Full refresh of boards and wheels, then the stats.</summary>
    public void FreashPartyBusSurface()
    {
        var data = cardata;
        if (data is null || string.IsNullOrEmpty(data.Key))
        {
            Debug.LogError("Error Car Data: " + CarName, gameObject);
            return;
        }
        FreshPaint(data.nowpaint);
        FreshWheel(data.nowwheel);
        FreshBoards();
        WriteStats(data);
    }

    /// <summary>Shows the fall-back wheel.</summary>
    public void FreashPartyBusSurface_Temp_Wheel() { var d = cardata; if (d is not null) FreshWheel(d.tempwheel); }

    /// <summary>Shows the fall-back paint.</summary>
    public void FreashPartyBusSurface_Temp_Color() { var d = cardata; if (d is not null) FreshPaint(d.temppaint); }

    /// <summary>Paints the body with the item: its texture under "CarTex/", or its colour when <see cref="useBodyTex"/> is off.</summary>
    public void FreshPaint(ItemRecord? paintData)
    {
        if (paintData is null || body == null) return;
        if (!useBodyTex)
        {
            body.SetColor(ColorProperty, paintData.paintcolor);
            return;
        }
        if (bodyTexture != null && bodyTexture.name == paintData.resouce) return;
        bodyTexture = LoadTexture(paintData.resouce);
        body.SetTexture(TextureProperty, bodyTexture);
    }

    /// <summary>Loads the wheel item's texture into the wheel material (when it changed) and fits the item on every wheel changer.</summary>
    public void FreshWheel(ItemRecord? wheelData)
    {
        if (wheelData is null) return;
        if (wheel != null && (wheelTexture == null || wheelTexture.name != wheelData.resouce))
        {
            wheelTexture = LoadTexture(wheelData.resouce);
            wheel.SetTexture(TextureProperty, wheelTexture);
        }
        if (wheelChangers is null) return;
        foreach (var c in wheelChangers) if (c != null) c.UpdateWheel(wheelData);
    }

    /// <summary>Shows one board per unlocked board item; only the last one's holder shows.</summary>
    public void FreshBoards()
    {
        if (borads is not { Length: > 0 }) return;
        var data = cardata;
        int count = 0;
        if (data is not null) foreach (var item in data.borad_list) if (item is not null && item.isunlock) count++;
        for (int j = 0; j < borads.Length; j++)
        {
            SetActive(borads[j], j < count);
            if (boradHolders is not null && j < boradHolders.Length) SetActive(boradHolders[j], false);
        }
        if (count > 0 && boradHolders is not null && count - 1 < boradHolders.Length) SetActive(boradHolders[count - 1], true);
        if (lan != null)
        {
            // The template's height is taken once so refreshes never compound.
            var s = lan.localScale;
            if (float.IsNaN(_lanHeight)) _lanHeight = s.Y;
            lan.localScale = new Vector3(s.X, count / 5f * _lanHeight, s.Z);
        }
    }

    /// <summary>First-person view on or off: the first-view object shows only while on.</summary>
    public void SetFirstState(bool bol)
    {
        if (FirstViewShowOBJ != null && FirstViewShowOBJ.activeSelf != bol) FirstViewShowOBJ.SetActive(bol);
    }

    /// <summary>
    /// Every copy of a template shares the template's body material; painting one copy (a garage
    /// model, the ridden bike) would repaint the others, so each copy paints a material of its own.
    /// </summary>
    private void OwnBodyMaterial()
    {
        if (body == null) return;
        var shared = body;
        var own = new Material(shared) { name = shared.name };
        foreach (var r in GetComponentsInChildren<Renderer>(true))
        {
            var mats = r.sharedMaterials;
            bool changed = false;
            for (int i = 0; i < mats.Length; i++)
                if (ReferenceEquals(mats[i], shared)) { mats[i] = own; changed = true; }
            if (changed) r.sharedMaterials = mats;
        }
        body = own;
    }

    private static Texture2D? LoadTexture(string resource)
    {
        var t = Resources.LoadQuiet<Texture2D>(string.Format(System.Globalization.CultureInfo.InvariantCulture, TexturePathFormat, resource));
        return t != null ? t : null;
    }

    private static void SetActive(GameObject? go, bool on)
    {
        if (go != null && go.activeSelf != on) go.SetActive(on);
    }

    private void WriteStats(CarRecord data)
    {
        if (_controller == null) _controller = GetComponent<KVDTruvelMotorcycleController>();
        var c = _controller;
        if (c == null) return;
        float n = data.nowLevel;
        c.SetLowSpeedSteerAngle(data.handl + data.handlAdd * n);
        c.highSpeedSteerAngle = data.SteerAngle;
        c.highSpeedSteerAngleAtSpeed = data.highSpeed;
        c.maxSpeed = data.speed + data.speedAdd * n;
        c.EngineTorque = data.EngineTorque;
        c.fullStateSpeed = data.fullStateSpeed;
    }
}
