/*
 * Drives the button handlers of TestWindow and checks the windows, sprite, mask and backdrop tween
 * they change. Each test builds a Fixture, which resets the static window state, assembles the
 * driver object and puts the tween in its shown pose. The handlers are then called directly, and a
 * second call has to undo what the first did for the settings and daily windows.
 */
using Engine.Hosting;
using Engine.UI;
using Game.Tests.foundation;
using Ulvo.Widget;

namespace Game.Tests.ui;

public sealed class TestWindowTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly TestWindow Driver;
        public readonly ClickChangeSprite Button;
        public readonly GameObject Mask;
        public readonly UITween Unlock;

        public Fixture()
        {
            global::Content.ContentRegistry.RegisterAll();
            // The current window and the open list are static and outlive a host, so windows left
            // by an earlier test would otherwise turn a first toggle into a close.
            GameWindowInterface.ChangeLastWindow(GameWindow.None);
            GameWindowInterface.openList.Clear();
            var go = new GameObject("driver");
            go.AddComponent<RectTransform>();
            go.AddComponent<Image>();
            go.AddComponent<Button>();
            // The sprite changer shares its object with the Image, which is where the Sprite
            // property reads the result.
            Button = go.AddComponent<ClickChangeSprite>();
            Button.ActivateSprite = UiBits.Sprite("on");
            Button.NoActivateSprite = UiBits.Sprite("off");
            Driver = go.AddComponent<TestWindow>();
            Driver.settingobj = Button;
            Mask = new GameObject("mask");
            Mask.SetActive(false);
            Driver.Mask = Mask;
            Unlock = UiBits.Rect("unlock", new Vector2(10f, 10f)).gameObject.AddComponent<UITween>();
            Unlock.tweenType = UITween.UITweenType.uiScale;
            Unlock.tweenName = "unlockbg";
            Unlock.showTargetScale = Vector3.One;
            Unlock.hideScale = Vector3.Zero;
            Host.Step();
            // Leaves the backdrop at scale one after a frame has let the component start. The
            // first OpenHelp then has something visible to hide.
            Unlock.SetTarget();
        }

        public string Sprite => Button.GetComponent<Image>()!.sprite!.name;
        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_help_button_toggles_the_settings_window_with_its_sprite_and_backdrop()
    {
        using var f = new Fixture();
        using var log = new LogCapture();
        f.Driver.OpenHelp();
        var setting = GameWindowInterface.GetWindow(GameWindow.Setting)!;
        Assert.True(setting.isActivate);
        Assert.Equal("on", f.Sprite);
        // No frame has run since the call, so the backdrop jumps to its hidden scale and does not
        // animate there.
        Assert.Equal(Vector3.Zero, f.Unlock.transform.localScale);
        Assert.Contains("关闭设置按钮", log.Plain);
        Assert.False(f.Button.isActivate);   // the sprite swap leaves the button's state alone

        f.Driver.OpenHelp();
        Assert.False(setting.isActivate);
        Assert.Equal("off", f.Sprite);
        Assert.Equal(Vector3.One, f.Unlock.transform.localScale);
        Assert.Equal(GameWindow.None, GameWindowInterface.nowWindow);
    }

    [Fact]
    public void The_daily_button_toggles_its_window_and_the_mask()
    {
        using var f = new Fixture();
        f.Driver.OpenDaily();
        Assert.True(GameWindowInterface.GetWindow(GameWindow.DailyBonus)!.isActivate);
        Assert.True(f.Mask.activeSelf);
        f.Driver.OpenDaily();
        Assert.False(GameWindowInterface.GetWindow(GameWindow.DailyBonus)!.isActivate);
        Assert.False(f.Mask.activeSelf);
    }

    [Fact]
    public void The_garage_button_closes_the_shop_and_the_shop_button_hides_its_object()
    {
        using var f = new Fixture();
        // Opened through the window interface, not the driver, so that OpenGarage finds a shop to
        // close.
        var shop = GameWindowInterface.OpenWindow(GameWindow.Shop, false, null, null)!;
        f.Driver.OpenGarage();
        Assert.False(shop.isActivate);
        Assert.Equal(GameWindow.None, GameWindowInterface.nowWindow);

        var panel = new GameObject("panel");
        f.Driver.OpenShop(panel);
        Assert.False(panel.activeSelf);
        // Passes by not throwing: a missing object must be accepted.
        f.Driver.OpenShop(null);
    }
}
