using Engine.UI;

/// <summary>A rate button with the menu click sound.</summary>
public class RateShowScrpit : Behaviour, IPointerUpHandler
{
    public void OnPointerUp(PointerEventData eventData)
    {
        SoundSetting.PlaySound(FoundationNames.SoundGroups.Menu_Click01);
        RatemeButton.ShowGameRatePage();
    }
}
