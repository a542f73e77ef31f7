using Engine.UI;

/// <summary>Opens the publisher's second social page.</summary>
public class TwitterButton : Behaviour, IPointerUpHandler
{
    public void OnPointerUp(PointerEventData eventData) => OpenTwitter();

    public static void OpenTwitter() => SDKManager.Instance.OpenTwitter();
}
