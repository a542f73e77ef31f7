namespace BrenuSystem;

/// <summary>A batch of display or click statistics from this device.</summary>
public class BrenuEventBodyDeviceAndBrenuIds
{
    public string device_id = "";
    public List<BrenuEventBodyBrenuIDs> info = new();

    public BrenuEventBodyDeviceAndBrenuIds() { }
    public BrenuEventBodyDeviceAndBrenuIds(string deviceId, BrenuEventBodyBrenuIDs[]? ids) { device_id = deviceId ?? ""; info = ids is null ? new() : new(ids); }
}
