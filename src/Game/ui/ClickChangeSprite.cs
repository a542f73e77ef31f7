/*
 * Routes each state method through Show, which writes the sprite to this object's Image.
 */
using Engine.Rendering;
using Engine.UI;

/// <summary>Swaps a button's image between an active and an inactive sprite on request.</summary>
public class ClickChangeSprite : Behaviour
{
    private Button? button;
    private Image? _iamge;
    public bool isActivate;
    public Sprite? ActivateSprite, NoActivateSprite;
    public string ButtonName = "";

    protected override void Awake()
    {
        button = GetComponent<Button>();
        _iamge = GetComponent<Image>();
    }

    public void ChangeState(bool bol)
    {
        isActivate = bol;
        Show(bol ? ActivateSprite : NoActivateSprite);
    }

    /// <summary>
    /// Swaps only the picture; isActivate keeps its value, unlike in ChangeState.
    /// </summary>
    public void ActivateState() => Show(ActivateSprite);
    public void NoActivateState() => Show(NoActivateSprite);

    private void Show(Sprite? s)
    {
        // Covers a call that arrives before Awake has cached the image.
        if (_iamge == null) _iamge = GetComponent<Image>();
        if (_iamge == null) return;
        _iamge.sprite = s;
        // With no sprite, the element keeps its current size.
        if (s != null) _iamge.SetNativeSize();
    }
}
