using System.Text;
using Engine.UI;

/// <summary>
/// A coloured log on a text element inside a scroll view: each message is split into lines that
/// fit the element's width, wrapped in a colour tag, and the element grows to hold every line.
/// </summary>
public class ScrollableText : Behaviour
{
    public List<string> messages = new();
    public List<string> nowMessage = new();
    /// <summary>Minimum number of lines the text element is tall.</summary>
    public int pageCount = 10;
    public Text? textCompoment;
    public int widthCharLimit;
    /// <summary>Character width and line height as multiples of the font size.</summary>
    public Vector2 fontSizeScale = new(1f, 1f);
    public Vector2 rectSize;
    public Scrollbar? scrollbar;
    public string colorFormat = "<color={0}>{1}</color>";

    private const string HexDigits = "0123456789ABCDEF";

    protected override void Start() => ClearMessage();

    protected override void Update() => CaculateLimitValues();

    /// <summary>Empties the log and sets the text element to its minimum height.</summary>
    public void ClearMessage()
    {
        if (scrollbar != null) scrollbar.value = 1f;
        messages.Clear();
        nowMessage.Clear();
        if (textCompoment == null) return;
        textCompoment.text = "";
        textCompoment.rectTransform.SetSizeWithCurrentAnchors(Axis.Vertical, GetTargetHeight(pageCount));
    }

    /// <summary>Measures the element and the characters that fit one line.</summary>
    public void CaculateLimitValues()
    {
        if (textCompoment == null) return;
        rectSize = textCompoment.rectTransform.rect.size;
        float charWidth = fontSizeScale.X * textCompoment.fontSize;
        widthCharLimit = charWidth > 0f ? (int)(rectSize.X / charWidth) : 0;
    }

    public float GetTargetHeight(int count) => fontSizeScale.Y * (textCompoment == null ? 0 : textCompoment.fontSize) * count;

    public void Append(string message) => Append(message, Color.white);

    /// <summary>Appends a message in a colour.</summary>
    public void Append(string messageStr, Color targetColor)
    {
        splitMessage(messageStr);
        if (nowMessage.Count > 0)
        {
            string c = GetColorHexString(targetColor);
            for (int i = 0; i < nowMessage.Count; i++) nowMessage[i] = string.Format(colorFormat, c, nowMessage[i]);
        }
        messages.AddRange(nowMessage);
        if (textCompoment == null) return;
        textCompoment.rectTransform.SetSizeWithCurrentAnchors(Axis.Vertical, GetTargetHeight(Math.Max(pageCount, messages.Count)));
        textCompoment.text += GetAddShowMessage();
    }

    /// <summary>Splits a message into nowMessage: at line feeds, then between words to the width limit (continuations indented by four spaces).</summary>
    public void splitMessage(string? messageStr)
    {
        nowMessage.Clear();
        if (string.IsNullOrEmpty(messageStr)) return;
        // A limit below one character cannot split anything; the lines are then kept whole.
        int limit = widthCharLimit > 0 ? widthCharLimit : int.MaxValue;
        foreach (var raw in messageStr.Split('\n'))
        {
            string chunk = raw.TrimEnd();
            bool first = true;
            while (chunk.Length > limit)
            {
                // Break at the last space that keeps the line within the limit; a word longer than a line is cut.
                int cut = chunk.LastIndexOf(' ', limit, limit + 1);
                string line = cut > 0 ? chunk.Substring(0, cut).TrimEnd() : chunk.Substring(0, limit);
                nowMessage.Add(first ? line : "    " + line);
                chunk = chunk.Substring(cut > 0 ? cut : limit).TrimStart();
                first = false;
            }
            if (chunk.Length > 0) nowMessage.Add(first ? chunk : "    " + chunk);
        }
    }

    /// <summary>A line feed followed by the new lines joined by line feeds.</summary>
    public string GetAddShowMessage() => "\n" + string.Join("\n", nowMessage);

    /// <summary>"#" + red, green, blue and alpha bytes as upper-case hex pairs.</summary>
    public static string GetColorHexString(Color color)
    {
        Color32 c = color;
        var sb = new StringBuilder("#", 9);
        sb.Append(TenToHex(c.r)).Append(TenToHex(c.g)).Append(TenToHex(c.b)).Append(TenToHex(c.a));
        return sb.ToString();
    }

    /// <summary>A byte as two upper-case hex digits.</summary>
    public static string TenToHex(int value)
    {
        value = Math.Clamp(value, 0, 255);
        return new string(new[] { HexDigits[value / 16], HexDigits[value % 16] });
    }

    /// <summary>The number of lines of a text.</summary>
    public static int GetStringLine(string? s) => string.IsNullOrEmpty(s) ? 0 : s.Split('\n').Length;
}
