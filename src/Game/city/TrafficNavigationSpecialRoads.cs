using Engine.Splines;

/// <summary>A place with its own crossings and roads: a route end inside it is placed only on those.</summary>
public class TrafficNavigationSpecialRoads : TrafficNavigationSpecialAreaRange
{
    /// <summary>Set by <see cref="Init"/>.</summary>
    public bool inited;
    /// <summary>Stored, not read.</summary>
    public bool requireEntranceCross;
    /// <summary>Markers, one at each crossing of the area.</summary>
    public List<Transform?> crossPointList = new();
    /// <summary>The area's crossings, one per marker, in marker order.</summary>
    public List<TrafficCross> connectCrossList = new();
    /// <summary>The roads joining any two of the area's crossings.</summary>
    public List<Spline> connectRoads = new();

    /// <summary>Takes every child whose name starts with "crossPoint" (any letter case), in child order.</summary>
    public void GetCrossPointList()
    {
        crossPointList.Clear();
        foreach (Transform child in transform)
            if (child.name.StartsWith("crossPoint", StringComparison.OrdinalIgnoreCase)) crossPointList.Add(child);
    }

    /// <summary>Finds the area's crossings (nearest to each marker, which moves onto it) and the roads between them.</summary>
    public void Init(List<TrafficCross> allCross)
    {
        if (Application.isPlaying && inited && connectRoads.Count > 0 && connectCrossList.Count == crossPointList.Count) return;
        connectCrossList.Clear();
        for (int i = 0; i < crossPointList.Count; i++)
        {
            var marker = crossPointList[i];
            if (marker == null)
            {
                Debug.LogError(gameObject.name + " --> Have Null Traffic Point At :" + i, gameObject);
                continue;
            }
            var nearest = TrafficNavigation.GetNearstCross(allCross, marker.position);
            if (nearest == null) continue;
            connectCrossList.Add(nearest);
            marker.position = nearest.transform.position;
        }
        connectRoads.Clear();
        for (int i = 0; i < connectCrossList.Count; i++)
            for (int j = i + 1; j < connectCrossList.Count; j++)
            {
                connectCrossList[i].ConnectedRoads(connectCrossList[j], ref connectRoads, true);
                connectCrossList[i].ConnectedRoads(connectCrossList[j], ref connectRoads, false);
            }
        inited = true;
    }

    /// <summary>The area's crossing nearest to the position (the first of equals).</summary>
    public TrafficCross? GetNearstCross(Vector3 position) => TrafficNavigation.GetNearstCross(connectCrossList, position);

    /// <summary>The area's road whose nearest point is nearest to the position.</summary>
    public Spline? GetNearstRoad(Vector3 position, out Vector3 nearestPoint, out float tf) =>
        TrafficNavigation.GetNearstRoad(connectRoads, position, out nearestPoint, out tf);
}
