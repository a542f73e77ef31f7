using System.Collections;

/// <summary>
/// A step that must happen behind a black screen (the rider jumping back onto the seat, a figure
/// placed): it runs at the fade's dark point, and it still runs when the fade cannot start (another
/// fade is running, or no fade can be made), once that fade has ended, so the sequence never stalls.
/// A fade that does not reach its dark point in time, or a running fade that does not end in time,
/// is not waited for any longer: the step runs then, once, and the wait is logged.
/// </summary>
public static class FadeStep
{
    /// <summary>Real seconds past a fade's own dark point before the step runs without it.</summary>
    public const float DarkPointGrace = 1.5f;
    /// <summary>Real seconds a step waits for a fade already running to end.</summary>
    public const float RunningFadeWait = 8f;

    /// <summary>Fades as <see cref="FadeEffect.DoFade"/> does and sends <paramref name="step"/> to <paramref name="target"/> at full black.</summary>
    public static void DoFade(Behaviour host, float ftime, GameObject target, string step, float keeptime)
    {
        bool busy = FadeEffect.single != null;
        if (!busy) FadeEffect.DoFade(ftime, target, step, keeptime);
        var fade = FadeEffect.single;
        if (fade == null)
        {
            Debug.LogWarning($"{target.name}: no fade for \"{step}\"; the step runs at once", target);
            target.SendMessage(step);
            return;
        }
        if (!busy)
        {
            host.StartCoroutine(WatchOwnFade(fade, ftime + DarkPointGrace, target, step));
            return;
        }
        Debug.Log($"{target.name}: a fade is running; \"{step}\" runs when it ends");
        host.StartCoroutine(AfterFade(target, step));
    }

    private static IEnumerator WatchOwnFade(FadeEffect fade, float limit, GameObject target, string step)
    {
        for (float waited = 0f; fade != null && !fade.DarkPointPassed && waited < limit; waited += Time.unscaledDeltaTime)
            yield return null;
        if (fade != null && fade.DarkPointPassed) yield break;
        // The fade will not call the step any more: it was cut short, or it stands.
        if (fade != null) fade.mobj = null;
        if (target == null) yield break;
        Debug.LogWarning($"{target.name}: the fade for \"{step}\" did not reach black in {limit:0.0} s; the step runs without it", target);
        target.SendMessage(step);
    }

    private static IEnumerator AfterFade(GameObject target, string step)
    {
        float waited = 0f;
        for (; FadeEffect.single != null && waited < RunningFadeWait; waited += Time.unscaledDeltaTime) yield return null;
        if (target == null) yield break;
        if (FadeEffect.single != null)
            Debug.LogWarning($"{target.name}: the running fade did not end in {RunningFadeWait:0} s; \"{step}\" runs without waiting longer", target);
        target.SendMessage(step);
    }
}
