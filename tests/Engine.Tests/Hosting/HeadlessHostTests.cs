using Engine.Hosting;

namespace Engine.Tests.Hosting;

public sealed class HeadlessHostTests
{
    [Fact]
    public async Task Errors_logged_from_other_threads_are_all_kept_while_the_test_reads_them()
    {
        using var host = new HeadlessHost(rethrow: false);
        const int Threads = 4, Each = 400;
        var loggers = Enumerable.Range(0, Threads)
            .Select(t => Task.Run(() => { for (int i = 0; i < Each; i++) Debug.LogError($"worker {t} error {i}"); }))
            .ToArray();
        // Reading while the workers write: a reader that walked the live list would trip over them.
        var all = Task.WhenAll(loggers);
        int blank = 0;
        while (!all.IsCompleted)
            foreach (var e in host.Errors) blank += e.Length > 0 ? 0 : 1;
        await all;
        Assert.Equal(0, blank);
        Assert.Equal(Threads * Each, host.Errors.Count);
    }
}
