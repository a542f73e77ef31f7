using Engine.Rendering;

/// <summary>A career mission on its site: its kind, its map icon and marker, and its GPS route.</summary>
public partial class MissionBaseNode : EasyPrefabExData
{
    /// <summary>The mission's kind.</summary>
    public typeId type;
    /// <summary>Icon of the mission's map points.</summary>
    public Sprite? missionIcon;
    /// <summary>The mission's marker on the phone map.</summary>
    public MapPoint? mappingMapPoint;
    /// <summary>The mission's GPS route, owned by the GPS centre.</summary>
    public TrafficNavigationPath? path;
}
