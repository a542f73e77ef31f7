using Engine.Rendering;
using Engine.UI;

/// <summary>A dashboard lamp: its glowing body shows while its lamp flag is on.</summary>
public sealed class DashLamp : Behaviour
{
    /// <summary>The lamp flag the machine switches.</summary>
    public Image? image;
    private MeshRenderer? _body;

    protected override void Awake() => _body = GetComponent<MeshRenderer>();

    protected override void LateUpdate()
    {
        if (_body != null && image != null && _body.enabled != image.enabled) _body.enabled = image.enabled;
    }
}
