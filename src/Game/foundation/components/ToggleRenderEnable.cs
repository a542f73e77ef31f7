using Engine.Rendering;

/// <summary>Sets a list of renderers on or off when the object is created or starts.</summary>
public class ToggleRenderEnable : Behaviour
{
    /// <summary>Apply <see cref="targetRendererEnableFlag"/> when the component is created (default false).</summary>
    public bool initInAwake;
    /// <summary>Apply <see cref="targetRendererEnableFlag"/> when the component starts (default false).</summary>
    public bool initInStart;
    /// <summary>The state applied (default false: hidden).</summary>
    public bool targetRendererEnableFlag;
    /// <summary>The renderers set (empty by default).</summary>
    public List<Renderer> targetRenderers = new();

    protected override void Awake() { if (initInAwake) ToggleRender(targetRendererEnableFlag); }

    protected override void Start() { if (initInStart) ToggleRender(targetRendererEnableFlag); }

    /// <summary>Sets every listed renderer's enabled state to flag.</summary>
    public void ToggleRender(bool flag)
    {
        for (int i = 0; i < targetRenderers.Count; i++)
        {
            var r = targetRenderers[i];
            if (r != null) r.enabled = flag;
        }
    }

    /// <summary>Fills the list with the active renderers of the object and its children.</summary>
    public void GetRendererList()
    {
        targetRenderers.Clear();
        targetRenderers.AddRange(GetComponentsInChildren<Renderer>());
    }
}
