using Engine.Rendering;

/// <summary>Sets the buildings' night factor "_LightValue": 0 by day, 1 at night, on shared materials.</summary>
public class BuildLightmapDayTimeHandle : Behaviour
{
    /// <summary>Shader property of the night factor.</summary>
    public const string LightValueProperty = "_LightValue";

    public Material?[] buildMaterials = [];
    /// <summary>The day window; both ends count as night.</summary>
    public float dayTimeStart = 9f, dayTimeEnd = 18f;
    public float currentLightValue;
    public bool isDay = true;

    protected override void Update() => Freash();

    /// <summary>Switches the factor when the hour crosses into day or night.</summary>
    public void Freash()
    {
        var system = ZevoDayTimeSystem.GetSington();
        if (system == null) return;
        bool day = dayTimeStart < system.nowTime && system.nowTime < dayTimeEnd;
        if (day != isDay) Switch(day);
    }

    public void ChangeToDay() { if (!isDay) Switch(true); }
    public void ChangeToNight() { if (isDay) Switch(false); }

    private void Switch(bool day)
    {
        isDay = day;
        SetLightValue(day ? 0f : 1f);
    }

    /// <summary>Applies the current factor again.</summary>
    public void SetLightValue() => SetLightValue(currentLightValue);

    /// <summary>Applies a factor to every building material.</summary>
    public void SetLightValue(float targetLightValue)
    {
        currentLightValue = targetLightValue;
        foreach (var m in buildMaterials) if (m != null) m.SetFloat(LightValueProperty, targetLightValue);
    }
}
