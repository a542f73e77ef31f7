namespace Engine.Services;

/// <summary>Hand-held device features the desktop lacks.</summary>
public static class Handheld
{
    /// <summary>Vibrates the device: the desktop has no motor, so only a log line says it was asked.</summary>
    public static void Vibrate() => Debug.Log("Vibrate: no vibration motor on this machine");
}
