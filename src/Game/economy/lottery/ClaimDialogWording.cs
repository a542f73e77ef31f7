using Engine.UI;

/// <summary>The claim dialog's title and button words: a won prize to claim, or no prize to close.</summary>
public sealed class ClaimDialogWording : Behaviour
{
    public const string WonTitle = "YOU WON!", WonButton = "CLAIM", NoPrizeTitle = "NO PRIZE", NoPrizeButton = "OK";

    public Text? title;
    public Text? button;

    /// <summary>A prize to claim.</summary>
    public void Won() => Say(WonTitle, WonButton);

    /// <summary>The empty prize: nothing won, the button only closes.</summary>
    public void NoPrize() => Say(NoPrizeTitle, NoPrizeButton);

    private void Say(string heading, string answer)
    {
        if (title != null) title.text = heading;
        if (button != null) button.text = answer;
    }
}
