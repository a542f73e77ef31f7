/*
 * Smoke tests for the menu, loading and city scenes and for the two fade templates: each scene
 * must load and run without errors, and each template must carry its fade component with its
 * reference set.
 */
using Engine.Hosting;

namespace Game.Tests.Content;

public sealed class SceneFlowContentTests
{
    [Theory]
    [InlineData("Cover")]
    [InlineData("Garage")]
    [InlineData("ingame")]
    [InlineData("Shop")]
    [InlineData("Loading")]
    [InlineData("CityScene")]
    public void The_menu_loading_and_city_scenes_build_and_run_without_errors(string scene)
    {
        global::Content.ContentRegistry.RegisterAll();
        using var host = new HeadlessHost();
        Assert.True(host.LoadSceneNow(scene));
        host.Step(20);
        // After 20 frames the scene must still be the active one, so a scene that moves on by
        // itself within that time fails.
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData("changer", typeof(ChangeScene))]
    [InlineData("FadeCanvas", typeof(FadeEffect))]
    public void The_fade_templates_carry_their_fade(string path, Type component)
    {
        global::Content.ContentRegistry.RegisterAll();
        using var host = new HeadlessHost();
        var template = Resources.Load<GameObject>(path);
        Assert.NotNull(template);
        var fade = template!.GetComponent(component);
        Assert.NotNull(fade);
        // The component's type picks the check: the changer row reaches this line, the FadeCanvas
        // row the next.
        if (fade is ChangeScene change) Assert.NotNull(change.image);
        if (fade is FadeEffect effect) Assert.NotNull(effect.fader);
        Assert.Empty(host.Errors);
    }
}
