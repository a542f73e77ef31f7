/*
 * Runs an ItemsTipW on a headless host with 0.1 s frames and checks the timeline it plays once its
 * object turns active. After a delay it starts the optional picture animation and shows the
 * particle object and the banner tween, and some seconds later it hides the particles and the
 * banner.
 */
using Engine.Hosting;
using Engine.UI;
using Ulvo.Widget;

namespace Game.Tests.ui;

public sealed class ItemsTipWTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // a tip without a picture animation still runs its show
    public void The_tip_starts_its_picture_then_flies_the_items_and_hides_the_congratulation(bool withPicture)
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var go = new GameObject("tip");
        // Kept inactive while the parts are wired, so the tip starts its timeline at
        // SetActive(true) with all of them in place.
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        var tip = go.AddComponent<ItemsTipW>();
        UiAnimation? film = null;
        if (withPicture)
        {
            var pic = UiBits.Rect("picture", new Vector2(64f, 64f), go.transform);
            pic.gameObject.AddComponent<Image>();
            film = pic.gameObject.AddComponent<UiAnimation>();
            film.lSprites = UiBits.Sprites(3);
            film.aotoPlay = false;
            tip.uiAnimation = film;
        }
        var sparkle = new GameObject("sparkle");
        sparkle.transform.SetParent(go.transform, false);
        tip.particl = new GameObject?[] { sparkle };
        var banner = UiBits.Rect("banner", new Vector2(64f, 16f), go.transform).gameObject.AddComponent<UITween>();
        banner.tweenType = UITween.UITweenType.uiScale;
        banner.tweenName = "Congratulation";
        banner.SetTarget();
        go.SetActive(true);

        host.StepSeconds(0.3f);
        if (film != null) Assert.False(film.doPlay);
        host.StepSeconds(0.4f);   // past the 0.5 s delay
        if (film != null) Assert.True(film.doPlay);
        Assert.True(sparkle.activeSelf);
        Assert.True(banner.isShow);

        // The steps now add up to 4.8 s since activation, when the show must be over.
        host.StepSeconds(4.1f);
        Assert.False(sparkle.activeSelf);
        Assert.True(banner.isHide);
    }
}
