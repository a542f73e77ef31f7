using Engine.Rendering;

/// <summary>A sky material and the hours it is shown: start, key hour and end.</summary>
[Serializable]
public class SkyBoxData
{
    /// <summary>The material's name, or empty.</summary>
    public string name = "";
    public Material? skyBoxMaterial;
    /// <summary>Start, key hour and end of the hours covered.</summary>
    public Vector3 timeRange = new(0f, 12f, 24f);

    /// <summary>True when start ≤ hour ≤ end.</summary>
    public bool InTimeRange(float time) => timeRange.X <= time && time <= timeRange.Z;
}
