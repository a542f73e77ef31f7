using Engine.UI;

namespace Content.Scenes;

/// <summary>
/// The "UIFrameworkTest" scene is built from sections; each section lives in its own file and
/// fills one page of the scene's root canvas.
/// </summary>
public static partial class UIFrameworkTestSections
{
    /// <summary>Panels on the widget stack, the top bar, dialogs, the message box, the info window and game windows.</summary>
    static partial void BuildStackSection(RectTransform page);

    /// <summary>Scroll sizing, pagers, drag strips, the drop-down, toggles, bars and the number, text, sprite and element animations.</summary>
    static partial void BuildAnimationSection(RectTransform page);

    /// <summary>Fills the two pages (either may be left empty while its section is not built).</summary>
    public static void Build(RectTransform stackPage, RectTransform animationPage)
    {
        BuildStackSection(stackPage);
        BuildAnimationSection(animationPage);
    }
}
