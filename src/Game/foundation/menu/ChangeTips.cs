using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

/// <summary>Cycles tip pictures with a fade, starting after a random tip.</summary>
public class ChangeTips : Behaviour
{
    /// <summary>Tip texts; only their count is used, as the range of the random first tip.</summary>
    public string[] strs = Array.Empty<string>();
    /// <summary>The tip shown.</summary>
    public int nowIndex;
    /// <summary>Seconds of scaled time between tips.</summary>
    public float changetime = 2f;
    /// <summary>Shows the tips.</summary>
    public Image? tipsImage;
    /// <summary>The tip pictures.</summary>
    public Sprite?[] tipsSprite = Array.Empty<Sprite?>();

    private bool _reported;

    protected override void Start()
    {
        nowIndex = strs.Length == 0 ? 0 : Random.Range(0, strs.Length);
        Change();
    }

    /// <summary>Shows the next tip with a fade and schedules the one after it.</summary>
    public void Change()
    {
        if (tipsSprite.Length == 0 || tipsImage == null)
        {
            // Nothing to cycle: say so once and stop rather than index an empty list.
            if (!_reported) Debug.LogError(name + ": ChangeTips has no tip pictures or no image; no tips are shown");
            _reported = true;
            if (tipsImage != null) tipsImage.enabled = false;
            return;
        }
        nowIndex++;
        if (nowIndex >= tipsSprite.Length) nowIndex = 0;
        tipsImage.sprite = tipsSprite[nowIndex];
        Invoke(nameof(Change), changetime);
        var c = tipsImage.color;
        tipsImage.color = new Color(c.r, c.g, c.b, 0f);
        Tweens.Kill(tipsImage);
        tipsImage.DOFade(1f, 0.5f);
    }
}
