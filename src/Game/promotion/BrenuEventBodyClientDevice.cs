/*
 * Adds a device id, stored as empty when null, to the base body, which receives the bundle and
 * platform.
 */
namespace BrenuSystem;

/// <summary>Body of the game-start event.</summary>
public class BrenuEventBodyClientDevice : BrenuRequestBodyGameKey
{
    public string device_id = "";

    public BrenuEventBodyClientDevice() { }
    public BrenuEventBodyClientDevice(string bundle, int platform, string deviceId) : base(bundle, platform) => device_id = deviceId ?? "";
}
