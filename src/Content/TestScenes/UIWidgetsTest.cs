using Content.UI;
using Engine.UI;

namespace Content.Scenes;

/// <summary>The animation page of the UI framework alone, full screen: pagers, strips, the drop-down, animations, toggles, bars and text widgets.</summary>
public sealed class UIWidgetsTest : IContentModule
{
    public void Register() => SceneManager.RegisterScene("UIWidgetsTest", _ => Build());

    private static void Build()
    {
        var canvas = GameStyle.Canvas("UIWidgetsCanvas");
        var bg = UIFactory.Stretch(UIFactory.Rect(canvas.transform, "Background", Vector2.Zero, Vector2.Zero)).gameObject.AddComponent<Image>();
        bg.sprite = UISprites.Gradient(new Color(0.05f, 0.06f, 0.12f), new Color(0.14f, 0.11f, 0.26f));
        bg.raycastTarget = false;
        var page = UIFactory.Stretch(UIFactory.Rect(canvas.transform, "AnimationPage", Vector2.Zero, Vector2.Zero), 8f);
        UIFrameworkTestSections.BuildAnimationsOnly(page);
    }
}
