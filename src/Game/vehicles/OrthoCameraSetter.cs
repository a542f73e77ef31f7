using Engine.Rendering;

/// <summary>
/// Sets its camera up over a fixed virtual screen: orthographic, with world units one to one with
/// virtual pixels and the origin at the bottom-left corner.
/// </summary>
public class OrthoCameraSetter : Behaviour
{
    /// <summary>Virtual screen width, pixels.</summary>
    public int targetWidth = 1024;
    /// <summary>Virtual screen height, pixels.</summary>
    public int targetHeight = 768;

    private Camera? cam;
    private Transform? tr;

    private static readonly EngineValue<Vector2> size = new(Vector2.Zero);

    /// <summary>The virtual screen size set by the last setter that started (zero before any).</summary>
    public static Vector2 screenSize
    {
        get => size.Value;
        private set => size.Value = value;
    }

    protected override void Start()
    {
        screenSize = new Vector2(targetWidth, targetHeight);
        cam = GetComponent<Camera>();
        tr = transform;
        if (cam != null)
        {
            cam.orthographic = true;
            cam.farClipPlane = 10000f;
            cam.orthographicSize = targetHeight / 2f;
        }
        tr.position = new Vector3(targetWidth / 2f, targetHeight / 2f, -1500f);
    }
}
