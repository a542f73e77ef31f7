using Engine.Rendering;

/// <summary>A corner switch that shows or hides the object's mesh renderers (a wire view laid over the scene); machines below shader level 40 never show it.</summary>
public class Wireframe : Behaviour
{
    private const string Label = "Wireframe";

    protected override void Start()
    {
        if (GraphicsLevel.graphicsShaderLevel < 40) gameObject.SetActive(false);
    }

    protected override void OnGUI()
    {
        var own = GetComponent<MeshRenderer>();
        bool on = own != null && own.enabled;
        bool next = GUI.Toggle(new Rect(10, Screen.height - 26, 180, 16), on, Label);
        if (next == on) return;
        if (own != null) own.enabled = next;
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true)) r.enabled = next;
    }
}
