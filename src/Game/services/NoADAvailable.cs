/// <summary>A button that tells the player no video ad is available.</summary>
public class NoADAvailable : Behaviour
{
    public const string Message = "No Ad Available PLEASE CHECK YOUR INTERNET CONNECTION.";

    public void OnClick() => InfoWindowsCtrl.AddInfo(gameObject, Message, "", true, "", "");
}
