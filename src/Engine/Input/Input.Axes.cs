namespace Engine.InputSystem;

public static partial class Input
{
    /// <summary>Smoothed value of a named axis ("Horizontal", "Vertical", "Mouse X", "Mouse Y", "Jump", ...); 0 when unknown.</summary>
    public static float GetAxis(string axisName) => InputAxes.Current.GetAxis(axisName);

    /// <summary>Unsmoothed value of a named axis.</summary>
    public static float GetAxisRaw(string axisName) => InputAxes.Current.GetAxisRaw(axisName);

    /// <summary>True while the named button (an axis's positive key) is held.</summary>
    public static bool GetButton(string buttonName) => InputAxes.Current.GetButton(buttonName);
    /// <summary>True in the frame the named button went down.</summary>
    public static bool GetButtonDown(string buttonName) => InputAxes.Current.GetButtonDown(buttonName);
    /// <summary>True in the frame the named button was released.</summary>
    public static bool GetButtonUp(string buttonName) => InputAxes.Current.GetButtonUp(buttonName);

    /// <summary>True when the input settings define an axis of this name.</summary>
    public static bool IsAxisDefined(string axisName) => InputAxes.Current.IsDefined(axisName);
}
