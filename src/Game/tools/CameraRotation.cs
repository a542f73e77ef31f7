/*
 * Turns the object by mouse drag and scales it by the wheel; Update gathers each frame's input
 * into X, Y and scale, and Apply writes the rotation.
 */
using Engine.InputSystem;

/// <summary>An orbit view: dragging turns it round and up and down, the wheel zooms.</summary>
public class CameraRotation : Behaviour
{
    public float X, Y;
    public float Speed = 0.2f, MaxY = 60f, MinY = -10f;

    private Vector2 _lastMouse;

    protected override void Start() { _lastMouse = Input.mousePosition.AsVector2(); Apply(); }

    protected override void Update()
    {
        bool changed = false;
        var mouse = Input.mousePosition.AsVector2();
        var d = mouse - _lastMouse;
        // Stored even with no button down, so a new drag starts without a jump.
        _lastMouse = mouse;
        if (Input.GetMouseButton(0))
        {
            if (d != Vector2.Zero)
            {
                // Adding 360 keeps small leftward steps positive: 10 − 20 + 360 gives 350.
                X = (X + Speed * d.X + 360f) % 360f;
                Y = Mathf.Clamp(Y + Speed * d.Y, MinY, MaxY);
                changed = true;
            }
        }
        float wheel = Input.mouseScrollDelta.Y;
        if (wheel != 0f) { transform.localScale *= MathF.Pow(0.99f, -wheel); changed = true; }
        if (changed) Apply();
    }

    private void Apply() => transform.rotation = QuaternionUtil.Euler(0f, X, 0f) * QuaternionUtil.Euler(Y, 0f, 0f);
}
