/// <summary>The dialog's message texts.</summary>
public class DialogMessage
{
    /// <summary>The exit question of the back key.</summary>
    public const string quitTheGame = "Are you sure you want to exit the game?";
}
