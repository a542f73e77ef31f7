using System.Collections;

/// <summary>
/// A step that must happen behind a black screen (the rider jumping back onto the seat, a figure
/// placed): it runs at the fade's dark point, and it still runs when the fade cannot start (another
/// fade is running, or no fade can be made), once that fade has ended, so the sequence never stalls.
/// </summary>
public static class FadeStep
{
    /// <summary>Fades as <see cref="FadeEffect.DoFade"/> does and sends <paramref name="step"/> to <paramref name="target"/> at full black.</summary>
    public static void DoFade(Behaviour host, float ftime, GameObject target, string step, float keeptime)
    {
        bool busy = FadeEffect.single != null;
        if (!busy) FadeEffect.DoFade(ftime, target, step, keeptime);
        if (FadeEffect.single == null)
        {
            Debug.LogWarning($"{target.name}: no fade for \"{step}\"; the step runs at once", target);
            target.SendMessage(step);
            return;
        }
        if (!busy) return;
        Debug.Log($"{target.name}: a fade is running; \"{step}\" runs when it ends");
        host.StartCoroutine(AfterFade(target, step));
    }

    private static IEnumerator AfterFade(GameObject target, string step)
    {
        while (FadeEffect.single != null) yield return null;
        if (target != null) target.SendMessage(step);
    }
}
