/*
 * Checks three small mission components in isolation, each built on a bare object under a fresh
 * headless host that is disposed when the test ends, so no scene has to load.
 */
namespace Game.Tests.gameplay;

/// <summary>The small mission pieces the riders call: the HUD buttons, the drop-off figure and the get-off sound.</summary>
public sealed class MissionNodeTests
{
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void The_driving_buttons_scale_to_show_or_hide(bool show, float scale)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var ui = new GameObject("HUD").AddComponent<CarParkUICtrl>();
        // This first call runs before controlRoot is set and must simply do nothing. The second
        // must overwrite the 0.5 scale, which is neither expected value, so an ignored call cannot
        // pass.
        ui.SetControlShow(show);
        ui.controlRoot = new GameObject("Buttons").transform;
        ui.controlRoot.localScale = new Vector3(0.5f, 0.5f, 0.5f);
        ui.SetControlShow(show);
        Assert.Equal(new Vector3(scale, scale, scale), ui.controlRoot.localScale);
    }

    [Fact]
    public void The_drop_off_removes_its_figure_once()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var node = new GameObject("DropOff").AddComponent<MissionGiveThing>();
        var figure = new GameObject("Customer");
        node.passager = figure;
        node.destroyPeople();
        // The figure is checked after a step, when the engine's comparison reports a destroyed
        // object as null. The second destroyPeople must then cope with a figure already gone.
        host.Step();
        Assert.True(figure == null);
        node.destroyPeople();
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("NoSuchSound", false)]
    public void The_get_off_sound_needs_a_name_and_a_sound(string name, bool played)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var trigger = new GameObject("Passenger").AddComponent<PassagerSoundEffectTrigger>();
        Assert.Equal("PassagerGetOff", trigger.getOffSoundEffect);
        Assert.Equal(1f, trigger.getOffSoundMenuDelay);
        trigger.getOffSoundEffect = name;
        Assert.Equal(played, trigger.PlayGetOffSoundEffect());
    }
}
