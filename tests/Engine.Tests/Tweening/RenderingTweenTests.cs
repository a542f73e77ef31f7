/*
 * Runs tweens on a material, a light and a sprite under a headless host with 0.1 s frames, and
 * compares their values midway and past the end. The second test destroys a light while its tween
 * runs and expects neither a completion callback nor a logged error.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class RenderingTweenTests
{
    [Fact]
    public void Material_light_and_sprite_tweens_reach_halfway_then_the_end()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var mat = new Material(Shader.Find("Standard")) { color = Color.black };
        var light = new GameObject("sun").AddComponent<Light>();
        light.intensity = 0f;
        var sprite = new GameObject("s").AddComponent<SpriteRenderer>();

        mat.DOColor(Color.white, 1f).SetEase(Ease.Linear);
        mat.DOColor(Color.red, "_EmissionColor", 1f).SetEase(Ease.Linear);
        light.DOIntensity(2f, 1f).SetEase(Ease.Linear);
        sprite.DOFade(0f, 1f).SetEase(Ease.Linear);

        host.StepSeconds(0.5f);
        Assert.Equal(0.5f, mat.color.r, 2);
        Assert.Equal(1f, light.intensity, 2);
        Assert.Equal(0.5f, sprite.color.a, 2);

        // 0.5 s plus 0.6 s runs a frame past the 1 s duration, so the end values are compared
        // without a rounding tolerance.
        host.StepSeconds(0.6f);
        Assert.Equal(Color.white, mat.color);
        Assert.Equal(Color.red, mat.GetColor("_EmissionColor"));
        Assert.Equal(2f, light.intensity);
        Assert.Equal(0f, sprite.color.a);
    }

    [Fact]
    public void A_tween_on_a_destroyed_light_ends_quietly()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var light = new GameObject("lamp").AddComponent<Light>();
        bool completed = false;
        light.DOColor(Color.red, 1f).OnComplete(() => completed = true);
        host.Step();
        EngineObject.Destroy(light.gameObject);
        // 1.5 s would outlast the tween, so a surviving one would set completed.
        host.StepSeconds(1.5f);
        Assert.False(completed);
        Assert.Empty(host.Errors);
    }
}
