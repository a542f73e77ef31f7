namespace Engine.InputSystem;

/// <summary>What drives a named axis.</summary>
public enum InputAxisType
{
    /// <summary>Keys or buttons: a positive and a negative pair, smoothed.</summary>
    KeyOrMouseButton,
    /// <summary>Mouse movement in pixels per frame times the sensitivity.</summary>
    MouseMovement,
}
