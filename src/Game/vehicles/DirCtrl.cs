using Engine.InputSystem;
using Engine.UI;

/// <summary>The drive/reverse selector: sets which way its on-screen pedal drives and lights the chosen label.</summary>
public class DirCtrl : Behaviour
{
    private static readonly Color Dimmed = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The pedal whose pressed value the selector sets.</summary>
    public TouchAxisButton? button;
    /// <summary>The drive label.</summary>
    public Image? dButton;
    /// <summary>The reverse label.</summary>
    public Image? rButton;

    protected override void Start() => OnUp();

    /// <summary>Drive: the pedal pushes +1.</summary>
    public void OnUp()
    {
        if (dButton != null) dButton.color = Color.white;
        if (rButton != null) rButton.color = Dimmed;
        if (button != null) button.SetAxisValue(1f);
    }

    /// <summary>Reverse: the pedal pushes −1.</summary>
    public void OnDown()
    {
        if (button != null) button.SetAxisValue(-1f);
        if (rButton != null) rButton.color = Color.white;
        if (dButton != null) dButton.color = Dimmed;
    }
}
