using Ulvo.Widget;

/// <summary>The shop screen's close button: none inside the garage, where the shop is a page of its own.</summary>
public class Shop : Behaviour
{
    public GameObject? closeButton;

    protected override void Start()
    {
        if (closeButton == null) return;
        if (SceneManager.GetActiveScene().name == "Garage") { closeButton.SetActive(false); return; }
        closeButton.SetActive(true);
        UITween.HideTween(UiNames.UITweens.CoinAdder, true);
    }
}
