using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Ulvo.Widget;

/// <summary>The reward tip: shows the prizes, flies them to their places and closes itself.</summary>
public class ItemsTipW : Ulvo.Widget.Widget
{
    /// <summary>Seconds the reward picture shows before the items fly.</summary>
    public float infoShowDuration = 4f;
    /// <summary>Seconds after the first frame before the show starts.</summary>
    public float itemAnimDelay = 0.5f;
    /// <summary>Seconds after the items fly before the tip closes.</summary>
    public float itemAnimDuration = 2f;
    /// <summary>The reward icon images.</summary>
    public Image?[] icons = Array.Empty<Image?>();
    /// <summary>The picture animation started first; optional.</summary>
    public UiAnimation? uiAnimation;
    /// <summary>Tween name hidden when the items fly.</summary>
    public string hideItemTweenName = "Congratulation";
    /// <summary>The reward fly-in animations.</summary>
    public GetRewardAnim?[] anims = Array.Empty<GetRewardAnim?>();
    /// <summary>Particle objects switched off when the items fly.</summary>
    public GameObject?[] particl = Array.Empty<GameObject?>();

    protected override void Start()
    {
        var self = this;
        Tweens.DelayedCall(itemAnimDelay, () => { if (self) self.PlayAnim(); }, true);
    }

    /// <summary>Gives the icons their sprites, in order, at native size.</summary>
    public void SetIcons(Sprite?[]? sprites)
    {
        if (sprites is null) return;
        for (int i = 0; i < sprites.Length && i < icons.Length; i++)
        {
            var icon = icons[i];
            if (icon == null) continue;
            icon.sprite = sprites[i];
            icon.SetNativeSize();
        }
    }

    /// <summary>The start of the show.</summary>
    public void PlayAnim()
    {
        if (uiAnimation != null) uiAnimation.StartPlay();
        var self = this;
        Tweens.DelayedCall(infoShowDuration, () => { if (self) self.PlayItemAnim(); }, true);
    }

    /// <summary>Flies the items, hides the picture and schedules the close.</summary>
    public virtual void PlayItemAnim()
    {
        foreach (var a in anims)
        {
            if (a == null) continue;
            a.PlayAnim();
            a.gameObject.SetActive(false);
        }
        foreach (var p in particl) if (p != null) p.SetActive(false);
        if (!string.IsNullOrEmpty(hideItemTweenName)) UITween.HideTween(hideItemTweenName, true);
        var self = this;
        Tweens.DelayedCall(itemAnimDuration, () => { if (self) self.PlayItemAnimFinish(); }, true);
    }

    /// <summary>Closes the tip.</summary>
    public virtual void PlayItemAnimFinish() => CloseTip();

    /// <summary>Pops the stack's top with the show tween.</summary>
    public void CloseTip() { var m = WidgetManager.Instance; if (m != null) m.Pop(true); }
}
