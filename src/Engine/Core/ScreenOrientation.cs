namespace Engine.Core;

/// <summary>Screen orientation names (the desktop always reports landscape).</summary>
public enum ScreenOrientation { Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight, AutoRotation }
