using Ulvo.Widget;

/// <summary>The shop panel: the coin adder gives way while it is open.</summary>
public class ShopW : WidgetConflictTopBarW
{
    protected override void OnCreate()
    {
        base.OnCreate();
        OnShow.AddListener(OnShopShow);
        OnHide.AddListener(OnShopHide);
    }

    /// <summary>Hides the "CoinAdder" tweens.</summary>
    public void OnShopShow() => UITween.HideTween(UiNames.UITweens.CoinAdder, true);
    /// <summary>Shows the "CoinAdder" tweens again.</summary>
    public void OnShopHide() => UITween.ShowTween(UiNames.UITweens.CoinAdder, true);
}
