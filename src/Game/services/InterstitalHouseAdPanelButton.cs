using Engine.UI;

/// <summary>The news button: opens the news panel (by default, the more-games list in its place).</summary>
public class InterstitalHouseAdPanelButton : Behaviour, IPointerUpHandler
{
    public string analyticsKeyWord = "";
    public bool showMoreGamesWhileNoReady = true;
    public bool showPublisherPage;

    public void OnPointerUp(PointerEventData eventData) =>
        InterstitalHouseAdPanel.Show(analyticsKeyWord, null, showMoreGamesWhileNoReady, showPublisherPage);
}
