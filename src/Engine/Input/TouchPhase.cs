namespace Engine.InputSystem;

/// <summary>Phase of a touch (the mouse stands in for one finger).</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
