using Engine.InputSystem;
using Engine.Tweening;
/// <summary>A read-and-tap tip: pauses the game, and after a second a tap closes it.</summary>
public class Tip : Behaviour
{
    /// <summary>True once a tap may close the tip.</summary>
    public bool readOver;
    /// <summary>Called once when the tip closes.</summary>
    public Action? complteActipn;

    protected override void Start()
    {
        Tweens.DelayedCall(1f, () => { if (this) ReadOver(); }, true);
        TimeManager.scale = 0f;
    }

    public void ReadOver() => readOver = true;

    protected override void Update()
    {
        if (!readOver || !Input.GetMouseButtonDown(0)) return;
        readOver = false;
        Destroy(gameObject);
        var done = complteActipn;
        complteActipn = null;
        done?.Invoke();
        TimeManager.scale = 1f;
    }
}
