using Engine.Editing;
using Engine.UI;

/// <summary>Reads out the colour of a text label, also while editing, and collects read-outs.</summary>
[ExecuteInEditMode]
public class ColorShow : Behaviour, IEditorReset
{
    public Text? targetText;
    public Color32 targetColor;
    public ColorValue currentMax = new();
    public List<ColorValue> colorList = new();

    /// <summary>Takes the label on this object.</summary>
    public void Reset() => targetText = GetComponent<Text>();

    protected override void Update()
    {
        if (targetText == null) return;
        targetColor = targetText.color;
        currentMax.SetColor(targetColor);
    }

    /// <summary>Appends the current read-out as a line of the label and keeps it in the list.</summary>
    [EditorCommand]
    public void AddColorValueStringToText()
    {
        if (targetText == null) return;
        targetText.text = (targetText.text.Length > 0 ? targetText.text + "\n" : "") + currentMax.value;
        AddColorToList();
    }

    /// <summary>Keeps a copy of the current colour.</summary>
    public void AddColorToList() => colorList.Add(new ColorValue(currentMax.color));

    /// <summary>Empties the label.</summary>
    [EditorCommand]
    public void ClearText() { if (targetText != null) targetText.text = ""; }
}
