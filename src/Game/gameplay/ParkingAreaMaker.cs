using Engine.Editing;
/// <summary>The parking bays of one road tile, from which a passenger point is picked.</summary>
public class ParkingAreaMaker : Behaviour
{
    /// <summary>The tile's parking bays.</summary>
    public List<Transform?> parkingAreaPositions = new();
    /// <summary>The bay picked last, or -1.</summary>
    public int currentTargetIndex;

    /// <summary>Picks a random bay (-1 when the tile has none) and returns its index.</summary>
    public int RandomParkingAreaPositions()
    {
        currentTargetIndex = -1;
        if (parkingAreaPositions.Count > 0) currentTargetIndex = LevelCreator.RandomIndex(parkingAreaPositions.Count);
        return currentTargetIndex;
    }

    /// <summary>The picked bay (picking anew when asked), or none.</summary>
    public Transform? GetParkingAreaPosition(bool needRandomIndex)
    {
        if (needRandomIndex) RandomParkingAreaPositions();
        return currentTargetIndex >= 0 && currentTargetIndex < parkingAreaPositions.Count ? parkingAreaPositions[currentTargetIndex] : null;
    }

    /// <summary>Takes the bays from the child "ParkingAreas" and hides them.</summary>
    [EditorCommand]
    public void GetParkingAreaList()
    {
        var holder = transform.Find("ParkingAreas");
        if (holder != null)
        {
            parkingAreaPositions.Clear();
            for (int i = 0; i < holder.childCount; i++) parkingAreaPositions.Add(holder.GetChild(i));
        }
        foreach (var bay in parkingAreaPositions) if (bay != null) bay.gameObject.SetActive(false);
    }
}
