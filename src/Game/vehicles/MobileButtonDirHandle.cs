using Engine.InputSystem;
using Engine.UI;

/// <summary>
/// Two on-screen buttons that drive one axis of the secondary input registry: the add button
/// toward +<see cref="axisValue"/>, the sub button toward −<see cref="axisValue"/>, each at
/// <see cref="responseSpeed"/>, and back to 0 at <see cref="returnToCentreSpeed"/> when released.
/// </summary>
public class MobileButtonDirHandle : Behaviour
{
    /// <summary>Name of the axis it registers (default "Horizontal").</summary>
    public string axisName = "Horizontal";
    /// <summary>Full deflection (default 1).</summary>
    public float axisValue = 1f;
    /// <summary>Pressing one button cuts a deflection toward the other side to 0 at once (default true).</summary>
    public bool clampInverseValue = true;
    /// <summary>Units per second toward the pressed side (default 3).</summary>
    public float responseSpeed = 3f;
    /// <summary>Units per second back to 0 (default 3).</summary>
    public float returnToCentreSpeed = 3f;
    /// <summary>The button that aims at +<see cref="axisValue"/>.</summary>
    public Button? addButton;
    /// <summary>The button that aims at −<see cref="axisValue"/>.</summary>
    public Button? subButton;
    /// <summary>The current axis value.</summary>
    public float nowValue;
    /// <summary>True while the add button is held.</summary>
    public bool isAdd;
    /// <summary>True while the sub button is held.</summary>
    public bool isSub;
    /// <summary>+<see cref="axisValue"/> or −<see cref="axisValue"/>: the side pressed last.</summary>
    public float lastDir;

    private VirtualAxis? _axis;

    /// <summary>The registered axis (null before the first enable).</summary>
    public VirtualAxis? axis => _axis;

    protected override void Awake()
    {
        if (addButton != null)
        {
            var l = EventTriggerListener.Get(addButton.gameObject);
            l.onDown += _ => OnAddDown();
            l.onUp += _ => OnAddUp();
        }
        if (subButton != null)
        {
            var l = EventTriggerListener.Get(subButton.gameObject);
            l.onDown += _ => OnSubDown();
            l.onUp += _ => OnSubUp();
        }
    }

    protected override void OnEnable()
    {
        _axis ??= new VirtualAxis(axisName);
        VirtualInput.Secondary.RegisterVirtualAxis(_axis);
    }

    // Removes only our own axis: when the name was taken, the registry kept the other one.
    protected override void OnDisable() => _axis?.Remove();

    /// <summary>Add button pressed.</summary>
    public void OnAddDown() { isAdd = true; lastDir = axisValue; }
    /// <summary>Add button released.</summary>
    public void OnAddUp() => isAdd = false;
    /// <summary>Sub button pressed.</summary>
    public void OnSubDown() { isSub = true; lastDir = -axisValue; }
    /// <summary>Sub button released.</summary>
    public void OnSubUp() => isSub = false;

    protected override void Update()
    {
        float dt = Time.deltaTime, goal, step;
        if (isAdd && isSub)
        {
            goal = lastDir;
            step = responseSpeed * dt;
        }
        else if (isAdd)
        {
            if (clampInverseValue) nowValue = Mathf.Clamp(nowValue, 0f, axisValue);
            goal = axisValue;
            step = nowValue >= 0f ? responseSpeed * dt : Mathf.Clamp(returnToCentreSpeed * dt, 0f, MathF.Abs(nowValue));
        }
        else if (isSub)
        {
            if (clampInverseValue) nowValue = Mathf.Clamp(nowValue, -axisValue, 0f);
            goal = -axisValue;
            step = nowValue <= 0f ? responseSpeed * dt : Mathf.Clamp(returnToCentreSpeed * dt, 0f, MathF.Abs(nowValue));
        }
        else
        {
            goal = 0f;
            step = returnToCentreSpeed * dt;
        }
        nowValue = Mathf.MoveTowards(nowValue, goal, step);
        _axis?.Update(nowValue);
    }
}
