using Engine.Rendering;
using Engine.Tweening;

/// <summary>Cycles its own material through dimmed red, green and yellow, 0.3 s a colour, starting over at the end.</summary>
public class ColorDoor : Behaviour
{
    /// <summary>This object's own material copy.</summary>
    public Material? mat;
    private Sequence? cycle;

    protected override void Start()
    {
        var r = GetComponent<Renderer>();
        mat = r != null ? r.material : null;
        if (mat == null) return;
        cycle = Tweens.Sequence()
            .Append(mat.DOColor(Color.red * 0.5f, 0.3f).SetEase(Ease.Linear))
            .Append(mat.DOColor(Color.green * 0.5f, 0.3f).SetEase(Ease.Linear))
            .Append(mat.DOColor(Color.yellow * 0.5f, 0.3f).SetEase(Ease.Linear));
        cycle.SetLoops(-1, LoopType.Restart);
    }

    protected override void OnDestroy() => cycle?.Kill();
}
