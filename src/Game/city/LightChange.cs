using Engine.Rendering;
using Engine.Tweening;

/// <summary>Cycles its light through red, green and blue and back, half a second a colour, on scaled time.</summary>
public class LightChange : Behaviour
{
    /// <summary>The light on the same object.</summary>
    public Light? slight;
    private Sequence? cycle;

    protected override void Start()
    {
        slight = GetComponent<Light>();
        if (slight == null) return;
        cycle = Tweens.Sequence()
            .Append(slight.DOColor(Color.red, 0.5f))
            .Append(slight.DOColor(Color.green, 0.5f))
            .Append(slight.DOColor(Color.blue, 0.5f));
        cycle.SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDestroy() => cycle?.Kill();
}
