using Content.Props;
using Content.Vehicles;

namespace Content.City;

/// <summary>
/// The physics layers of the city and its vehicles. The player's bikes ride on "Vehicle", NPC cars
/// drive on "NpcCar" over the "Ground", the traffic waypoints' triggers sit on "CarCreatTrigger" and
/// meet, besides those, the mission zones' layer "Mission". The bikes' wide traffic range sphere sits
/// on the built-in "Ignore Raycast", so that rays, which report triggers, never stop on it.
/// </summary>
public static class TrafficLayers
{
    /// <summary>Layer numbers.</summary>
    public const int Vehicle = MotorbikeBuilder.VehicleLayer, Ground = PropSkins.GroundLayer, CarCreatTrigger = 10, NpcCar = 11, Mission = 12;
    /// <summary>Layer of the bikes' "CarMainTrigger" sphere.</summary>
    public const int TrafficRange = 2;

    /// <summary>Names the layers that have no name yet (done at content registration; harmless to repeat).</summary>
    public static void Name()
    {
        NameIfFree(Vehicle, EasyTrafficSystem.VehicleLayerName);
        NameIfFree(Ground, "Ground");
        NameIfFree(CarCreatTrigger, EasyTrafficSystem.CreatTriggerLayerName);
        NameIfFree(NpcCar, EasyTrafficSystem.NpcCarLayerName);
        NameIfFree(Mission, EasyTrafficSystem.MissionLayerName);
    }

    private static void NameIfFree(int layer, string name)
    {
        string now = LayerMask.LayerToName(layer);
        if (now.Length == 0) LayerMask.SetLayerName(layer, name);
        else if (now != name) Debug.LogError("Layer " + layer + " is named \"" + now + "\", wanted for \"" + name + "\"");
    }
}
