/*
 * Shows the velocity and speed of the rigid body found on its own object at start, rebuilding the
 * label text only when the velocity differs from the last one shown.
 */
using Engine.Physics;
using Engine.Rendering;

/// <summary>Shows its rigid body's velocity and speed on screen.</summary>
public class RigidbodyInfoShow : Behaviour
{
    public Rigidbody? targetRigidbody;
    private string _text = "";
    /// <summary>
    /// NaN equals nothing, so the first comparison in OnGUI differs and builds the text.
    /// </summary>
    private Vector3 _shown = new(float.NaN);

    protected override void Start() => targetRigidbody = GetComponent<Rigidbody>();

    protected override void OnGUI()
    {
        if (targetRigidbody == null) return;
        var v = targetRigidbody.velocity;
        if (v != _shown) { _shown = v; _text = "Velocity : " + v + " Speed :" + v.Length(); }
        GUI.Label(new Rect(50, 50, 1000, 100), _text);
    }
}
