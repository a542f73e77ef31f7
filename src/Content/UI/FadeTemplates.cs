using Engine.Rendering;
using Engine.UI;

namespace Content.UI;

/// <summary>The two full-screen fades: "changer" of scene changes and "FadeCanvas" of in-scene cuts.</summary>
public sealed class FadeTemplates : IContentModule
{
    /// <summary>The sorting order that puts a fade above every screen of the game.</summary>
    public const int FadeSortingOrder = 1000;

    public void Register()
    {
        Resources.RegisterAsset("Textures/FadeCard", () =>
        {
            var card = new Texture2D(1, 1) { name = "FadeCard" };
            card.SetPixel(0, 0, Color.black);
            card.Apply();
            return card;
        });
        Resources.RegisterTemplate(ChangeScene.ObjectName, () =>
        {
            var go = new GameObject(ChangeScene.ObjectName);
            go.AddComponent<ChangeScene>().image = Resources.Load<Texture2D>("Textures/FadeCard");
            return go;
        });
        Resources.RegisterTemplate(FadeEffect.TemplatePath, () =>
        {
            var canvas = GameStyle.Canvas(FadeEffect.TemplatePath, FadeSortingOrder);
            var fader = UIFactory.Stretch(UIFactory.Rect(canvas.transform, "Fader", Vector2.Zero, Vector2.Zero)).gameObject.AddComponent<Image>();
            // Opaque to clicks, so nothing behind the fade is pressed while the screen is dark.
            fader.color = new Color(0f, 0f, 0f, 0f);
            canvas.gameObject.AddComponent<FadeEffect>().fader = fader;
            return canvas.gameObject;
        });
    }
}
