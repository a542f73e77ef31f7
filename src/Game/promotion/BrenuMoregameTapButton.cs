using Engine.Rendering;
using Engine.UI;

namespace BrenuSystem;

/// <summary>A tab button of the more-games window: raises its click with itself and shows its on or off look.</summary>
public class BrenuMoregameTapButton : Behaviour
{
    [NonSerialized] public readonly BrenuMoregameTapButtonEvent onClickEvent = new();
    public Image? stateImage;
    public Sprite? onStateSprite, offStateSprite;
    public Text? stateLable;
    public Color onStateLableColor = Color.white, offStateLableColor = Color.white;

    public void InvokeClickEvent() => onClickEvent.Invoke(this);

    public void SetButtonStateView(bool flag)
    {
        if (stateImage != null) stateImage.sprite = flag ? onStateSprite : offStateSprite;
        if (stateLable != null) stateLable.color = flag ? onStateLableColor : offStateLableColor;
    }
}
