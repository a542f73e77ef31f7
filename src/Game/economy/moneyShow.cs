using System.Collections;

/// <summary>A counting coin label that keeps following the balance, also behind a frozen panel.</summary>
public class moneyShow : NumberShowWithAnim
{
    protected override IEnumerator DoUpdate()
    {
        // One frame first, so a label set up right after the component is the one written.
        yield return null;
        while (true)
        {
            FreashCoins(Main.Sington.nowCoins);
            // Scaled time would stand still at a time scale of 0, and the label with it.
            float start = Time.timeScale > 0f ? Time.time : Time.unscaledTime;
            bool scaled = Time.timeScale > 0f;
            while ((scaled ? Time.time : Time.unscaledTime) < start + 0.5f)
            {
                if (scaled && Time.timeScale <= 0f) break;
                yield return null;
            }
        }
    }
}
