namespace Engine.Core;

/// <summary>A colour key of a gradient: a colour at a time 0..1.</summary>
[Serializable]
public struct GradientColorKey
{
    public Color color;
    public float time;
    public GradientColorKey(Color color, float time) { this.color = color; this.time = time; }
}
