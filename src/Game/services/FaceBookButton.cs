using Engine.UI;

/// <summary>Opens the publisher's first social page.</summary>
public class FaceBookButton : Behaviour, IPointerUpHandler
{
    public void OnPointerUp(PointerEventData eventData) => OpenFacebook();

    public static void OpenFacebook() => SDKManager.Instance.OpenFacebook();
}
