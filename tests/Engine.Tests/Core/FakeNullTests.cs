using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class FakeNullTests
{
    private sealed class Probe : Behaviour { }

    [Fact]
    public void Destroyed_object_reads_as_null_after_the_frame_and_at_once_when_immediate()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a");
        var probe = a.AddComponent<Probe>();
        EngineObject.Destroy(a);
        Assert.True(a != null);
        host.Step();
        Assert.True(a == null);
        Assert.True(probe == null);
        Assert.False((bool)probe);

        var b = new GameObject("b");
        EngineObject.DestroyImmediate(b);
        Assert.True(b == null);
        Assert.Null(GameObject.Find("b"));
    }
}
