/*
 * Runs a spin as a chain of hops: CheckChangeElement advances preValue, fades the frame out, moves
 * it to the next place, fades it in, waits and calls itself again until preValue equals
 * targetValue. Both are running counts that may lie outside the item list, and ClampElementIndex
 * turns them into places. The end of the chain calls Finish, which takes the prize nearest the
 * frame as the won one. All fades share _fade, so a new fade cancels the one before it.
 */
using Engine.Tweening;
using Engine.UI;

/// <summary>A board of prize places with a highlight frame that hops from place to place and slows to the prize.</summary>
public class LotteryFrameMoveControl : LotteryBaseControl
{
    public List<Transform> itemPositionParents = new();
    public bool useLocalTransformInfo;
    public List<Transform> itemPositions = new();
    public bool clockwise = true;
    public float frameShowTweenDuration = 0.5f;
    public float frameHideTweenDuration = 0.1f;
    public CanvasGroup? frameCanvasGroup;
    public bool skipUnavailableItems = true;
    public int additionRoundCount = 2;
    public float tempDuration;
    public int preValue;
    public int targetValue;

    private Tween? _fade;

    public int moveDirection => clockwise ? 1 : -1;

    protected override void Start()
    {
        foreach (var p in itemPositionParents) if (p != null && p.gameObject.activeSelf) p.gameObject.SetActive(false);
        FadeFrame(0f, 0f, null);
    }

    /// <summary>Collects the place markers, active or not, of every parent in order.</summary>
    public void GetItemPositions()
    {
        itemPositions.Clear();
        foreach (var p in itemPositionParents)
        {
            if (p == null) continue;
            for (int i = 0; i < p.childCount; i++) itemPositions.Add(p.GetChild(i));
        }
    }

    public override void ApplyLayout()
    {
        // Prizes beyond the number of markers keep the position they have.
        for (int i = 0; i < items.Count && i < itemPositions.Count; i++)
        {
            var e = items[i].transform;
            var at = itemPositions[i];
            if (useLocalTransformInfo) { e.localPosition = at.localPosition; e.localRotation = at.localRotation; }
            else { e.position = at.position; e.rotation = at.rotation; }
        }
    }

    /// <summary>
    /// Without a frame the result is -1, so Finish hands over a null element.
    /// </summary>
    public override int GetCurrentPointElementIndex() => frameCanvasGroup == null ? -1 : GetNearstItems(frameCanvasGroup.transform);

    /// <summary>An index taken round the board (negative counts back from the end).</summary>
    public int ClampElementIndex(int index)
    {
        int n = items.Count;
        if (n == 0) return 0;
        // The remainder keeps the sign: with 8 prizes, target 3 and 2 counter-clockwise rounds the
        // goal is 3 - 16 = -13; -13 % 8 is -5, and adding 8 gives place 3.
        int i = index % n;
        return i < 0 ? i + n : i;
    }

    public override void ExcuteAction()
    {
        // Must come first, since CheckChangeElement stops at once unless the spin is marked as
        // running.
        base.ExcuteAction();
        preValue = Math.Max(GetCurrentPointElementIndex(), 0);
        // Counter-clockwise the goal lies below the start and the hops count down to it.
        targetValue = targetElementIndex + additionRoundCount * items.Count * moveDirection;
        int start = preValue, goal = targetValue;
        ShowFrame(ClampElementIndex(preValue), () =>
        {
            float wait = goal == 0 ? 0f : Mathf.Lerp(0f, duration, start / goal);
            Wait(wait, CheckChangeElement);
        });
        // Drives the hops: while the frame is still fading in, the HideFrame reached from here
        // kills that fade, and the wait in its completion is dropped with it.
        CheckChangeElement();
    }

    /// <summary>One hop towards the goal, or the end of the spin once it is reached.</summary>
    public void CheckChangeElement()
    {
        if (!inAction) return;
        int dir = targetValue >= preValue ? 1 : -1;
        if (preValue != targetValue)
        {
            preValue += dir;
            int index = ClampElementIndex(preValue);
            // Skips a single unavailable place per hop, so the second of two in a row is still
            // shown. The goal itself is not skipped, and the extra step can reach it but not pass
            // it.
            if (skipUnavailableItems && !items[index].isAvailable && preValue != targetValue)
            {
                preValue += dir;
                index = ClampElementIndex(preValue);
            }
            // duration scales the wait of each hop, not the whole spin. The curve is read at the
            // share of the goal reached, for example 10 / 19 = 0.53, and at 1 on the last hop; a
            // curve without keys gives no wait.
            tempDuration = duration * (tweenAnimationCurve.length == 0 ? 0f : tweenAnimationCurve.Evaluate((float)preValue / targetValue));
            // Fading out first hides the jump, as ShowFrame moves the frame before fading it in.
            HideFrame(() => ShowFrame(index, () => Wait(tempDuration, CheckChangeElement)));
        }
        else HideFrame(Finish);
    }

    public void ShowFrame(int index, Action? completion)
    {
        // The completion still runs when there is nothing to show, otherwise the chain of hops
        // would break and the spin would never finish.
        if (frameCanvasGroup == null || index < 0 || index >= items.Count) { completion?.Invoke(); return; }
        var f = frameCanvasGroup.transform;
        var at = items[index].transform;
        f.position = at.position;
        f.rotation = at.rotation;
        FadeFrame(1f, frameShowTweenDuration, completion);
    }

    public void HideFrame(Action? completion) => FadeFrame(0f, frameHideTweenDuration, completion);

    /// <summary>Stops a running fade (its completion is dropped), then fades to the alpha.</summary>
    public void FadeFrame(float alpha, float fadeDuration, Action? completion)
    {
        if (_fade != null) { _fade.Kill(false); _fade = null; }
        if (frameCanvasGroup == null) { completion?.Invoke(); return; }
        if (fadeDuration <= 0f)
        {
            frameCanvasGroup.alpha = alpha;
            completion?.Invoke();
            return;
        }
        var t = frameCanvasGroup.DOFade(alpha, fadeDuration).SetUpdate(true);
        _fade = t;
        // _fade is cleared before the completion runs because that completion may start the next
        // fade and store it there.
        t.OnComplete(() => { if (_fade == t) _fade = null; completion?.Invoke(); });
    }

    private static void Wait(float seconds, Action next)
    {
        // Without a wait the next step runs inside the current call, not on a later frame.
        if (seconds <= 0f) next();
        else Tweens.DelayedCall(seconds, next, true);
    }
}
