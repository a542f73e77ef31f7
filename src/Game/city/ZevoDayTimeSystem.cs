using System.Collections;
using Engine.Rendering;

/// <summary>
/// The city's day/night system: owns the hour of the day, advances it in the physics step on scaled
/// time, and lights the scene from the selected preset (sun angle, colour and shadows, ambient
/// light, sky material with its tint and exposure, water colour).
/// </summary>
public partial class ZevoDayTimeSystem : Behaviour
{
    /// <summary>Preference key of the hour kept between visits in <see cref="TimeInitType.LastTime"/> mode.</summary>
    public const string NowTimePrefsKey = "ZevoDayTimeSystem_NowTime";

    private static readonly EngineLocal<ZevoDayTimeSystem> sington = new();

    /// <summary>The hour, 0 ≤ nowTime &lt; 24 while the clock runs.</summary>
    public float nowTime;
    /// <summary>The scene's value of the hour, put back when the system goes.</summary>
    public float _nowTime;
    /// <summary>Game hours per second of game time.</summary>
    public float changeSpeed = 1f;
    /// <summary>The clock advances in frames whose number is a multiple of this.</summary>
    public int updateIntervalCount = 10;
    /// <summary>Author mode: the clock stands still and the fields below are applied as they stand.</summary>
    public bool isEditorMode;
    /// <summary>The sun's directional light.</summary>
    public Light? sun;
    public Color sunColor;
    public float lightIntensity;
    public float shadowStrength;
    public Material? skyBox;
    public Color skyBoxColor;
    public float skyBoxColorExposure;
    public Color skyColor;
    public float skyColorIntensity;
    /// <summary>The water material, if the scene has one.</summary>
    public Material? water;
    public string waterColorPropertyName = "_HorizonColor";
    public Color waterColor = new(0.2f, 0.4f, 0.8f);
    /// <summary>The selected preset.</summary>
    public int index;
    public List<DayTimeData> datas = new();
    /// <summary>The sun's world Euler angles; x is driven, y and z keep the scene's values.</summary>
    public Vector3 nowLightAngle;
    public TimeInitType timeInitType = TimeInitType.LocalTime;
    public bool _initFlag;

    private bool loggedNoPresets, loggedNoSun;

    // The selected preset, the index held to the list; null while there are none.
    private DayTimeData? Selected => datas.Count == 0 ? null : datas[Math.Clamp(index, 0, datas.Count - 1)];

    /// <summary>The running scene's day/night system, or null.</summary>
    public static ZevoDayTimeSystem? GetSington() => sington.Value;

    /// <summary>Selects a preset by name on the running system.</summary>
    public static void ChangeWeather(string dayTimeDataName) => GetSington()?.ChangeDayTimeData(dayTimeDataName);
    /// <summary>Selects a preset by index on the running system.</summary>
    public static void ChangeWeather(int index) => GetSington()?.ChangeDayTimeData(index);

    /// <summary>Switches the selected preset's weather objects on or off.</summary>
    public static void StopSpecialWeatherEffect(bool flag)
    {
        GetSington()?.Selected?.ToggleSpecialWeatherEffect(flag);
    }

    protected override void Awake()
    {
        sington.Value = this;
        if (!isEditorMode) Init();
    }

    protected override void OnEnable()
    {
        // Back with the kept city after a menu or a level: the hour runs on from the process-wide clock.
        if (_initFlag && !isEditorMode && timeInitType == TimeInitType.LocalTime) DayTimeSystemClock.GetSington().Init(this);
    }

    /// <summary>Starts the clock once: selects the preset, takes the start hour and shows the look half a second later.</summary>
    public void Init()
    {
        if (_initFlag) return;
        _initFlag = true;
        isEditorMode = false;
        ChangeDayTimeData(index);
        if (timeInitType != TimeInitType.FieldValue)
        {
            _nowTime = nowTime;
            if (timeInitType == TimeInitType.LastTime) nowTime = PlayerPrefs.GetFloat(NowTimePrefsKey, nowTime);
            else DayTimeSystemClock.GetSington().Init(this);
        }
        StartCoroutine(FirstLook());
    }

    // Real time, so a game frozen at start still shows the hour's look.
    private IEnumerator FirstLook()
    {
        yield return new WaitForSecondsRealtime(0.5f);
        NormalMode();
    }

    protected override void FixedUpdate()
    {
        if (isEditorMode) return;
        if (updateIntervalCount <= 0 || Time.frameCount % updateIntervalCount == 0) NormalMode();
    }

    protected override void Update()
    {
        if (!isEditorMode) return;
        while (nowTime < 0f) nowTime += 24f;
        while (nowTime > 24f) nowTime -= 24f;
        ApplyAuthorFields();
    }

    /// <summary>Advances the hour by one step and applies the look.</summary>
    public void NormalMode()
    {
        nowTime = DayTimeData.RepeatDayTime(nowTime + Time.fixedDeltaTime * changeSpeed * Math.Max(1, updateIntervalCount));
        SetNowTimeColorSettingValues();
    }

    /// <summary>Applies the selected preset's look for the current hour and refreshes the mirror fields.</summary>
    public void SetNowTimeColorSettingValues()
    {
        // The city outlives its ride: a later ride brings its own sun, while a menu keeps its own lighting.
        if (sun == null && CarParkGameRule.instanse != null) sun = RenderSettings.sun;
        if (sun == null)
        {
            if (!loggedNoSun) { loggedNoSun = true; Debug.LogWarning("ZevoDayTimeSystem: no sun light; the hour runs without changing the look"); }
            return;
        }
        if (datas.Count == 0)
        {
            if (!loggedNoPresets) { loggedNoPresets = true; Debug.LogWarning("ZevoDayTimeSystem: no day presets; the hour runs without changing the look"); }
            return;
        }
        var p = Selected!;
        float t = nowTime;
        nowLightAngle.X = p.GetSundAngle(t);
        sun.transform.rotation = QuaternionUtil.Euler(nowLightAngle.X, nowLightAngle.Y, nowLightAngle.Z);
        p.ApplyDataToCurrentScene(t, sun);
        if (water != null) water.SetColor(waterColorPropertyName, p.GetWaterColor(t));
        sunColor = sun.color;
        lightIntensity = sun.intensity;
        shadowStrength = sun.shadowStrength;
        skyColorIntensity = RenderSettings.ambientIntensity;
        skyColor = RenderSettings.ambientSkyColor;
        skyBox = RenderSettings.skybox;
        skyBoxColor = p.GetSkyBoxColor(t);
        skyBoxColorExposure = p.GetSkyBoxExposure(t);
        waterColor = p.GetWaterColor(t);
    }

    /// <summary>Selects the preset at an index clamped to the list, and switches each preset's weather objects.</summary>
    public void ChangeDayTimeData(int targetIndex)
    {
        if (datas.Count == 0) return;
        index = Math.Clamp(targetIndex, 0, datas.Count - 1);
        for (int i = 0; i < datas.Count; i++) datas[i].ToggleSpecialWeatherEffect(i == index);
    }

    /// <summary>Selects the first preset of that name; an unknown name changes nothing.</summary>
    public void ChangeDayTimeData(string dayTimeDataName)
    {
        for (int i = 0; i < datas.Count; i++)
            if (datas[i].name == dayTimeDataName) { ChangeDayTimeData(i); return; }
    }

    protected override void OnDestroy()
    {
        if (timeInitType == TimeInitType.LastTime) PlayerPrefs.SetFloat(NowTimePrefsKey, nowTime);
        if (timeInitType != TimeInitType.FieldValue) nowTime = _nowTime;
        if (sington.Value == this) sington.Value = null;
    }

    private void ApplyAuthorFields()
    {
        if (sun != null)
        {
            sun.transform.rotation = QuaternionUtil.Euler(Mathf.Lerp(-90f, 270f, nowTime * 0.0417f), nowLightAngle.Y, nowLightAngle.Z);
            sun.color = sunColor;
            sun.intensity = lightIntensity;
            sun.shadowStrength = shadowStrength;
            sun.shadows = shadowStrength > 0f ? LightShadows.Soft : LightShadows.None;
        }
        RenderSettings.ambientIntensity = skyColorIntensity;
        RenderSettings.ambientSkyColor = skyColor;
        RenderSettings.skybox = skyBox;
        if (skyBox != null) { skyBox.SetColor("_Tint", skyBoxColor); skyBox.SetFloat("_Exposure", skyBoxColorExposure); }
        if (water != null) water.SetColor(waterColorPropertyName, waterColor);
    }

    /// <summary>Author: one hour on, then one advance step.</summary>
    public void AddTime() { nowTime += 1f; NormalMode(); }

    /// <summary>Author: records the current look into the selected preset at the current hour.</summary>
    public void GetNowTimeColorSettingValue()
    {
        if (Selected is not { } p) return;
        nowTime = DayTimeData.RepeatDayTime(nowTime);
        p.SetData(nowTime, sun, skyBox, skyBoxColor, skyBoxColorExposure, skyColor, waterColor);
    }

    /// <summary>Author: applies the look, then removes the selected preset's keys at the current hour.</summary>
    public void DeleteNowTimeKey()
    {
        if (Selected is not { } p) return;
        SetNowTimeColorSettingValues();
        p.DeleteData(nowTime);
    }

    /// <summary>Author: empties the selected preset.</summary>
    public void ClearNowCurveData()
    {
        Selected?.ClearData();
    }

    /// <summary>Author: appends a new empty preset.</summary>
    public void AddNewData() => datas.Add(new DayTimeData { name = "NewData" + datas.Count });
}
