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
}
