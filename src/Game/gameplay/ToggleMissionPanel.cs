using Engine.Rendering;
using Engine.UI;
using Ulvo.Widget;

/// <summary>Folds and unfolds the play screen's mission panel.</summary>
public class ToggleMissionPanel : Behaviour
{
    /// <summary>The fold button's image.</summary>
    public Image? openBtn;
    /// <summary>Image while the panel is open.</summary>
    public Sprite? opensp;
    /// <summary>Image while the panel is folded.</summary>
    public Sprite? closesp;
    /// <summary>The panel is unfolded.</summary>
    public bool isopen = true;

    /// <summary>The fold button's action.</summary>
    public void clickOpenBtn()
    {
        if (isopen)
        {
            if (openBtn != null) openBtn.sprite = closesp;
            UITween.ShowTween(GameplayNames.UITweens.missionOpenIcon, true);
            isopen = false;
        }
        else
        {
            if (openBtn != null) openBtn.sprite = opensp;
            UITween.HideTween(GameplayNames.UITweens.missionOpenIcon, true);
            isopen = true;
        }
        if (openBtn != null) openBtn.SetNativeSize();
    }
}
