/*
 * Tests PrefabItemPreload, which waits a second and then makes hidden copies of its listed prefabs
 * one at a time. The static hasPreload lets the first preloader of a run work and keeps later ones
 * idle. The tests move the clock in frames of 0.1 s and look at itemInstance between the steps.
 */
using Engine.Hosting;

namespace Game.Tests.foundation;

public sealed class PrefabItemPreloadTests
{
    private static GameObject Template(string name)
    {
        Resources.RegisterTemplate("PreloadTest/" + name, () => new GameObject(name));
        return Resources.Load<GameObject>("PreloadTest/" + name)!;
    }

    /// <summary>
    /// The list is filled before the host steps, so it is complete when the preloader starts.
    /// </summary>
    private static PrefabItemPreload Preloader(params GameObject?[] templates)
    {
        var go = new GameObject("Preloader");
        var p = go.AddComponent<PrefabItemPreload>();
        p.prefabItemList.AddRange(templates);
        return p;
    }

    [Fact]
    public void Copies_are_made_one_per_interval_hidden_under_the_preloader_skipping_missing_ones()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var a = Template("Cone");
        var b = Template("Barrel");
        var p = Preloader(a, null, b);
        host.Step(5);                 // within the real-time delay of 1 s
        Assert.Empty(p.itemInstance);
        host.StepSeconds(0.7f);       // delay over: the first copy, and the missing one skipped at once
        Assert.Equal(new[] { "Cone(Clone)" }, p.itemInstance.Select(i => i.name));
        // About 2.3 s have passed by now, enough for the second copy; the null entry cost no
        // interval of its own.
        host.StepSeconds(1.1f);
        Assert.Equal(new[] { "Cone(Clone)", "Barrel(Clone)" }, p.itemInstance.Select(i => i.name));
        Assert.All(p.itemInstance, i => { Assert.False(i.activeSelf); Assert.Same(p.transform, i.transform.parent); });
    }

    [Fact]
    public void A_second_preloader_in_the_same_run_does_nothing_and_a_finished_one_can_remove_itself()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var cone = Template("Cone");
        var first = Preloader(cone);
        first.destroyObjectWhenFinish = true;
        // Lets the first preloader claim the run before the second one exists.
        host.Step();
        var second = Preloader(cone);
        host.StepSeconds(4f);
        Assert.Empty(second.itemInstance);
        // The engine's == reports a destroyed object as null, which shows that the finished
        // preloader removed itself.
        Assert.True(first == null);
        Assert.True(PrefabItemPreload.hasPreload);
    }

    [Fact]
    public void A_new_engine_starts_without_a_preload()
    {
        // An empty list still claims the run. The flag is static, so a new host has to clear it.
        using (var host = new HeadlessHost()) { Preloader(); host.Step(2); Assert.True(PrefabItemPreload.hasPreload); }
        using var next = new HeadlessHost();
        Assert.False(PrefabItemPreload.hasPreload);
    }
}
