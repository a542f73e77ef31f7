/*
 * Registers the game's dialogs as templates: the exit question, the contact panel and a bare
 * holder for the rate-me handler. Each dialog builder makes an overlay canvas, puts the component
 * that handles the clicks on its root, lays out a panel, and ties the buttons to that component
 * through Answer.
 */
using Content.UI;
using Engine.UI;

namespace Content.Services;

/// <summary>The exit dialog and the contact panel.</summary>
public sealed class ServiceTemplates : IContentModule
{
    /// <summary>
    /// Used both to register the template here and to load it in ServiceScreenParts.ExitQuestion,
    /// so the two can't drift apart.
    /// </summary>
    public const string ExitDialog = "ExitGame";

    public void Register()
    {
        Resources.RegisterTemplate(ExitDialog, BuildExitDialog);
        Resources.RegisterTemplate("InfoContact", BuildContact);
        Resources.RegisterTemplate(nameof(RatemeLevelHandler), () =>
        {
            var go = new GameObject(nameof(RatemeLevelHandler));
            go.AddComponent<RatemeLevelHandler>();
            return go;
        });
    }

    // Template buttons answer by method name: a listener bound here would call the template's own component, not its copy's.
    private static void Answer(Button b, Behaviour receiver, string method)
    {
        // The relay keeps the receiver and a method name. Callers pass the name with nameof, so
        // renaming or removing the method shows up when compiling and not as a dead button.
        var relay = b.gameObject.AddComponent<ClickToMethod>();
        relay.receiver = receiver;
        relay.method = method;
    }

    private static GameObject BuildExitDialog()
    {
        var canvas = GameStyle.OverlayRoot(ExitDialog, 70);
        // The receiver sits on the root of the same tree as the buttons, so a copy of the template
        // brings its own receiver along.
        var exit = canvas.gameObject.AddComponent<ExitGame>();
        GameStyle.Dimmer(canvas.transform);
        var panel = GameStyle.Panel(canvas.transform, "ExitPanel", "LEAVING?", new Vector2(560, 300));
        GameStyle.Body(panel.transform, "Question", "Do you really want to leave CityRider?", new Vector2(0, 30), new Vector2(500, 60));
        Answer(GameStyle.Button(panel.transform, "YesButton", "Quit", new Vector2(-170, -80), new Vector2(150, 56), GameStyle.Negative), exit, nameof(ExitGame.Yes));
        Answer(GameStyle.Button(panel.transform, "NoButton", "Stay", new Vector2(0, -80), new Vector2(150, 56), GameStyle.Positive), exit, nameof(ExitGame.No));
        Answer(GameStyle.Button(panel.transform, "MoreGamesButton", "More Games", new Vector2(170, -80), new Vector2(150, 56), GameStyle.Neutral), exit, nameof(ExitGame.ShowMoreGame));
        GameStyle.PanelPop(panel.gameObject);
        return canvas.gameObject;
    }

    private static GameObject BuildContact()
    {
        // Read while the panel is built: the address shown is the one in the settings at that
        // moment, or the default one if the file is missing.
        var links = AppLinkSettings.Read();
        var canvas = GameStyle.OverlayRoot("InfoContact", 65);
        var info = canvas.gameObject.AddComponent<FillInfo>();
        GameStyle.Dimmer(canvas.transform);
        var panel = GameStyle.Panel(canvas.transform, "ContactPanel", "CONTACT US", new Vector2(520, 280));
        info.contactText = GameStyle.Body(panel.transform, "Address", links.supportEmail, new Vector2(0, 30), new Vector2(460, 50));
        Answer(GameStyle.Button(panel.transform, "CopyButton", "Copy", new Vector2(-100, -80), new Vector2(160, 56), GameStyle.Positive), info, nameof(FillInfo.CopyToBoard));
        Answer(GameStyle.Button(panel.transform, "CloseButton", "Close", new Vector2(100, -80), new Vector2(160, 56), GameStyle.Neutral), info, nameof(FillInfo.ClosePanel));
        return canvas.gameObject;
    }
}
