/// <summary>Steps through the children of an object, showing one at a time by scaling the others to zero.</summary>
public class FrameImageAnimation : Behaviour
{
    public bool ignoreTimeScale;
    /// <summary>Seconds each child stays up.</summary>
    public float frameInterval;
    public float nextLeftTime;
    public int currentStateIndex;
    public Transform? framesParent;
    public List<Transform> frames = new();

    protected override void Start()
    {
        if (frames.Count == 0) GetFrames();
        if (frames.Count == 0) { enabled = false; return; }
        currentStateIndex = -1;
        NextFrameState();
    }

    protected override void Update()
    {
        nextLeftTime -= ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        if (nextLeftTime <= 0f) NextFrameState();
    }

    /// <summary>Shows the next child, wrapping after the last.</summary>
    public void NextFrameState()
    {
        if (frames.Count == 0) return;
        SetFrameIndex((currentStateIndex + 1) % frames.Count);
        nextLeftTime = frameInterval;
    }

    /// <summary>Shows only that child (none when the index is outside the list).</summary>
    public void SetFrameIndex(int targetIndex)
    {
        currentStateIndex = targetIndex;
        foreach (var f in frames) if (f != null) f.localScale = Vector3.Zero;
        if (targetIndex >= 0 && targetIndex < frames.Count && frames[targetIndex] != null) frames[targetIndex].localScale = Vector3.One;
    }

    /// <summary>Takes the children of framesParent in sibling order.</summary>
    public void GetFrames()
    {
        frames.Clear();
        if (framesParent == null) return;
        for (int i = 0; i < framesParent.childCount; i++) frames.Add(framesParent.GetChild(i));
    }
}
