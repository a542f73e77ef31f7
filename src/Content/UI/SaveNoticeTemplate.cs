using Engine.UI;

namespace Content.UI;

/// <summary>The save-problem strip: a panel of the game's style along the top edge, above every screen and fade.</summary>
public sealed class SaveNoticeTemplate : IContentModule
{
    /// <summary>Above the fades, so the strip stays readable through scene changes.</summary>
    public const int SortingOrder = FadeTemplates.FadeSortingOrder + 100;

    public void Register() => Resources.RegisterTemplate(SaveProgressNotice.TemplatePath, () =>
    {
        var canvas = GameStyle.Canvas(SaveProgressNotice.TemplatePath, SortingOrder);
        var strip = UIFactory.Panel(canvas.transform, "Banner", Vector2.Zero, new Vector2(980f, 58f), GameStyle.PanelBody, GameStyle.ButtonRadius);
        strip.raycastTarget = false;
        var rt = strip.rectTransform;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        rt.anchoredPosition = new Vector2(0f, -10f);
        var shadow = strip.gameObject.AddComponent<Shadow>();
        shadow.effectDistance = new Vector2(0f, -4f);
        shadow.effectColor = new Color(0f, 0f, 0f, 0.35f);
        // A warning mark in the colour of the game's cancelling actions, then the reason.
        var mark = UIFactory.Panel(strip.transform, "Mark", new Vector2(-460f, 0f), new Vector2(40f, 40f), GameStyle.Negative, 20);
        mark.raycastTarget = false;
        UIFactory.Label(mark.transform, "Text", "!", GameStyle.BodySize, Vector2.Zero, new Vector2(40f, 40f), TextAnchor.MiddleCenter, GameStyle.Ink);
        var text = UIFactory.Label(strip.transform, "Message", "", GameStyle.SmallSize, new Vector2(24f, 0f), new Vector2(900f, 52f), TextAnchor.MiddleLeft, GameStyle.Ink);
        text.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(1f, -2f);
        var notice = canvas.gameObject.AddComponent<SaveProgressNotice>();
        notice.banner = strip.gameObject;
        notice.message = text;
        strip.gameObject.SetActive(false);
        return canvas.gameObject;
    });
}
