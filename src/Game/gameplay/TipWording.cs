using Engine.UI;

/// <summary>Words a tip card for the mode it is shown in: the career ride's text, or the levels'.</summary>
public sealed class TipWording : Behaviour
{
    public Text? title, body;
    public string careerTitle = "", careerText = "", levelTitle = "", levelText = "";

    protected override void Awake()
    {
        bool level = ModeInfo.GetSington().IsInLevelMode;
        if (title != null) title.text = level ? levelTitle : careerTitle;
        if (body != null) body.text = level ? levelText : careerText;
    }
}
