using Engine.Rendering;

/// <summary>Combines the static meshes under its object into batches once it is loaded, at once or after a delay.</summary>
public class BatchScene : Behaviour
{
    /// <summary>Batch when the object is created rather than at start.</summary>
    public bool batchInAwake;
    /// <summary>Seconds (scaled time) to wait first; 0 or less batches at once.</summary>
    public float delayTime = -1f;
    /// <summary>Side of the square areas the batches are cut into (metres): larger areas mean fewer draw calls but coarser culling.</summary>
    public float cellSize = StaticBatchingUtility.CellSize;

    /// <summary>Batches made by the last combine.</summary>
    public int batchCount { get; private set; }

    protected override void Awake() { if (batchInAwake) BatchSceneMeshFilter(delayTime); }

    protected override void Start() { if (!batchInAwake) BatchSceneMeshFilter(delayTime); }

    /// <summary>Batches after <paramref name="delay"/> seconds, or now when it is not positive.</summary>
    public void BatchSceneMeshFilter(float delay)
    {
        if (delay > 0f) Invoke(nameof(BatchSceneMeshFilter), delay);
        else BatchSceneMeshFilter();
    }

    /// <summary>Combines the static meshes under the object now.</summary>
    public void BatchSceneMeshFilter() => batchCount = StaticBatchingUtility.Combine(gameObject, cellSize);
}
