using Engine.Rendering;
using Engine.Tweening;

/// <summary>A marker that pulses: its own material fades to half-bright grey and back, forever.</summary>
public class Pai : Behaviour
{
    public Material? mat;

    private static readonly EngineValue<bool> Show = new(true);

    /// <summary>Whether the editor draws the markers (on by default).</summary>
    public static bool show
    {
        get => Show.Value;
        set => Show.Value = value;
    }

    private Tween? pulse;
    private bool started;

    protected override void OnEnable()
    {
        // Only the first enabling starts the pulse; a material set beforehand does not count as started.
        if (started) return;
        started = true;
        var r = GetComponent<Renderer>();
        mat = r != null ? r.material : null;
        if (mat == null) return;
        pulse = mat.DOColor(new Color(0.5f, 0.5f, 0.5f, 0.5f), 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDestroy() => pulse?.Kill();

    protected override void OnDrawGizmos()
    {
        if (!show) return;
        Engine.Editing.Gizmos.color = Color.yellow;
        Engine.Editing.Gizmos.DrawSphere(transform.position, 5f);
    }
}
