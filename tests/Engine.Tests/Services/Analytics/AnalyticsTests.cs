/*
 * Tests the analytics log, a file of JSON lines, and the hand-over of work from other threads to
 * the main one. Calls go through the static Analytics class to AnalyticsSink.Current, which writes
 * the file that ReadEvents and ReadAll parse back. The sink belongs to the running HeadlessHost,
 * so tests about restarts open several hosts on chosen folders. Posted actions wait in
 * MainThreadDispatcher until host.Step runs a frame.
 */
using Engine.Hosting;
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class AnalyticsTests
{
    [Fact]
    public void Events_and_set_up_calls_are_written_as_json_lines_that_read_back()
    {
        using var host = new HeadlessHost();
        Analytics.SetUserId("oomj_jgtc_708");
        Analytics.SetSessionTimeoutDuration(new TimeSpan(0, 30, 0));
        Analytics.LogEvent("Free_Coins_Menu_Clicked");
        Analytics.LogEvent("Change Scene", "Count:", long.MaxValue);

        var sink = AnalyticsSink.Current;
        var lines = File.ReadAllLines(sink.FilePath);
        // Two set-up calls and two events make four lines; ReadEvents returns the events alone,
        // while ReadAll includes the set-up records.
        Assert.Equal(4, lines.Length);
        Assert.All(lines, l => Assert.StartsWith("{", l));
        var events = sink.ReadEvents();
        Assert.Equal(2, events.Count);
        Assert.Equal("Free_Coins_Menu_Clicked", events[0].name);
        Assert.Null(events[0].parameter);
        Assert.Equal("Count:", events[1].parameter);
        Assert.Equal(long.MaxValue, events[1].value); // 64-bit values survive the round trip
        Assert.Equal("oomj_jgtc_708", sink.ReadAll().Single(r => r.kind == "user_id").text);
        // The 30 minutes are stored as seconds: 30 * 60 = 1800.
        Assert.Equal("1800", sink.ReadAll().Single(r => r.kind == "session_timeout").text);
    }

    [Fact]
    public void A_torn_line_left_by_a_crash_is_skipped_and_the_next_run_writes_on_a_fresh_line()
    {
        var dir = Path.Combine(Path.GetTempPath(), "cityrider-an-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            using (new HeadlessHost(dataDir: dir))
            {
                Analytics.LogEvent("before");
                // Half a record with no line end. If the next run simply appended, "after" would
                // join this line and be lost with it.
                File.AppendAllText(AnalyticsSink.Current.FilePath, "{\"time\":\"2026-01-01T00:00:00.000Z\",\"kind\":\"ev");
            }
            // Declared inside the try block, so the host is disposed before the finally block
            // deletes its folder.
            using var host = new HeadlessHost(dataDir: dir);
            Analytics.LogEvent("after");
            Assert.Equal(new[] { "before", "after" }, AnalyticsSink.Current.ReadEvents().Select(e => e.name));
            Assert.Empty(host.Errors);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void With_collection_off_events_are_dropped_until_it_is_on_again()
    {
        using var host = new HeadlessHost();
        Analytics.SetAnalyticsCollectionEnabled(false);
        Analytics.LogEvent("lost");
        Analytics.SetAnalyticsCollectionEnabled(true);
        Analytics.LogEvent("kept");
        Assert.Equal(new[] { "kept" }, AnalyticsSink.Current.ReadEvents().Select(e => e.name));
        // Events logged while collection is off are counted, not queued, so "lost" does not turn
        // up later.
        Assert.Equal(1, AnalyticsSink.Current.droppedEvents);
    }

    [Fact]
    public void The_file_rotates_at_its_size_keeping_the_newest_files_and_every_line_whole()
    {
        using var host = new HeadlessHost();
        var sink = AnalyticsSink.Current;
        // Small enough for 40 events to rotate the file several times. The limit holds for the
        // finished files, so a line that would pass 400 bytes must go into a new one.
        sink.MaxFileBytes = 400;
        sink.MaxRotatedFiles = 2;
        for (int i = 0; i < 40; i++) Analytics.LogEvent("event_" + i, "n", i);

        var folder = Path.GetDirectoryName(sink.FilePath)!;
        var files = Directory.GetFiles(folder, "events*.jsonl").Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "events.1.jsonl", "events.2.jsonl", "events.jsonl" }, files);
        Assert.All(Directory.GetFiles(folder, "events*.jsonl"), f => Assert.True(new FileInfo(f).Length <= 400));
        var kept = sink.ReadEvents().Select(e => e.value!.Value).ToList();
        Assert.Equal(39, kept[^1]);                       // the newest survived
        // Rebuilds the run from the first kept value, so a gap, a repeat or a swapped file order
        // fails.
        Assert.Equal(Enumerable.Range((int)kept[0], kept.Count).Select(x => (long)x), kept); // in order, none torn
        Assert.True(kept[0] > 0);                         // the oldest were let go
    }

    [Fact]
    public void The_dependency_check_finishes_on_a_worker_and_hands_its_result_to_the_main_thread()
    {
        using var host = new HeadlessHost();
        int mainThread = Environment.CurrentManagedThreadId;
        // -1 means "not run yet"; the waiting loop and the asserts below test for it.
        int workerThread = -1, continuationThread = -1, frameSeen = -1;
        DependencyStatus status = DependencyStatus.UnavailableOther;

        var task = Analytics.CheckAndFixDependenciesAsync();
        // The worker continuation makes the set-up calls itself, as the game's holder does.
        var worker = task.ContinueWith(t =>
        {
            workerThread = Environment.CurrentManagedThreadId;
            if (t.Result == DependencyStatus.Available)
            {
                Analytics.SetAnalyticsCollectionEnabled(true);
                Analytics.SetUserProperty(Analytics.UserPropertySignUpMethod, "Google");
            }
        });
        task.ContinueWithOnMainThread(t =>
        {
            continuationThread = Environment.CurrentManagedThreadId;
            frameSeen = Time.frameCount;
            status = t.Result;
        });
        // Blocks the main thread without stepping a frame, so a continuation that ran too early
        // would show in the next assert. It also ensures that workerThread is written before it is
        // read.
        Assert.True(SpinWait.SpinUntil(() => worker.IsCompleted, TimeSpan.FromSeconds(10)), "the worker continuation never ran");
        Assert.Equal(-1, continuationThread); // nothing runs on the main thread until a frame does
        // The hand-off is posted from a pool thread, so wait in real time, not in a count of frames.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (continuationThread == -1 && DateTime.UtcNow < deadline) { host.Step(); Thread.Sleep(1); }
        Assert.NotEqual(-1, continuationThread);

        Assert.Equal(DependencyStatus.Available, status);
        Assert.NotEqual(mainThread, workerThread);
        Assert.Equal(mainThread, continuationThread);
        Assert.True(frameSeen >= 1);
        Assert.Equal("Google", AnalyticsSink.Current.userProperties[Analytics.UserPropertySignUpMethod]);
    }

    [Fact]
    public void A_worker_that_finishes_after_its_engine_ended_leaves_nothing_for_the_next_engine()
    {
        var first = Path.Combine(Path.GetTempPath(), "cityrider-an-" + Guid.NewGuid().ToString("N")[..8]);
        var second = Path.Combine(Path.GetTempPath(), "cityrider-an-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            AnalyticsSink kept;
            using (new HeadlessHost(dataDir: first))
            {
                // Keeps a reference past the host's end, to test a closed sink as well as the
                // static calls.
                kept = AnalyticsSink.Current;
                Analytics.LogEvent("first_engine");
            }
            // A late continuation: one call through the static front-end, one on the sink it kept.
            AnalyticsSink? seenByWorker = null;
            var worker = new Thread(() =>
            {
                seenByWorker = AnalyticsSink.Current;
                Analytics.SetUserId("late");
                Analytics.LogEvent("late_static");
                kept.SetUserId("late");
                kept.LogEvent("late_kept");
            });
            worker.Start();
            // Joined before the next host opens, so the late calls happen while no engine runs.
            worker.Join();
            // With no engine, Current still returns a sink, but a closed one: calls on it neither
            // throw nor store anything.
            Assert.False(seenByWorker!.isOpen);
            Assert.Empty(seenByWorker.ReadEvents());
            Assert.Equal("", seenByWorker.userId);
            Assert.False(kept.isOpen);

            using (new HeadlessHost(dataDir: second))
            {
                var sink = AnalyticsSink.Current;
                Assert.True(sink.isOpen);
                Assert.NotSame(kept, sink);
                Assert.StartsWith(second, sink.FilePath, StringComparison.Ordinal);
                Analytics.LogEvent("second_engine");
                Assert.Equal(new[] { "second_engine" }, sink.ReadEvents().Select(e => e.name));
                Assert.Equal("", sink.userId);
            }
            // Reopens the first folder to prove that "late_kept" did not reach the file through
            // the kept sink.
            using (new HeadlessHost(dataDir: first))
                Assert.Equal(new[] { "first_engine" }, AnalyticsSink.Current.ReadEvents().Select(e => e.name));
        }
        finally
        {
            foreach (var d in new[] { first, second }) if (Directory.Exists(d)) Directory.Delete(d, true);
        }
    }

    [Fact]
    public void Posts_from_many_threads_all_run_on_the_main_thread_in_a_later_frame()
    {
        using var host = new HeadlessHost();
        var dispatcher = MainThreadDispatcher.Instance;
        int main = Environment.CurrentManagedThreadId;
        var seen = new List<int>();
        // The list needs no lock, because the actions run one after another on the main thread.
        // Parallel posting gives no fixed order, hence the sort below.
        Parallel.For(0, 50, i => dispatcher.Post(() => { Assert.Equal(main, Environment.CurrentManagedThreadId); seen.Add(i); }));
        Assert.Empty(seen);
        host.Step();
        Assert.Equal(Enumerable.Range(0, 50), seen.Order());
    }

    [Fact]
    public void A_throwing_posted_action_is_logged_and_the_rest_still_run()
    {
        using var host = new HeadlessHost(rethrow: false);
        var dispatcher = MainThreadDispatcher.Instance;
        bool after = false;
        // Posted first on purpose: the action after it must run in the same frame in spite of the
        // exception.
        dispatcher.Post(() => throw new InvalidOperationException("posted fault"));
        dispatcher.Post(() => after = true);
        host.Step();
        Assert.True(after);
        Assert.Contains(host.Errors, e => e.Contains("posted fault"));
    }
}
