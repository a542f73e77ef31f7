using Engine.UI;

/// <summary>A button that opens the game's store page to rate it.</summary>
public class RatemeButton : Behaviour, IPointerUpHandler
{
    public void OnPointerUp(PointerEventData eventData) => ShowGameRatePage();

    public static void ShowGameRatePage() => SDKManager.Instance.ShowGameRatePage();
}
