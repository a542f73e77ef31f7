using Content.Level;

namespace Content.Kits;

/// <summary>
/// Roads of level tiles laid leg by leg after the start tile: each leg names its tile, its cell and
/// the directions the road enters and leaves it, and the road builder lays them when the level starts.
/// </summary>
public static class RoadLegKit
{
    /// <summary>One tile of the road: its template name, its cell, and the directions the road enters and leaves it.</summary>
    public readonly record struct Leg(string tile, Vector2 cell, Vector2 entry, Vector2 exit);

    /// <summary>Stores a road of legs after the start tile in the builder, which lays it when the level starts.</summary>
    public static void LayRoad(RoadMapCreator creator, IReadOnlyList<Leg> legs)
    {
        creator.maps = Array.ConvertAll(RoadTiles.TilePaths, p => Resources.Load<GameObject>(p)!);
        creator.startMap = Resources.Load<GameObject>(RoadTiles.StartPath);
        creator.endMap = Resources.Load<GameObject>(RoadTiles.EndPath);
        creator.autoCreat = true;
        creator.startMapPosition = Vector3.Zero;
        creator.startMapAngle = Vector3.Zero;
        foreach (var leg in legs)
        {
            creator.mapsName.Add(leg.tile);
            creator.mapsPosition.Add(RoadMapCreator.CellCentre(leg.cell));
            creator.mapsAnlge.Add(new Vector3(0f, TileYaw(leg), 0f));
        }
        var last = legs[^1];
        creator.endMapPosition = RoadMapCreator.CellCentre(last.cell + last.exit);
        creator.endMapAngle = new Vector3(0f, FacingBack(last.exit), 0f);
        creator.BestTime = 13f * legs.Count;
    }

    /// <summary>
    /// The tile's yaw (degrees) from the builder's own rotation tables: the candidate for the leg's
    /// entry that leaves by its exit, preferring the one that runs the tile's +z along the road, so
    /// the ramp's kicker comes first.
    /// </summary>
    public static float TileYaw(Leg leg)
    {
        var rows = RoadTiles.Rows(leg.tile == "RoadCorner");
        float? any = null;
        foreach (var row in rows)
        {
            if (row.inMap != leg.entry) continue;
            for (int c = 0; c < row.outRotate.Length; c++)
            {
                if (row.outMap[c] != leg.exit) continue;
                float deg = row.outRotate[c];
                any ??= deg;
                float r = deg * Mathf.Deg2Rad;
                if (MathF.Round(MathF.Sin(r)) == leg.entry.X && MathF.Round(MathF.Cos(r)) == leg.entry.Y) return deg;
            }
        }
        if (any is { } found) return found;
        Debug.LogError($"Road legs: no tile turn takes the road in along {leg.entry} and out along {leg.exit}; the {leg.tile} keeps its yaw");
        return 0f;
    }

    // The end tile's road comes in from its local +z side.
    private static float FacingBack(Vector2 exit) =>
        exit.X == 1f ? 270f : exit.X == -1f ? 90f : exit.Y == 1f ? 180f : 0f;
}
