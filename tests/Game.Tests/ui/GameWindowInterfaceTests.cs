/*
 * Tests the static registry that opens, closes and looks up game windows by their GameWindow kind.
 * OpenWindow takes the kind, a toggle flag, a callback for closing and one for opening, and it
 * closes the last window before it shows another kind. Because the state is static, each test
 * works inside a Fixture that starts its own engine host and disposes of it at the end. The
 * Fixture also records callbacks by label, so their order can be checked.
 */
using Engine.Hosting;

namespace Game.Tests.ui;

public sealed class GameWindowInterfaceTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly List<string> Calls = new();
        public Fixture()
        {
            // The content is registered before the first step and before a test asks for a window,
            // since windows are loaded by kind on demand.
            global::Content.ContentRegistry.RegisterAll();
            Host.Step();
        }
        /// <summary>
        /// Makes a callback that adds its label to Calls, so one list shows which callbacks ran and
        /// in what order.
        /// </summary>
        public Action On(string what) => () => Calls.Add(what);
        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_window_that_goes_leaves_the_registry_and_a_new_engine_starts_with_none()
    {
        using (var f = new Fixture())
        {
            var shop = GameWindowInterface.OpenWindow(GameWindow.Shop, false, null, null)!;
            Assert.Contains(shop, GameWindowInterface.allWindow);
            EngineObject.Destroy(shop.gameObject);
            // Destroy takes effect during a step, so the registry lists are checked after this
            // one.
            f.Host.Step();
            Assert.DoesNotContain(shop, GameWindowInterface.allWindow);
            Assert.DoesNotContain(shop, GameWindowInterface.openList);
            // Left open on purpose: without a live window here, the empty lists under the second
            // host would prove nothing.
            GameWindowInterface.OpenWindow(GameWindow.Setting, false, null, null);
        }
        using (new Fixture())
        {
            Assert.Equal(GameWindow.None, GameWindowInterface.LastWindow);
            Assert.Empty(GameWindowInterface.allWindow);
            Assert.Empty(GameWindowInterface.openList);
            Assert.Empty(GameWindowInterface.Instance);
        }
    }

    [Fact]
    public void Opening_another_kind_closes_the_last_window_first()
    {
        using var f = new Fixture();
        var shop = GameWindowInterface.OpenWindow(GameWindow.Shop, false, f.On("shop closed"), f.On("shop open"))!;
        var setting = GameWindowInterface.OpenWindow(GameWindow.Setting, false, f.On("setting closed"), null)!;
        Assert.Equal(new[] { "shop open", "shop closed" }, f.Calls);
        Assert.False(shop.isActivate || shop.gameObject.activeSelf);
        Assert.True(setting.isActivate);
        // Shop was already closed when Setting opened, so Setting remembers None as its
        // predecessor. Closing Setting then brings nowWindow back to None.
        Assert.Equal(GameWindow.None, setting.lastWindow);
        GameWindowInterface.CloseWindow(GameWindow.Setting, null);
        Assert.Equal(GameWindow.None, GameWindowInterface.nowWindow);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Reopening_the_open_last_window_toggles_only_when_asked(bool toggle, bool staysOpen)
    {
        using var f = new Fixture();
        GameWindowInterface.OpenWindow(GameWindow.Shop, false, null, null);
        // The window is already open here. With toggle set, this second call closes it; without,
        // it stays open and takes the "closed" callback, which the first call did not supply.
        var w = GameWindowInterface.OpenWindow(GameWindow.Shop, toggle, f.On("closed"), null)!;
        Assert.Equal(staysOpen, w.isActivate);
        if (staysOpen)
        {
            // It remembered itself: closing it leaves it as the last window, and the next kind closes it again.
            Assert.Equal(GameWindow.Shop, w.lastWindow);
            GameWindowInterface.CloseWindow(GameWindow.Shop, null);
            Assert.Equal(GameWindow.Shop, GameWindowInterface.nowWindow);
            GameWindowInterface.OpenWindow(GameWindow.Setting, false, null, null);
            Assert.Equal(new[] { "closed", "closed" }, f.Calls);
        }
    }

    [Fact]
    public void Closing_a_kind_never_opened_loads_it_hidden_and_kinds_without_an_entry_do_nothing()
    {
        using var f = new Fixture();
        // Closing returns the window even though it was not loaded before, and leaves it inactive
        // without making it the current kind.
        var level = GameWindowInterface.CloseWindow(GameWindow.LevelSelect, null)!;
        Assert.False(level.gameObject.activeSelf);
        Assert.Equal(GameWindow.None, GameWindowInterface.nowWindow);
        Assert.Null(GameWindowInterface.OpenWindow(GameWindow.Help, false, null, null));
        Assert.Null(GameWindowInterface.CloseWindow(GameWindow.None, null));
        // No window is current at this point, so there is nothing to close and the result is
        // false.
        Assert.False(GameWindowInterface.CloseLastWindow());
    }

    [Fact]
    public void A_scale_window_stays_active_while_closed()
    {
        using var f = new Fixture();
        var w = GameWindowInterface.GetWindow(GameWindow.DailyBonus)!;
        // With isHide off, closing sets the scale to zero and leaves the object active; opening
        // sets the scale back to one.
        w.isHide = false;
        w.gameObject.SetActive(true); // loaded closed by activity; from here on it closes by scale
        GameWindowInterface.OpenWindow(GameWindow.DailyBonus, false, null, null);
        Assert.Equal(Vector3.One, w.transform.localScale);
        GameWindowInterface.CloseWindow(GameWindow.DailyBonus, null);
        Assert.True(w.gameObject.activeSelf);
        Assert.Equal(Vector3.Zero, w.transform.localScale);
    }

    [Fact]
    public void A_destroyed_window_is_loaded_afresh()
    {
        using var f = new Fixture();
        var w = GameWindowInterface.GetWindow(GameWindow.Shop)!;
        EngineObject.Destroy(w.gameObject);
        f.Host.Step();
        var again = GameWindowInterface.GetWindow(GameWindow.Shop)!;
        // The comparison uses the engine's own null check, under which a destroyed object equals
        // null, so this asks for a live window. NotSame below compares references.
        Assert.True(again != null);
        Assert.NotSame(w, again);
    }
}
