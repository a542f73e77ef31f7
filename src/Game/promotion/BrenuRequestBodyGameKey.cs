namespace BrenuSystem;

/// <summary>Body naming this game: its application id and store platform.</summary>
public class BrenuRequestBodyGameKey
{
    public string bundle = "";
    public string platform = "";

    public BrenuRequestBodyGameKey() { }
    public BrenuRequestBodyGameKey(string bundle, int platform)
    {
        this.bundle = bundle ?? "";
        this.platform = platform.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
