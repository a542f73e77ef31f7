/*
 * Checks how Debug writes its log: the form of a line, what happens while the file refuses writes,
 * and how lines from several writers share one file. The log target is static state on Debug, so
 * the tests that replace it set it back to null in a finally block; otherwise later tests would
 * log into a leftover writer or file.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class DebugLogTests
{
    [Fact]
    public void Lines_go_to_the_log_file_in_the_data_folder_with_their_type_and_context()
    {
        // A fresh GUID in the name keeps parallel or repeated runs out of each other's folder.
        var dir = Path.Combine(Path.GetTempPath(), "cityrider-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            // With rethrow off, the logged exception lands in host.Errors instead of ending the
            // test. The host is disposed at the end of this block, before the file is read.
            using (var host = new HeadlessHost(dataDir: dir, rethrow: false))
            {
                var parent = new GameObject("Garage");
                var door = new GameObject("Door");
                door.transform.SetParent(parent.transform);
                Debug.Log(1.5f);
                Debug.LogWarning("door stuck", door);
                Debug.LogException(new InvalidOperationException("hinge"));
                Assert.Single(host.Errors);
            }
            var lines = File.ReadAllLines(Path.Combine(dir, "cityrider.log"));
            // The value has to end the line and use a decimal point.
            Assert.Contains(lines, l => l.Contains("Log", StringComparison.Ordinal) && l.EndsWith(" 1.5", StringComparison.Ordinal));
            // The context object shows up as its path from the root, parent first, after the
            // message.
            Assert.Contains(lines, l => l.Contains("Warning", StringComparison.Ordinal) && l.Contains("door stuck [Garage/Door]", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains("Exception", StringComparison.Ordinal) && l.Contains("hinge", StringComparison.Ordinal));
        }
        finally
        {
            // A folder that can't be removed must not turn a passed test into a failure or hide
            // the real one.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>A log file that fails like a full disk while <see cref="Full"/> is set.</summary>
    private sealed class FullDiskWriter : StringWriter
    {
        public bool Full;
        public override void Write(char value)
        {
            // Throws before the base call, so nothing of a refused write ends up in the text that
            // the test reads later.
            if (Full) throw new IOException("No space left on device");
            base.Write(value);
        }
        public override void Write(string? value)
        {
            if (Full) throw new IOException("No space left on device");
            base.Write(value);
        }
    }

    [Fact]
    public void A_line_the_log_file_cannot_take_is_dropped_counted_and_reported_once_the_file_works_again()
    {
        // The test logs an error on purpose, which must be collected and not thrown.
        using var host = new HeadlessHost(rethrow: false);
        var file = new FullDiskWriter();
        var console = new StringWriter();
        // Console.Error is shared by the whole process, so the old writer is kept and put back in
        // the finally block.
        var oldError = Console.Error;
        Debug.SetLogWriter(file);
        Console.SetError(console);
        try
        {
            Debug.Log("before");
            file.Full = true;
            Debug.LogError("coins 50100");
            Debug.LogWarning("still riding");
            // The error and the warning were both refused, which makes two.
            Assert.Equal(2, Debug.DroppedFileLines);
            // The console still has every line, and says once that the file stopped taking them.
            Assert.Contains("coins 50100", console.ToString());
            // Two lines failed, yet the console carries the notice about the file just once.
            Assert.Single(console.ToString().Split('\n'), l => l.Contains("can't be written", StringComparison.Ordinal));

            file.Full = false;
            // The first line that gets through brings the report of the loss with it. The file
            // then reads "before", the notice for 2 lines with the exception's message, and
            // "after" last, and the counter is back at 0.
            Debug.Log("after");
            var text = file.ToString();
            Assert.Contains("before", text);
            Assert.DoesNotContain("coins 50100", text);
            Assert.Contains("2 log line(s) couldn't be written to the log file (No space left on device)", text);
            Assert.EndsWith("after" + Environment.NewLine, text);
            Assert.Equal(0, Debug.DroppedFileLines);
            // Only the "coins 50100" error counts here: neither the failed writes nor the notice
            // about them may reach the host as errors.
            Assert.Single(host.Errors);
        }
        finally
        {
            Console.SetError(oldError);
            Debug.SetLogWriter(null);
        }
    }

    [Fact]
    public void Two_instances_appending_to_one_log_keep_every_line_whole()
    {
        var dir = Path.Combine(Path.GetTempPath(), "cityrider-log-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "cityrider.log");
        try
        {
            // Two writers on one file, as two games on one data folder have: long lines, written at once.
            const int perWriter = 2000;
            var pad = new string('x', 3000);
            var writers = new[] { AppendOnlyLogWriter.Open(path), AppendOnlyLogWriter.Open(path) };
            // Each loop index has a writer of its own, so the two compete for the file and not for
            // one writer's buffer.
            Parallel.For(0, 2, w =>
            {
                for (int i = 0; i < perWriter; i++) writers[w].WriteLine($"<{w}:{i}:{pad}>");
            });
            foreach (var writer in writers) writer.Dispose();
            var lines = File.ReadAllLines(path);
            // 2 * 2000 = 4000 lines are expected. A lost or split line changes this count, and a
            // mixed one breaks the pattern below, which wants exactly 3000 x's between the
            // markers.
            Assert.Equal(2 * perWriter, lines.Length);
            Assert.All(lines, l => Assert.Matches("^<[01]:[0-9]+:x{3000}>$", l));

            // The engine's log lands after what another instance wrote meanwhile.
            Debug.SetLogFile(path);
            Debug.Log("mine, first");
            File.AppendAllText(path, "the other instance's line\n");
            Debug.Log("mine, second");
            Debug.SetLogFile(null);
            // The foreign line must sit between the two engine lines: a log that wrote at a
            // remembered position, and not at the current end of the file, would overwrite it.
            var tail = File.ReadAllLines(path)[^3..];
            Assert.EndsWith("mine, first", tail[0]);
            Assert.Equal("the other instance's line", tail[1]);
            Assert.EndsWith("mine, second", tail[2]);
        }
        finally
        {
            // Repeats the reset for the case where an assertion failed earlier, and comes before
            // the delete so that the log no longer points into the folder.
            Debug.SetLogFile(null);
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_log_file_on_a_full_device_never_throws_out_of_logging()
    {
        // This Linux device refuses each write as if the disk were full. On systems without it the
        // test ends here and counts as passed.
        if (!File.Exists("/dev/full")) return;
        try
        {
            Debug.SetLogFile("/dev/full");
            Debug.LogError("nowhere to go");
            Debug.Log("nor this");
            // Reaching this line is the main check, since an exception from either log call would
            // have ended the test.
            Assert.True(Debug.DroppedFileLines >= 1);
        }
        finally { Debug.SetLogFile(null); }
    }
}
