using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class DebugLogTests
{
    [Fact]
    public void Lines_go_to_the_log_file_in_the_data_folder_with_their_type_and_context()
    {
        var dir = Path.Combine(Path.GetTempPath(), "cityrider-log-" + Guid.NewGuid().ToString("N"));
        try
        {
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
            Assert.Contains(lines, l => l.Contains("Log", StringComparison.Ordinal) && l.EndsWith(" 1.5", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains("Warning", StringComparison.Ordinal) && l.Contains("door stuck [Garage/Door]", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains("Exception", StringComparison.Ordinal) && l.Contains("hinge", StringComparison.Ordinal));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>A log file that fails like a full disk while <see cref="Full"/> is set.</summary>
    private sealed class FullDiskWriter : StringWriter
    {
        public bool Full;
        public override void Write(char value)
        {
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
        using var host = new HeadlessHost(rethrow: false);
        var file = new FullDiskWriter();
        var console = new StringWriter();
        var oldError = Console.Error;
        Debug.SetLogWriter(file);
        Console.SetError(console);
        try
        {
            Debug.Log("before");
            file.Full = true;
            Debug.LogError("coins 50100");
            Debug.LogWarning("still riding");
            Assert.Equal(2, Debug.DroppedFileLines);
            // The console still has every line, and says once that the file stopped taking them.
            Assert.Contains("coins 50100", console.ToString());
            Assert.Single(console.ToString().Split('\n'), l => l.Contains("can't be written", StringComparison.Ordinal));

            file.Full = false;
            Debug.Log("after");
            var text = file.ToString();
            Assert.Contains("before", text);
            Assert.DoesNotContain("coins 50100", text);
            Assert.Contains("2 log line(s) couldn't be written to the log file (No space left on device)", text);
            Assert.EndsWith("after" + Environment.NewLine, text);
            Assert.Equal(0, Debug.DroppedFileLines);
            Assert.Single(host.Errors);
        }
        finally
        {
            Console.SetError(oldError);
            Debug.SetLogWriter(null);
        }
    }

    [Fact]
    public void A_log_file_on_a_full_device_never_throws_out_of_logging()
    {
        if (!File.Exists("/dev/full")) return;
        try
        {
            Debug.SetLogFile("/dev/full");
            Debug.LogError("nowhere to go");
            Debug.Log("nor this");
            Assert.True(Debug.DroppedFileLines >= 1);
        }
        finally { Debug.SetLogFile(null); }
    }
}
