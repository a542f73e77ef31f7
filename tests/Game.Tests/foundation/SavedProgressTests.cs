using System.Diagnostics;
using Engine.Hosting;

namespace Game.Tests.foundation;

/// <summary>What a damaged save holds for the wallet and the tank, and progress that can't be saved, as the player meets them.</summary>
public sealed class SavedProgressTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cityrider-progress-" + Guid.NewGuid().ToString("N")[..12]);

    public SavedProgressTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>The saved entry, the balance and the fuel the game then has, and the fragment of the line about it (null: none).</summary>
    public static TheoryData<string, int, float, string?> SavedProfiles => new()
    {
        { "\"UserData_money\": {\"float\": 12345.0}", 12345, 100f, null },
        { "\"UserData_money\": {\"string\": \"12345\"}", 12345, 100f, null },
        { "\"UserData_money\": {\"int\": -50000}", 0, 100f, "\"UserData_money\" is -50000, out of range; 0 is used" },
        { "\"UserData_gameOil\": {\"float\": \"NaN\"}", 3000, 100f, "\"UserData_gameOil\" is NaN, not a usable number" },
        { "\"UserData_gameOil\": {\"float\": \"Infinity\"}", 3000, 100f, "\"UserData_gameOil\" is Infinity, not a usable number" },
        { "\"UserData_gameOil\": {\"float\": \"1e39\"}", 3000, 100f, "not a usable number" },
        { "\"UserData_gameOil\": {\"float\": -5}", 3000, 0f, "\"UserData_gameOil\" is -5, out of range; 0 is used" },
        { "\"UserData_gameOil\": {\"float\": 250}", 3000, 100f, "\"UserData_gameOil\" is 250, out of range; 100 is used" },
    };

    [Theory]
    [MemberData(nameof(SavedProfiles))]
    public void A_saved_balance_or_tank_reads_as_a_number_and_nonsense_is_clamped_with_a_line(string entry, int coins, float fuel, string? logged)
    {
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), "{" + entry + "}");
        using var host = new HeadlessHost(dataDir: _dir, rethrow: false);
        global::Content.ContentRegistry.RegisterAll();
        Assert.Equal(coins, Main.Sington.nowCoins);
        Assert.Equal(fuel, Main.Sington.GetUserData().gameOil);
        if (logged is null) Assert.Empty(host.Errors);
        else Assert.Single(host.Errors, e => e.Contains(logged, StringComparison.Ordinal));
        // What is saved next is a sane value again.
        Main.EarnMoney(10, false);
        Assert.Equal(coins + 10, PlayerPrefs.GetInt("UserData_money"));
    }

    [Fact]
    public void A_folder_that_refuses_the_save_is_said_on_screen_until_saving_works_again()
    {
        // A folder where the file should go: every save fails, as on a full or read-only disk.
        var blocker = Path.Combine(_dir, "prefs.json");
        Directory.CreateDirectory(blocker);
        using var host = new HeadlessHost(dataDir: _dir, rethrow: false);
        global::Content.ContentRegistry.RegisterAll();
        Assert.True(host.LoadSceneNow("RideTest"));
        Main.EarnMoney(500, false);
        var notice = SaveProgressNotice.Instance!;
        // The write runs off the game's thread: frames go on until its outcome is in.
        var clock = Stopwatch.StartNew();
        while (notice.shownText.Length == 0 && clock.Elapsed < TimeSpan.FromSeconds(30)) { host.Step(); Thread.Sleep(1); }
        Assert.StartsWith("Progress can't be saved: ", notice.shownText);

        Directory.Delete(blocker);
        Assert.True(host.Runtime.SavePreferencesNow());
        host.Step();
        Assert.Equal("", notice.shownText);
        Assert.Equal(Main.Sington.nowCoins, PlayerPrefs.GetInt("UserData_money"));
        Assert.Contains("\"UserData_money\"", File.ReadAllText(blocker));
    }

    private static bool LockHeld(string dir)
    {
        try
        {
            using var probe = new FileStream(Path.Combine(dir, "cityrider.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return false;
        }
        catch (IOException) { return true; }
    }

    [Fact]
    public void A_second_game_on_the_folder_says_on_screen_it_isnt_saving_and_saves_once_the_first_has_quit()
    {
        // The first game: the real one, riding on the folder (tiny frames keep it running for minutes).
        // Everything here waits by blocking, so the engine of this test stays on one thread.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { global::Tests.Shared.BuiltGame.AppPath(), "--headless", "--scene", "RideTest", "--frames", "100000000", "--fixed-dt", "0.00001", "--data-dir", _dir })
            psi.ArgumentList.Add(a);
        using var first = Process.Start(psi)!;
        _ = first.StandardError.ReadToEndAsync();
        _ = first.StandardOutput.ReadToEndAsync();
        var clock = Stopwatch.StartNew();
        try
        {
            while (!LockHeld(_dir) && !first.HasExited && clock.Elapsed < TimeSpan.FromMinutes(1)) Thread.Sleep(100);
            Assert.True(LockHeld(_dir), "the first game never took the folder");

            // The second game, on the same folder: it plays, the wallet grows, and the screen says it isn't saved.
            using var second = new HeadlessHost(dataDir: _dir, rethrow: false);
            global::Content.ContentRegistry.RegisterAll();
            Assert.True(second.LoadSceneNow("RideTest"));
            int before = Main.Sington.nowCoins;
            Main.EarnMoney(1250, false);
            second.StepSeconds(3f);
            var notice = SaveProgressNotice.Instance;
            Assert.NotNull(notice);
            Assert.True(notice!.shownText.StartsWith("Another CityRider is using this save folder", StringComparison.Ordinal),
                $"shown \"{notice.shownText}\", problem \"{PlayerPrefs.saveProblem}\"");

            // The first quits (and saves); the second takes the folder over and saves what it earned.
            using (var kill = Process.Start("kill", ["-TERM", first.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!)
                kill.WaitForExit();
            Assert.True(first.WaitForExit(TimeSpan.FromMinutes(1)), "the first game did not quit on SIGTERM");
            Assert.True(first.ExitCode == 0, $"the first game ended with {first.ExitCode}");
            second.StepSeconds(5f);
            Assert.Equal("", notice.shownText);
            Assert.True(second.Runtime.SavePreferencesNow());
            var saved = File.ReadAllText(Path.Combine(_dir, "prefs.json"));
            // What the first saved under keys the second never touched is still there.
            Assert.Contains("CtrlType", saved);
            Assert.Equal(before + 1250, Main.Sington.nowCoins);
            Assert.Equal(before + 1250, PlayerPrefs.GetInt("UserData_money"));
        }
        finally
        {
            if (!first.HasExited) first.Kill();
            first.WaitForExit(TimeSpan.FromSeconds(30));
        }
        using var next = new HeadlessHost(dataDir: _dir, rethrow: false);
        Assert.True(PlayerPrefs.GetInt("UserData_money") > 0);
    }
}
