namespace Engine.Core;

/// <summary>How the device is held; the last three name no screen orientation.</summary>
public enum DeviceOrientation { Unknown, Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight, FaceUp, FaceDown }
