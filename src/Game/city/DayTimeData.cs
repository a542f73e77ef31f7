using Engine.Animation;
using Engine.Rendering;

/// <summary>
/// One day/night preset: curves over the 24 hours for the sun, the ambient light, the sky and the
/// water, the sky materials by hour, and the weather objects that belong to it.
/// </summary>
[Serializable]
public class DayTimeData
{
    public string name = "";
    public List<SunLightDirectionRange> sunLightDirectionRanges = new();
    public ColorCurveData lightColorCurve = new();
    public AnimationCurve intensityCurve = new();
    public AnimationCurve shadowCurve = new();
    public ColorCurveData skyColorCurve = new();
    public AnimationCurve skyColorIntensityCurve = new();
    public ColorCurveData skyBoxColorCurve = new();
    public AnimationCurve skyBoxExposureCurve = new();
    public List<SkyBoxData> skyBoxDatas = new();
    public ColorCurveData waterColorCurve = new();
    public List<GameObject?> specialWeatherObject = new();

    /// <summary>The sun's x angle: the first range covering the hour, else −90° at midnight through 90° at noon.</summary>
    public float GetSundAngle(float nowTime)
    {
        for (int i = 0; i < sunLightDirectionRanges.Count; i++)
        {
            var r = sunLightDirectionRanges[i];
            if (r != null && r.IsInTimeRange(nowTime)) return r.GetAngle(nowTime);
        }
        return Mathf.Lerp(-90f, 270f, nowTime / 24f);
    }

    public Color GetLightColor(float t) => lightColorCurve.GetColor(t);
    public float GetLightIntensity(float t) => intensityCurve.Evaluate(t);
    public float GetShadowStrenght(float t) => shadowCurve.Evaluate(t);
    public Color GetSkyColor(float t) => skyColorCurve.GetColor(t);
    public float GetSkyColorIntensity(float t) => skyColorIntensityCurve.Evaluate(t);
    public Color GetSkyBoxColor(float t) => skyBoxColorCurve.GetColor(t);
    /// <summary>The sky exposure; 1 while the curve has no keys, so a new preset does not black the sky out.</summary>
    public float GetSkyBoxExposure(float t) => skyBoxExposureCurve.length == 0 ? 1f : skyBoxExposureCurve.Evaluate(t);
    public Color GetWaterColor(float t) => waterColorCurve.GetColor(t);

    /// <summary>The first sky entry covering the hour, or null.</summary>
    public SkyBoxData? GetSkyBoxData(float t)
    {
        for (int i = 0; i < skyBoxDatas.Count; i++)
            if (skyBoxDatas[i] is { } d && d.InTimeRange(t)) return d;
        return null;
    }

    /// <summary>Applies the look at an hour to the sun (when there is one), the ambient light and the sky.</summary>
    public void ApplyDataToCurrentScene(float nowTime, Light? light)
    {
        if (light != null)
        {
            float strength = GetShadowStrenght(nowTime);
            light.shadows = LightShadows.Soft;
            light.shadowStrength = strength;
            if (strength <= 0f) light.shadows = LightShadows.None;
            light.intensity = GetLightIntensity(nowTime);
            light.color = GetLightColor(nowTime);
        }
        RenderSettings.ambientSkyColor = GetSkyColor(nowTime);
        RenderSettings.ambientIntensity = GetSkyColorIntensity(nowTime);
        var sky = GetSkyBoxData(nowTime);
        if (sky?.skyBoxMaterial != null) RenderSettings.skybox = sky.skyBoxMaterial;
        var current = RenderSettings.skybox;
        if (current != null)
        {
            current.SetColor("_Tint", GetSkyBoxColor(nowTime));
            current.SetFloat("_Exposure", GetSkyBoxExposure(nowTime));
        }
    }

    /// <summary>Switches the preset's weather objects; a missing one is logged and dropped.</summary>
    public void ToggleSpecialWeatherEffect(bool flag)
    {
        for (int i = 0; i < specialWeatherObject.Count; i++)
        {
            var go = specialWeatherObject[i];
            if (go == null)
            {
                Debug.LogError(name + "--> specialWeatherObject[" + i + "] is null");
                specialWeatherObject.RemoveAt(i);
                i--;
                continue;
            }
            if (go.activeSelf != flag) go.SetActive(flag);
        }
    }

    /// <summary>Records a look as keys at an hour (the hour wrapped into the day).</summary>
    public void SetData(float nowTime, Light? sun, Material? skyBox, Color skyBoxColor, float skyBoxExposure, Color skyColor, Color waterColor)
    {
        float t = RepeatDayTime(nowTime);
        if (sun != null)
        {
            lightColorCurve.AddColor(sun.color, t);
            AnimationCurveAddKey(shadowCurve, t, sun.shadows == LightShadows.None ? 0f : sun.shadowStrength);
            AnimationCurveAddKey(intensityCurve, t, sun.intensity);
        }
        skyColorCurve.AddColor(skyColor, t);
        AnimationCurveAddKey(skyColorIntensityCurve, t, RenderSettings.ambientIntensity);
        skyBoxColorCurve.AddColor(skyBoxColor, t);
        AnimationCurveAddKey(skyBoxExposureCurve, t, skyBoxExposure);
        waterColorCurve.AddColor(waterColor, t);
        AddSkyBoxData(skyBox, t);
    }

    /// <summary>Keys a sky material at an hour: an entry within 0.01 h takes it, else a new entry is added; the ranges are then recomputed.</summary>
    public void AddSkyBoxData(Material? skyBox, float hour)
    {
        SkyBoxData? hit = null;
        foreach (var d in skyBoxDatas)
            if (MathF.Abs(d.timeRange.Y - hour) <= 0.01f) { hit = d; break; }
        if (hit == null) { hit = new SkyBoxData { timeRange = new Vector3(0f, hour, 24f) }; skyBoxDatas.Add(hit); }
        hit.skyBoxMaterial = skyBox;
        hit.name = skyBox != null ? skyBox.name : "";
        hit.timeRange.Y = hour;
        RefreshSkyBoxRanges();
    }

    // Neighbours meet half-way between their key hours; the first starts at 0 and the last ends at 24.
    private void RefreshSkyBoxRanges()
    {
        skyBoxDatas.Sort((a, b) => a.timeRange.Y.CompareTo(b.timeRange.Y));
        for (int i = 0; i < skyBoxDatas.Count; i++)
        {
            var d = skyBoxDatas[i];
            d.timeRange.X = i == 0 ? 0f : (skyBoxDatas[i - 1].timeRange.Y + d.timeRange.Y) * 0.5f;
            d.timeRange.Z = i == skyBoxDatas.Count - 1 ? 24f : (d.timeRange.Y + skyBoxDatas[i + 1].timeRange.Y) * 0.5f;
        }
    }

    /// <summary>Removes every key at exactly that hour and the sky entry keyed there.</summary>
    public void DeleteData(float nowTime)
    {
        lightColorCurve.DeleteColor(nowTime);
        AnimationCurveDeleteKey(intensityCurve, nowTime);
        AnimationCurveDeleteKey(shadowCurve, nowTime);
        skyColorCurve.DeleteColor(nowTime);
        AnimationCurveDeleteKey(skyColorIntensityCurve, nowTime);
        skyBoxColorCurve.DeleteColor(nowTime);
        AnimationCurveDeleteKey(skyBoxExposureCurve, nowTime);
        waterColorCurve.DeleteColor(nowTime);
        int at = skyBoxDatas.FindIndex(d => d.timeRange.Y == nowTime);
        if (at >= 0) { skyBoxDatas.RemoveAt(at); RefreshSkyBoxRanges(); }
    }

    /// <summary>New empty curves; the weather and sky lists emptied.</summary>
    public void ClearData()
    {
        lightColorCurve = new(); intensityCurve = new(); shadowCurve = new();
        skyColorCurve = new(); skyColorIntensityCurve = new();
        skyBoxColorCurve = new(); skyBoxExposureCurve = new(); waterColorCurve = new();
        specialWeatherObject.Clear();
        skyBoxDatas.Clear();
    }

    /// <summary>The key hours of a curve.</summary>
    public static float[] GetTimeKeys(AnimationCurve curve)
    {
        var times = new float[curve.length];
        for (int i = 0; i < times.Length; i++) times[i] = curve[i].time;
        return times;
    }

    /// <summary>An hour wrapped into 0..24.</summary>
    public static float RepeatDayTime(float nowTime) => nowTime - 24f * MathF.Floor(nowTime / 24f);

    /// <summary>Sets the key at an hour, replacing one already there.</summary>
    public static void AnimationCurveAddKey(AnimationCurve curve, float time, float value)
    {
        AnimationCurveDeleteKey(curve, time);
        curve.AddKey(new Keyframe(time, value) { tangentMode = AnimationCurve.AutoTangentMode });
    }

    /// <summary>Removes the last key at exactly that hour.</summary>
    public static void AnimationCurveDeleteKey(AnimationCurve curve, float time)
    {
        for (int i = curve.length - 1; i >= 0; i--)
            if (curve[i].time == time) { curve.RemoveKey(i); return; }
    }
}
