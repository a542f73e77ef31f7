/// <summary>A colour and its channels as text ("255, 255, 255, 255").</summary>
public class ColorValue
{
    public Color32 color = new(255, 255, 255, 255);
    public string value = "";

    public ColorValue() { }

    public ColorValue(Color32 c) { SetColor(c); }

    /// <summary>Takes the colour and writes its channels.</summary>
    public void SetColor(Color32 c)
    {
        if (c.Equals(color) && value.Length > 0) return;
        color = c;
        value = c.r + ", " + c.g + ", " + c.b + ", " + c.a;
    }
}
