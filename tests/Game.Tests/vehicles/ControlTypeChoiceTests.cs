/*
 * Tests how the control type kept in PlayerPrefs under "CtrlType" drives what the screen shows.
 * Screen sets up two separate CtrlChoose objects, one showing marks and captions and one switching
 * layouts, so the tests can see that a choice made on one reaches the other. A test that needs a
 * stored type writes it before building the screen, then steps the host once so the choosers pick
 * it up. The last test covers CarControlUI, which switches layouts by index without the stored
 * type.
 */
using Engine.Hosting;

namespace Game.Tests.vehicles;

/// <summary>The stored control type, its marks and the layouts that follow it.</summary>
public sealed class ControlTypeChoiceTests
{
    /// <summary>A chooser with marks and first-start captions, and a separate switcher of three layouts.</summary>
    private sealed class Screen
    {
        public readonly CtrlChoose marks, layouts;
        /// <summary>
        /// Index i stands for control type i in all three arrays: yess marks the chosen type, ks
        /// the ones not chosen, and layoutObjects holds the layouts.
        /// </summary>
        public readonly GameObject[] yess = new GameObject[3], ks = new GameObject[3], layoutObjects = new GameObject[3];
        public readonly GameObject first = new("FirstStart"), has = new("Chosen");

        public Screen()
        {
            first.SetActive(false);
            has.SetActive(false);
            for (int i = 0; i < 3; i++)
            {
                yess[i] = new GameObject("Yes" + i);
                ks[i] = new GameObject("No" + i);
                layoutObjects[i] = new GameObject("Layout" + i);
            }
            marks = NewChooser("Marks", c =>
            {
                c.yess = yess; c.ks = ks; c.firstSetControlType = first; c.hasSetControlType = has; c.isHide = false;
            });
            layouts = NewChooser("Layouts", c => c.controlTypes = layoutObjects);
        }

        /// <summary>
        /// The fields are filled right after the component is added to an active object, and so
        /// before the first step. Callers must step the host before checking what is shown.
        /// </summary>
        private static CtrlChoose NewChooser(string name, Action<CtrlChoose> setup)
        {
            var go = new GameObject(name);
            var c = go.AddComponent<CtrlChoose>();
            setup(c);
            return c;
        }

        /// <summary>
        /// Requires exactly one yes mark and one layout to be on, with both choosers agreeing on
        /// the type.
        /// </summary>
        public void AssertShows(int type)
        {
            for (int i = 0; i < 3; i++)
            {
                Assert.Equal(i == type, yess[i].activeSelf);
                Assert.Equal(i != type, ks[i].activeSelf);
                Assert.Equal(i == type, layoutObjects[i].activeSelf);
            }
            Assert.Equal(type, marks.nowChoose);
            Assert.Equal(type, layouts.nowChoose);
        }
    }

    [Fact]
    public void First_start_stores_type_0_at_once_and_shows_the_first_start_caption()
    {
        using var host = new HeadlessHost();
        // The argument is the fallback for a missing value, so getting -1 back proves that nothing
        // is stored yet.
        Assert.Equal(-1, CtrlChoose.GetButtonType(-1));
        var screen = new Screen();
        host.Step();
        Assert.Equal(0, PlayerPrefs.GetInt("CtrlType", -1));
        Assert.True(screen.first.activeSelf);
        Assert.False(screen.has.activeSelf);
        screen.AssertShows(0);
    }

    [Fact]
    public void A_later_start_shows_the_stored_type_and_the_chosen_caption()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt("CtrlType", 1);
        var screen = new Screen();
        host.Step();
        Assert.False(screen.first.activeSelf);
        Assert.True(screen.has.activeSelf);
        screen.AssertShows(1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Choosing_a_type_switches_every_chooser_of_the_scene_and_stores_it(int type)
    {
        using var host = new HeadlessHost();
        // Stores a different type first, for example 0 when 2 will be chosen, so the check cannot
        // pass on the starting state.
        PlayerPrefs.SetInt("CtrlType", (type + 1) % 3);
        var screen = new Screen();
        host.Step();
        // Only the marks chooser is called, and no step follows, so the layouts chooser must be
        // updated within the call itself.
        Action choose = type switch { 0 => screen.marks.Choose1, 1 => screen.marks.Choose2, _ => screen.marks.Choose3 };
        choose();
        screen.AssertShows(type);
        Assert.Equal(type, CtrlChoose.GetButtonType(-1));
    }

    [Fact]
    public void The_chosen_type_survives_a_restart()
    {
        // The random part of the name gives each run its own folder, so no earlier run's saved
        // type can leak in.
        string dir = Path.Combine(Path.GetTempPath(), "cityrider-ctrltype-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            using (var host = new HeadlessHost(dataDir: dir))
            {
                var screen = new Screen();
                host.Step();
                screen.marks.Choose3();
                host.Step();
            }
            // The first host is disposed before this one opens the same folder, so the type can
            // arrive only through saved data.
            using (var host = new HeadlessHost(dataDir: dir))
            {
                var screen = new Screen();
                host.Step();
                Assert.True(screen.has.activeSelf);
                Assert.False(screen.first.activeSelf);
                screen.AssertShows(2);
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Show_and_hide_messages_scale_only_a_chooser_with_layouts()
    {
        using var host = new HeadlessHost();
        var screen = new Screen();
        host.Step();
        NotificationCenter.DefaultCenter.PostNotification(null, "HideControlButtons");
        // Only the layouts chooser was given controlTypes; the marks chooser gets the same message
        // and must keep its scale.
        Assert.Equal(Vector3.Zero, screen.layouts.transform.localScale);
        Assert.Equal(Vector3.One, screen.marks.transform.localScale);
        NotificationCenter.DefaultCenter.PostNotification(null, "ShowControlButtons");
        Assert.Equal(Vector3.One, screen.layouts.transform.localScale);
    }

    [Fact]
    public void A_stored_type_without_a_layout_is_reported_and_the_others_stay_hidden()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt("CtrlType", 1);
        var go = new GameObject("TwoLayouts");
        var a = new GameObject("A");
        var c = go.AddComponent<CtrlChoose>();
        // One layout covers only type 0, so the stored type 1 points past the end of the array.
        c.controlTypes = new[] { a };
        host.Step();
        Assert.False(a.activeSelf);
        Assert.Contains(host.Errors, e => e.Contains("control type 1"));
    }

    [Theory]
    [InlineData(0, "A")]
    [InlineData(2, "C")]
    public void Layout_switcher_shows_only_the_asked_layout(int id, string shown)
    {
        using var host = new HeadlessHost();
        var ui = new GameObject("Switcher").AddComponent<CarControlUI>();
        ui.contrls = new[] { new GameObject("A"), new GameObject("B"), new GameObject("C") };
        ui.ChangeCtrl(id);
        foreach (var layout in ui.contrls) Assert.Equal(layout.name == shown, layout.activeSelf);
        // An index past the end hides every layout, including the one shown before, and logs one
        // error instead of throwing.
        ui.ChangeCtrl(5);
        Assert.All(ui.contrls, l => Assert.False(l.activeSelf));
        Assert.Single(host.Errors);
    }
}
