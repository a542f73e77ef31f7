using System.Diagnostics;
using Raylib_cs;
using Tests.Shared;

namespace Game.Tests.Smoke;

/// <summary>Starts the real game in a real window (under a virtual X server when there is no display) and looks at what it drew.</summary>
public sealed class AppSmokeTests : IDisposable
{
    private readonly string _work = Path.Combine(Path.GetTempPath(), "cityrider-smoke-" + Guid.NewGuid().ToString("N")[..12]);

    // A plain file: no folder can be made under it, whoever runs the tests.
    private string NotAFolder => Path.Combine(_work, "not-a-folder");

    public AppSmokeTests()
    {
        Directory.CreateDirectory(_work);
        File.WriteAllText(NotAFolder, "");
    }

    public void Dispose()
    {
        try { Directory.Delete(_work, true); } catch (IOException) { }
    }

    [Fact]
    public async Task The_game_opens_its_window_runs_120_frames_and_draws_a_picture()
    {
        string app = FindApp();
        string shot = Path.Combine(_work, "shot.png");
        // A fixed step, so the 120th frame shows the same moment however fast the machine draws
        // (on the real clock a loaded machine could land it on the black of a scene change).
        var psi = StartInfo(app, ["--frames", "120", "--fixed-dt", "0.0166667", "--screenshot", shot, "--data-dir", Path.Combine(_work, "data")]);

        using var process = Process.Start(psi)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        // A guard against a hung window, not a speed target.
        using var guard = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        try { await process.WaitForExitAsync(guard.Token); }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The game did not exit after its 120 frames");
        }
        string output = $"exit {process.ExitCode}\n--- stdout\n{await stdout}\n--- stderr\n{await stderr}";
        Assert.True(process.ExitCode == 0, output);
        Assert.True(File.Exists(shot), "No screenshot was written\n" + output);

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.True(Raylib.IsImageValid(image), "The screenshot is not a readable PNG");
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var colours = new HashSet<(byte, byte, byte)>();
            for (int y = 0; y < image.Height; y += 8)
                for (int x = 0; x < image.Width; x += 8)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add((c.R, c.G, c.B));
                }
            Assert.True(colours.Count > 1, "The screenshot is one flat colour");
        }
        finally { Raylib.UnloadImage(image); }
    }

    [Theory]
    [InlineData(0, "--headless", "--frames", "5")]
    [InlineData(0, "--headless", "--frames", "0")]
    [InlineData(0, "--headless", "--frames", "3", "--scene", "Splash", "--fixed-dt", "0.05")]
    [InlineData(0, "--help")]
    [InlineData(2, "--bogus")]
    [InlineData(2, "--headless", "--frames", "many")]
    [InlineData(2, "--headless", "--frames", "-1")]
    [InlineData(2, "--headless", "--fixed-dt", "0")]
    [InlineData(2, "--headless", "--fixed-dt", "1.5")]
    [InlineData(2, "--headless", "--fixed-dt", "NaN")]
    [InlineData(2, "--headless", "--fixed-dt", "Infinity")]
    [InlineData(2, "--scene")]
    [InlineData(2, "--quality", "medium")]
    [InlineData(2, "--quality")]
    [InlineData(3, "--headless", "--frames", "1", "--scene", "NoSuchScene")]
    [InlineData(1, "--headless", "--frames", "1", "--data-dir", "{not-a-folder}/data")]
    [InlineData(2, "--headless", "--frames", "1", "--data-dir", "")]
    [InlineData(2, "--headless", "--frames", "1", "--data-dir", "  ")]
    public async Task The_command_line_is_checked_and_the_exit_code_tells_what_happened(int exitCode, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(FindApp());
        foreach (var a in args) psi.ArgumentList.Add(a.Replace("{not-a-folder}", NotAFolder));
        if (!args.Contains("--data-dir"))
        {
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(Path.Combine(_work, "data"));
        }
        var (code, stdout, stderr) = await RunToEnd(psi);
        Assert.True(exitCode == code, $"exit {code}\n{stdout}\n{stderr}");
        AssertNoStackTrace(stderr);
    }

    [Fact]
    public async Task A_screenshot_that_cannot_be_written_stops_the_game_with_one_line()
    {
        var psi = StartInfo(FindApp(), ["--frames", "2", "--screenshot", Path.Combine(NotAFolder, "shot.png"), "--data-dir", Path.Combine(_work, "data")]);
        var (code, stdout, stderr) = await RunToEnd(psi);
        Assert.True(code == 1, $"exit {code}\n{stdout}\n{stderr}");
        Assert.Contains("screenshot", stderr);
        AssertNoStackTrace(stderr);
    }

    private static async Task<(int code, string stdout, string stderr)> RunToEnd(ProcessStartInfo psi)
    {
        using var process = Process.Start(psi)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        // A guard against a hung game, not a speed target.
        using var guard = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await process.WaitForExitAsync(guard.Token);
        return (process.ExitCode, await stdout, await stderr);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public async Task A_termination_signal_saves_and_quits_like_closing_the_window(string signal)
    {
        var data = Path.Combine(_work, "data-" + signal);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Tiny frames: the ride scene's first choice (the control type) stays unsaved for many seconds of real time.
        foreach (var a in new[] { FindApp(), "--headless", "--scene", "RideTest", "--frames", "100000000", "--fixed-dt", "0.00001", "--data-dir", data })
            psi.ArgumentList.Add(a);
        using var process = Process.Start(psi)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var guard = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        // The data folder's lock appears as the engine starts; the scene is riding a few seconds later.
        while (!File.Exists(Path.Combine(data, "cityrider.lock")) && !process.HasExited) await Task.Delay(100, guard.Token);
        await Task.Delay(5000, guard.Token);
        Assert.False(File.Exists(Path.Combine(data, "prefs.json")), "the change was saved before the signal; the test shows nothing");
        using (var kill = Process.Start("kill", ["-" + signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!)
            await kill.WaitForExitAsync(guard.Token);
        try { await process.WaitForExitAsync(guard.Token); }
        catch (OperationCanceledException) { process.Kill(entireProcessTree: true); throw; }
        string output = $"exit {process.ExitCode}\n--- stdout\n{await stdout}\n--- stderr\n{await stderr}";
        Assert.True(process.ExitCode == 0, output);
        Assert.Contains("CtrlType", File.ReadAllText(Path.Combine(data, "prefs.json")));
    }

    // An error the player meets is one line with the reason, never a .NET stack trace.
    private static void AssertNoStackTrace(string stderr)
        => Assert.False(stderr.Contains("   at "), "a stack trace was printed:\n" + stderr);

    [Theory]
    // DISPLAY, WAYLAND_DISPLAY (null: unset), what the line says
    [InlineData(null, null, "no display")]
    [InlineData(":87", null, "DISPLAY=:87 doesn't answer")]
    [InlineData(null, "wayland-87", "WAYLAND_DISPLAY=wayland-87 is set")]
    [InlineData(":87", "wayland-87", "DISPLAY=:87 doesn't answer")]
    public async Task Without_a_display_that_answers_the_window_says_why_in_one_line_and_exits_1(string? display, string? wayland, string said)
    {
        // Display 87 of this machine has no server behind it (the test says so if it has one).
        Assert.False(File.Exists("/tmp/.X11-unix/X87"), "an X server runs on :87 here");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display is not null) psi.Environment["DISPLAY"] = display;
        if (wayland is not null) psi.Environment["WAYLAND_DISPLAY"] = wayland;
        foreach (var a in new[] { FindApp(), "--frames", "5", "--data-dir", Path.Combine(_work, "data") }) psi.ArgumentList.Add(a);
        using var process = Process.Start(psi)!;
        var stderr = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        using var guard = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await process.WaitForExitAsync(guard.Token);
        string err = await stderr;
        Assert.True(process.ExitCode == 1, $"exit {process.ExitCode}\n{err}");
        Assert.Contains("could not be opened", err);
        Assert.Contains(said, err);
        Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public async Task A_save_that_fails_at_quit_is_said_in_one_line_and_the_exit_code_is_not_0()
    {
        var data = Path.Combine(_work, "data-full");
        // A folder where the file should go: every save fails, as on a full or read-only disk.
        Directory.CreateDirectory(Path.Combine(data, "prefs.json"));
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { FindApp(), "--headless", "--scene", "RideTest", "--frames", "30", "--data-dir", data }) psi.ArgumentList.Add(a);
        var (code, stdout, stderr) = await RunToEnd(psi);
        Assert.True(code == 1, $"exit {code}\n{stdout}\n{stderr}");
        Assert.Single(stderr.Split('\n'), l => l.StartsWith("CityRider closed without saving progress: ", StringComparison.Ordinal));
        AssertNoStackTrace(stderr);
    }

    private static string FindApp() => BuiltGame.AppPath();

    // The game in a window: on the display of this session, or on the test process's private Xvfb.
    private static ProcessStartInfo StartInfo(string app, string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        Assert.True(PrivateDisplay.Missing is null, PrivateDisplay.Missing);
        psi.Environment["DISPLAY"] = PrivateDisplay.Ensure();
        psi.ArgumentList.Add(app);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }
}
