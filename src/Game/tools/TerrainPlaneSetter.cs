using Engine.Editing;
using Engine.Physics;
using Engine.TerrainSystem;

/// <summary>Settings and coordinate helpers for shaping a terrain's heights to the colliders of this object.</summary>
public class TerrainPlaneSetter : Behaviour, IEditorReset
{
    /// <summary>How a shaping pass may change a sample.</summary>
    public enum TerrainSetterMode { TargetHeight = 0, OnlyIncreaseHeight = 1, OnlyDecreaseHeigh = 2 }
    /// <summary>Which of two collider heights wins.</summary>
    public enum TerrainColliderDetectFace { UpFace = 0, DownFace = 1 }

    public Terrain? targetTerrain;
    public float detectHighOffset = 1000f;
    public bool cancelFlag;
    public int processMinCount = 50000000;
    public int currentProcess;
    public bool showDebug = true;
    public float availablePointHighAdjustOffset;
    public TerrainSetterMode setterMode = TerrainSetterMode.TargetHeight;
    public TerrainColliderDetectFace detectFace = TerrainColliderDetectFace.UpFace;

    /// <summary>Takes the scene's terrain.</summary>
    public void Reset() => targetTerrain = Terrain.activeTerrain;

    /// <summary>The shaping pass belongs to the authoring tools; here it only checks that a terrain is set.</summary>
    [EditorCommand]
    public void SetTerrainPlane()
    {
        if (targetTerrain == null) Debug.LogError("Error terrain is null");
    }

    /// <summary>World units per sample step (x, z) and of a stored height of 1 (y).</summary>
    public Vector3 targetUnit => targetTerrain?.terrainData?.heightmapScale ?? Vector3.One;

    /// <summary>(column, height, row) of a world point: columns and rows rounded half to even, the height not rounded.</summary>
    public Vector3 WorldToTerrainPostion(Vector3 world)
    {
        var local = targetTerrain != null ? targetTerrain.transform.InverseTransformPoint(world) : world;
        var u = targetUnit;
        return new Vector3(MathF.Round(local.X / u.X, MidpointRounding.ToEven), local.Y / u.Y, MathF.Round(local.Z / u.Z, MidpointRounding.ToEven));
    }

    /// <summary>The world point of a terrain point (column, height, row).</summary>
    public Vector3 TerrainToWorldPosition(Vector3 terrain)
    {
        var u = targetUnit;
        var local = new Vector3(u.X * terrain.X, u.Y * terrain.Y, u.Z * terrain.Z);
        return targetTerrain != null ? targetTerrain.transform.TransformPoint(local) : local;
    }

    /// <summary>The world point of sample (column, row) at its stored height.</summary>
    public Vector3 TerrainToWorldPosition(int column, int row) => TerrainToWorldPosition(new Vector3(column, GetTerrainHeight(column, row), row));

    public float WorldHeightToTerrainHeight(float h) => h / targetUnit.Y;

    public float TerrainHeightToWorldHeight(float h) => targetUnit.Y * h;

    /// <summary>The stored height of one sample.</summary>
    public float GetTerrainHeight(int column, int row) => targetTerrain?.terrainData is { } d ? GetTerrainHeight(d, column, row) : 0f;

    /// <summary>The stored height of one sample of <paramref name="data"/>.</summary>
    public static float GetTerrainHeight(TerrainData data, int column, int row) => data.GetHeight(column, row);

    /// <summary>0 ≤ value &lt; resolution.</summary>
    public static bool IsAvailableIndex(int value, int resolution) => value >= 0 && value < resolution;

    /// <summary>Whether the mode lets the point's height be written at its sample.</summary>
    public bool IsAvailableHeight(Vector3 terrainPoint, TerrainSetterMode mode) => mode switch
    {
        TerrainSetterMode.TargetHeight => true,
        TerrainSetterMode.OnlyIncreaseHeight => GetTerrainHeight((int)terrainPoint.X, (int)terrainPoint.Z) < terrainPoint.Y,
        TerrainSetterMode.OnlyDecreaseHeigh => GetTerrainHeight((int)terrainPoint.X, (int)terrainPoint.Z) > terrainPoint.Y,
        _ => false,
    };

    /// <summary>UpFace keeps the larger height, DownFace the smaller.</summary>
    public static float CheckFacePoint(float height, float candidate, TerrainColliderDetectFace face) =>
        face == TerrainColliderDetectFace.UpFace ? MathF.Max(height, candidate) : MathF.Min(height, candidate);

    /// <summary>True when the hit collider is on this object or below it.</summary>
    public bool IsAvailableCollider(RaycastHit hit)
    {
        for (var t = hit.collider?.transform; t != null; t = t.parent) if (ReferenceEquals(t, transform)) return true;
        return false;
    }

    /// <summary>
    /// Sets the grid sample under a world point to the point's height raised by
    /// <paramref name="offset"/> (world units), when the mode allows it for the lowered point; outside the grid nothing changes.
    /// </summary>
    public float[,] CheckTerrainHeightValue(float[,] heights, Vector3 world, float offset, TerrainSetterMode mode)
    {
        var p = WorldToTerrainPostion(world);
        int r = heights.GetLength(0);
        int column = (int)p.X, row = (int)p.Z;
        if (!IsAvailableIndex(column, r) || !IsAvailableIndex(row, r)) return heights;
        float l = offset / targetUnit.Y;
        if (IsAvailableHeight(new Vector3(p.X, p.Y - l, p.Z), mode)) heights[row, column] = p.Y + l;
        return heights;
    }
}
