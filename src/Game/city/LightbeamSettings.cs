/// <summary>The shape of a light-beam cone: its radii at the lamp and at the far end, its length and how finely it is cut.</summary>
public class LightbeamSettings
{
    public float RadiusTop = 1f;
    public float RadiusBottom = 5f;
    public float Length = 10f;
    /// <summary>Segments around the cone.</summary>
    public int Subdivisions = 25;
    /// <summary>Segments along the cone.</summary>
    public int SubdivisionsHeight = 6;
}
