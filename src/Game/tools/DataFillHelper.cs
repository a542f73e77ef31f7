/// <summary>Source and result texts of an authoring data-fill step; nothing in the game reads them.</summary>
public class DataFillHelper : Behaviour
{
    public string sourceText = "", resultText = "";
}
