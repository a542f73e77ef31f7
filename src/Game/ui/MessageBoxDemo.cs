/// <summary>Exercises the message box's three layouts from buttons.</summary>
public class MessageBoxDemo : Behaviour
{
    /// <summary>A tip with one button.</summary>
    public void ShowOkTip() => MessageBox.ShowTip("this is a tip!", "Get it", () => ShowMessage("You click Ok"));
    /// <summary>A yes/no question.</summary>
    public void ShowYesNo() => MessageBox.ShowYesNoDialog("Do you want to have a test!", "Yes", () => ShowMessage("You click Yes"), "No", () => ShowMessage("You click No"));
    /// <summary>Two options with cancel.</summary>
    public void ShowOption() => MessageBox.ShowOptions("Which one would you choose?", "Die", () => ShowMessage("You choose Die"), "Live", () => ShowMessage("You choose Live"), () => ShowMessage("You just give up!"));
    /// <summary>A tip with the text and no callback.</summary>
    public void ShowMessage(string text) => MessageBox.ShowTip(text, "Get it", null);
}
