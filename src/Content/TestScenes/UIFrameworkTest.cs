/*
 * Registers a scene that lays two full pages under one canvas and switches between them with two
 * tabs. Register hands over a callback, and Build runs when that callback is invoked. Build makes
 * the background, pages and tabs, then passes the pages to UIFrameworkTestSections to be filled.
 */
using Content.UI;
using Engine.UI;

namespace Content.Scenes;

/// <summary>
/// The "UIFrameworkTest" scene: a showroom of the UI framework with two pages, one for the widget
/// stack, dialogs and windows, one for the animated elements.
/// </summary>
public sealed class UIFrameworkTest : IContentModule
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "UIFrameworkTest";

    public void Register() => SceneManager.RegisterScene(SceneName, _ => Build());

    private static void Build()
    {
        var canvas = GameStyle.Canvas("UIFrameworkTestCanvas");
        var root = canvas.transform;

        var bg = UIFactory.Stretch(UIFactory.Rect(root, "Background", Vector2.Zero, Vector2.Zero)).gameObject.AddComponent<Image>();
        bg.sprite = UISprites.Gradient(new Color(0.05f, 0.06f, 0.12f), new Color(0.14f, 0.11f, 0.28f));
        bg.raycastTarget = false;

        var stackPage = Page(root, "StackPage");
        var animationPage = Page(root, "AnimationPage");
        // ShowPage is not called at the start, so this line and the initial tab colours must
        // together match what ShowPage(true) would set.
        animationPage.gameObject.SetActive(false);

        var stackTab = GameStyle.Button(root, "StackTab", "STACK & DIALOGS", new Vector2(-130, -335), new Vector2(250, 44), GameStyle.TabChosen);
        var animTab = GameStyle.Button(root, "AnimationTab", "ANIMATIONS", new Vector2(130, -335), new Vector2(250, 44), GameStyle.TabIdle);
        void ShowPage(bool stack)
        {
            // Deactivating the stack page also disables its StackView, which hides the separate
            // top bar.
            stackPage.gameObject.SetActive(stack);
            animationPage.gameObject.SetActive(!stack);
            stackTab.GetComponent<Image>()!.color = stack ? GameStyle.TabChosen : GameStyle.TabIdle;
            animTab.GetComponent<Image>()!.color = stack ? GameStyle.TabIdle : GameStyle.TabChosen;
        }
        stackTab.onClick.AddListener(() => ShowPage(true));
        animTab.onClick.AddListener(() => ShowPage(false));

        // The animation page is already inactive when its section is built.
        UIFrameworkTestSections.Build(stackPage, animationPage);
    }

    private static RectTransform Page(Transform root, string name)
    {
        var rt = UIFactory.Stretch(UIFactory.Rect(root, name, Vector2.Zero, Vector2.Zero));
        // Raises the bottom edge by 60 units after stretching, leaving a strip for the tabs.
        rt.offsetMin = new Vector2(0, 60);
        return rt;
    }
}
