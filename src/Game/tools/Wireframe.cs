using Engine.Rendering;

/// <summary>A corner switch that shows or hides the object's mesh renderers (a wire view laid over the scene).</summary>
public class Wireframe : Behaviour
{
    private const string Label = "Wireframe";
    private string _text = Label + ": on";
    private bool _shown = true;

    protected override void OnGUI()
    {
        var own = GetComponent<MeshRenderer>();
        bool on = own == null || own.enabled;
        if (on != _shown) { _shown = on; _text = Label + (on ? ": on" : ": off"); }
        if (!GUI.Button(new Rect(10, Screen.height - 26, 180, 16), _text)) return;
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true)) r.enabled = !on;
    }
}
