/*
 * Spins a strip of prizes by tweening axisMoveRoot along one axis while prizes beyond minLimit or
 * maxLimit are shifted by whole strip lengths, so a few prizes pass as an endless reel.
 * ExcuteAction rebases the strip, then tweens it to targetElementIndex plus extra rounds; tween
 * updates clamp the prizes, and completion calls Finish, which takes the prize nearest centerPivot
 * as the won one. Clamping needs tempPivot, which Start creates when none is assigned.
 */
using Engine.Tweening;
using Engine.UI;

/// <summary>A reel: a strip of prizes that slides past a centre pointer and wraps around at the band's ends.</summary>
public class LotteryAxisMoveControl : LotteryBaseControl
{
    public Scrollbar.Direction moveDirection = Scrollbar.Direction.RightToLeft;
    public Transform? axisMoveRoot;
    public Transform? centerPivot;
    public Transform? minLimit;
    public Transform? maxLimit;
    public Transform? tempPivot;
    public float elementOffset = 200f;
    public int additionRoundCount = 2;
    public bool keepClampItemPosition = true;

    public bool IsHorizontal => moveDirection is Scrollbar.Direction.LeftToRight or Scrollbar.Direction.RightToLeft;
    /// <summary>
    /// Prizes are laid out along Se and the strip travels the opposite way, along Sr: with
    /// RightToLeft and offset 200, prize 2 sits at 400 and a strip at -400 centres it.
    /// </summary>
    private float Se => moveDirection is Scrollbar.Direction.RightToLeft or Scrollbar.Direction.TopToBottom ? 1f : -1f;
    private float Sr => -Se;

    protected override void Start()
    {
        if (tempPivot == null) tempPivot = new GameObject(GetType().Name + "_TempPivot").transform;
        if (centerPivot != null) tempPivot.SetParent(centerPivot.parent, false);
        SetLocal(tempPivot, 0f);
    }

    protected override void Update()
    {
        base.Update();
        if (keepClampItemPosition) ClampItemPositions();
    }

    private float Local(Transform t) => IsHorizontal ? t.localPosition.X : t.localPosition.Y;
    private float World(Transform t) => IsHorizontal ? t.position.X : t.position.Y;

    private void SetLocal(Transform? t, float v)
    {
        if (t == null) return;
        var p = t.localPosition;
        if (IsHorizontal) p.X = v; else p.Y = v;
        t.localPosition = p;
    }

    private void AddLocal(Transform t, float d) => SetLocal(t, Local(t) + d);

    public override void ApplyLayout()
    {
        int n = items.Count;
        float x = MathF.Abs(elementOffset * ((1 - n) / 2));
        SetLocal(minLimit, -x);
        SetLocal(maxLimit, x);
        for (int i = 0; i < n; i++) SetLocal(items[i].transform, elementOffset * i * Se);
        ClampItemPositions();
    }

    public override void ExcuteAction()
    {
        int n = items.Count;
        int now = GetNearstItems(centerPivot);
        // Rebases the strip on the prize under the pointer, because the last spin left it whole
        // rounds away. The layout must follow, as its clamp reads world positions.
        SetLocal(axisMoveRoot, elementOffset * Math.Max(now, 0) * Sr);
        ApplyLayout();
        base.ExcuteAction();
        // The base call has already marked the spin as running, so returning without Finish would
        // block later spins.
        if (axisMoveRoot == null) { Debug.LogError("Lottery reel " + name + ": no strip to move"); Finish(); return; }
        // With 5 prizes, offset 200, target 3, 2 rounds and RightToLeft the strip ends at -2600;
        // prize 3 (600 - 2600 = -2000) is wrapped by two spans of 1000 to the centre.
        float end = elementOffset * (targetElementIndex + additionRoundCount * n) * Sr;
        var t = IsHorizontal ? axisMoveRoot.DOLocalMoveX(end, duration) : axisMoveRoot.DOLocalMoveY(end, duration);
        SetEase(t);
        t.OnUpdate(ClampItemPositions).OnComplete(Finish);
    }

    public override int GetCurrentPointElementIndex() => GetNearstItems(centerPivot);

    /// <summary>Moves elements that left the band by whole spans so they come in at the other end.</summary>
    public void ClampItemPositions()
    {
        if (tempPivot == null || centerPivot == null || minLimit == null || maxLimit == null) return;
        int n = items.Count;
        SetLocal(tempPivot, elementOffset * Sr);
        // One element step in world units, so scaled parents still wrap; it holds while
        // centerPivot is at local 0 on the axis.
        float step = MathF.Abs(World(tempPivot) - World(centerPivot));
        float min = World(minLimit), max = World(maxLimit);
        float spanLocal = MathF.Abs(elementOffset * n);
        float spanWorld = step * n;
        if (spanWorld <= 0f) return;
        foreach (var e in items)
        {
            if (e == null) continue;
            var t = e.transform;
            float v = World(t);
            if (v - max > 0f)
            {
                if (v - max > spanWorld) { AddLocal(t, -spanLocal * MathF.Truncate((v - max) / spanWorld)); v = World(t); }
                // Shifts only if the prize lands inside the band: with limits of 400 either side
                // and span 1000, 500 stays, while 600 moves to -400.
                if (v - spanWorld >= min) AddLocal(t, -spanLocal);
            }
            else if (v - min < 0f)
            {
                if (v - min < -spanWorld) { AddLocal(t, spanLocal * MathF.Truncate((min - v) / spanWorld)); v = World(t); }
                if (v + spanWorld <= max) AddLocal(t, spanLocal);
            }
        }
    }
}
