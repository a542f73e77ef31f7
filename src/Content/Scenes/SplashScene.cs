using BrenuSystem;
using Content.UI;
using Engine.UI;

namespace Content.Scenes;

/// <summary>The first scene of the build list: the studio's mark and the game's title while the menu loads behind them.</summary>
public sealed class SplashScene : IContentModule
{
    public const string Name = "Splash";

    public void Register() => SceneManager.RegisterScene(Name, _ => Build());

    /// <summary>Builds the scene's objects (tests build it with their own logo list).</summary>
    public static SplashScreen Build()
    {
        var canvas = GameStyle.Canvas("SplashCanvas");
        GameStyle.Backdrop(canvas.transform);
        var holder = UIFactory.Rect(canvas.transform, "Logos", Vector2.Zero, new Vector2(768, 384));
        var template = UIFactory.Rect(holder.transform, "SplashImage", Vector2.Zero, new Vector2(768, 384));
        var image = template.gameObject.AddComponent<Image>();
        image.raycastTarget = false;
        image.preserveAspect = true;
        template.gameObject.SetActive(false);
        var splash = new GameObject(nameof(SplashScreen)).AddComponent<SplashScreen>();
        splash.splashImage = image;
        splash.splashAnims =
        [
            new SplashScreen.SplashImage { splashSprite = LogoArt.MakerMark(), showDuration = 0.4f, keepDuration = 0.8f, hideDuration = 0.4f },
            new SplashScreen.SplashImage { splashSprite = LogoArt.Title(), showDuration = 0.5f, keepDuration = 0.5f, hideDuration = 0.5f, useScale = false },
        ];
        // Without a promotion server no list can ever come: don't make the player wait for it.
        splash.showBrenuMoreGameList = BrenuServerSettings.Current.hasServer;
        return splash;
    }
}
