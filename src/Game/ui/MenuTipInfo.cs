using Engine.UI;
using Ulvo.Widget;

/// <summary>A small menu tip: a text and its show tween.</summary>
public class MenuTipInfo : Behaviour
{
    /// <summary>The tip's text.</summary>
    public Text? infoTextMesh;
    /// <summary>The tip's own tween (optional).</summary>
    public UITween? infoTween;
    /// <summary>A tween name shown with it (optional).</summary>
    public string tweenName = "";

    protected override void Start() { if (infoTween != null) infoTween.SetHide(); }

    /// <summary>Writes the text and plays the show tweens.</summary>
    public void ShowTip(string text)
    {
        if (infoTextMesh != null) infoTextMesh.text = text;
        if (infoTween != null) infoTween.Show();
        if (!string.IsNullOrEmpty(tweenName)) UITween.ShowTween(tweenName, true);
    }

    /// <summary>True while the tip's tween (or any tween of its name) runs.</summary>
    public bool IsTweening => infoTween != null ? infoTween.isTweening : UITween.GetIsTweening(tweenName);
}
