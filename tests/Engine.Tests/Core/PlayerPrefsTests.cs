/*
 * Checks that saved preferences survive restarts, crashes, damaged files, failed writes and a
 * second store on the same file. A test works in its own temporary folder and mostly plays a run
 * of the game as a HeadlessHost on it: leaving the run writes pending changes, and a new host on
 * the folder shows what was kept. The tests on locking use PrefsStore directly and pass it the
 * time by hand. Files set aside are recognised by their name, "damaged" when the whole file was
 * moved away and "kept" when a copy was put beside it.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class PlayerPrefsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees the files of another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cityrider-prefs-" + Guid.NewGuid().ToString("N"));
    private string PrefsFile => Path.Combine(_dir, "prefs.json");

    public PlayerPrefsTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A folder that can't be removed because of an I/O error shouldn't fail a test whose
        // checks have passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Values_come_back_in_the_next_run_with_their_types()
    {
        // There is no call to Save: closing the host at the end of the block has to write the
        // values.
        using (new HeadlessHost(dataDir: _dir))
        {
            PlayerPrefs.SetInt("coins", 1250);
            PlayerPrefs.SetFloat("volume", 0.35f);
            // JSON has no number for NaN, so this checks that the store has a form of its own that
            // reads back.
            PlayerPrefs.SetFloat("odd", float.NaN);
            PlayerPrefs.SetString("name", "Ryder \"R\" ü");
            PlayerPrefs.SetInt("gone", 1);
            PlayerPrefs.DeleteKey("gone");
        }
        using var host = new HeadlessHost(dataDir: _dir);
        Assert.Empty(host.Errors);
        Assert.Equal(1250, PlayerPrefs.GetInt("coins"));
        Assert.Equal(0.35f, PlayerPrefs.GetFloat("volume"));
        Assert.True(float.IsNaN(PlayerPrefs.GetFloat("odd")));
        Assert.Equal("Ryder \"R\" ü", PlayerPrefs.GetString("name"));
        Assert.False(PlayerPrefs.HasKey("gone"));
        // A key read as another type gives the default.
        Assert.Equal(-1, PlayerPrefs.GetInt("name", -1));
        Assert.Equal("none", PlayerPrefs.GetString("missing", "none"));
    }

    [Fact]
    public void A_crash_between_writes_leaves_the_last_complete_file()
    {
        string copy = Path.Combine(_dir, "after-crash");
        Directory.CreateDirectory(copy);
        using (var host = new HeadlessHost(frameTime: 0.1f, dataDir: _dir))
        {
            PlayerPrefs.SetInt("level", 3);
            PlayerPrefs.Save();
            // The write runs off the main thread, so without this wait the copy below could be
            // taken before level 3 is on disk.
            Runtime.Current.Prefs.WaitForWrite();
            PlayerPrefs.SetInt("level", 4);
            // One frame of 0.1 s is too short for the automatic save, so the file still says 3
            // while memory says 4.
            host.Step();
            // The process dies now: what is on disk is the last save, and a write that was cut
            // short left only a torn temporary file beside it.
            File.Copy(PrefsFile, Path.Combine(copy, "prefs.json"));
            File.WriteAllText(Path.Combine(copy, "prefs.json.tmp"), "{\"level\": {\"int\": 4");

            // Changes reach the disk by themselves a couple of seconds later.
            host.StepSeconds(3f);
            Runtime.Current.Prefs.WaitForWrite();
            Assert.Contains("4", File.ReadAllText(PrefsFile));
        }
        // Starts from the copied folder: the torn temporary file must be neither read nor
        // reported, and level is 3.
        using var after = new HeadlessHost(dataDir: copy);
        Assert.Empty(after.Errors);
        Assert.Equal(3, PlayerPrefs.GetInt("level"));
    }

    /// <summary>
    /// Covers broken JSON, an empty file, and valid JSON whose top level isn't an object.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("\"text\"")]
    public void A_file_that_is_not_a_json_object_is_moved_aside_and_the_game_starts_empty(string content)
    {
        File.WriteAllText(PrefsFile, content);
        using (var host = new HeadlessHost(dataDir: _dir))
        {
            Assert.Contains(host.Errors, e => e.Contains("damaged", StringComparison.Ordinal));
            PlayerPrefs.SetInt("fresh", 1);
        }
        // The moved file must hold the old content unchanged, and the next run must read the new
        // file without an error.
        var aside = Directory.GetFiles(_dir, "prefs.json.damaged-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        using var next = new HeadlessHost(dataDir: _dir);
        Assert.Empty(next.Errors);
        Assert.Equal(1, PlayerPrefs.GetInt("fresh"));
    }

    /// <summary>
    /// A damaged or odd entry for the balance, as a file on disk holds it: what the game reads
    /// (-1 is the default asked for), and the fragment of the line that says it was skipped (null: read
    /// without a word). Whenever something is skipped, the file as it was is kept aside once.
    /// </summary>
    public static TheoryData<string, string, int, string?> DamagedEntries => new()
    {
        { "a whole float", "{\"float\": 12345.0}", 12345, null },
        { "a numeric text", "{\"string\": \"12345\"}", 12345, null },
        { "a numeric text with spaces", "{\"string\": \" 12345 \"}", 12345, null },
        { "a whole int written with a fraction", "{\"int\": 12345.0}", 12345, null },
        { "an int written as text", "{\"int\": \"12345\"}", 12345, null },
        { "a float with a fraction", "{\"float\": 12345.5}", -1, "holds the number 12345.5, not a whole number" },
        { "a text of no number", "{\"string\": \"lots\"}", -1, "holds the text \"lots\", not a whole number" },
        { "an int with a fraction", "{\"int\": 2.5}", -1, "can't be read" },
        { "an int past the range", "{\"int\": 3000000000}", -1, "can't be read" },
        { "an int of no number", "{\"int\": \"x\"}", -1, "can't be read" },
        { "an int of null", "{\"int\": null}", -1, "can't be read" },
        { "a bare number", "5", -1, "can't be read" },
        { "an unknown kind", "{\"bool\": true}", -1, "can't be read" },
        { "two kinds", "{\"int\": 1, \"float\": 2}", -1, "can't be read" },
        { "a float of no number", "{\"float\": \"lots\"}", -1, "can't be read" },
        { "a text of a number kind", "{\"string\": 7}", -1, "can't be read" },
    };

    /// <summary>
    /// Reads the odd entry between two sound ones, so a bad entry must cost neither of its
    /// neighbours. When nothing is logged, no copy may be made either.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedEntries))]
    public void A_damaged_entry_reads_as_its_number_or_is_logged_skipped_and_the_file_kept_aside(string what, string entry, int expected, string? logged)
    {
        // The entry sits between two good ones.
        var content = "{\"before\": {\"int\": 7}, \"coins\": " + entry + ", \"name\": {\"string\": \"Ryder\"}}";
        File.WriteAllText(PrefsFile, content);
        using (var host = new HeadlessHost(dataDir: _dir))
        {
            // Passes the case name as the message, because a bare comparison of numbers wouldn't
            // say which entry failed.
            Assert.True(expected == PlayerPrefs.GetInt("coins", -1), what);
            Assert.Equal(7, PlayerPrefs.GetInt("before"));
            Assert.Equal("Ryder", PlayerPrefs.GetString("name"));
            var kept = Directory.GetFiles(_dir, "prefs.json.kept-*");
            if (logged is null)
            {
                Assert.Empty(host.Errors);
                Assert.Empty(kept);
                // Ends the test here for readable entries; the host is still disposed, and the
                // count of kept files below applies only to skipped ones.
                return;
            }
            Assert.Contains(host.Errors, e => e.Contains("\"coins\"", StringComparison.Ordinal) && e.Contains(logged, StringComparison.Ordinal));
            // Kept once, named in the log, as it was: the next save can't destroy what the player had.
            var copy = Assert.Single(kept);
            Assert.Equal(content, File.ReadAllText(copy));
            Assert.Single(host.Errors, e => e.Contains(copy, StringComparison.Ordinal));
            PlayerPrefs.SetInt("coins", 3100);
            // Asks for a number where the text "Ryder" is stored. This second misfit, like the
            // save of the changed coins, must not create another kept copy, which is checked after
            // the host has closed.
            PlayerPrefs.GetInt("name", -1);
        }
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.kept-*"));
        Assert.Empty(Directory.GetFiles(_dir, "prefs.json.damaged-*"));
    }

    [Fact]
    public void A_repeated_entry_keeps_the_first_and_the_file_is_kept_aside()
    {
        File.WriteAllText(PrefsFile, "{\"coins\": {\"int\": 12345}, \"coins\": {\"int\": 3100}}");
        using var host = new HeadlessHost(dataDir: _dir);
        // The first of the two values wins, so 12345 is read and not 3100.
        Assert.Equal(12345, PlayerPrefs.GetInt("coins"));
        Assert.Contains(host.Errors, e => e.Contains("appears twice", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.kept-*"));
    }

    [Fact]
    public void A_file_over_the_size_limit_is_moved_aside_and_its_ordinary_entries_are_read()
    {
        // One text longer than the whole file may be, so both the limit for the file and the
        // smaller one for a single entry are passed.
        var huge = new string('x', (int)PrefsStore.MaxFileBytes + 1000);
        File.WriteAllText(PrefsFile, "{\"coins\": {\"int\": 12345}, \"junk\": {\"string\": \"" + huge + "\"}, \"name\": {\"string\": \"Ryder\"}}");
        using (var host = new HeadlessHost(dataDir: _dir))
        {
            Assert.Equal(12345, PlayerPrefs.GetInt("coins"));
            Assert.Equal("Ryder", PlayerPrefs.GetString("name"));
            Assert.False(PlayerPrefs.HasKey("junk"));
            Assert.Contains(host.Errors, e => e.Contains("over the limit of 1048576", StringComparison.Ordinal));
            Assert.Contains(host.Errors, e => e.Contains("1 entry over 65536 bytes skipped", StringComparison.Ordinal));
            // A change makes the closing host write a new file, which then holds only the small
            // entries.
            PlayerPrefs.SetInt("coins", 12355);
        }
        Assert.True(new FileInfo(PrefsFile).Length < 1000);
        // The oversized entry is dropped from play but not lost: it is still in the file that was
        // moved aside.
        Assert.Contains(huge, File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, "prefs.json.damaged-*"))));
        using var next = new HeadlessHost(dataDir: _dir);
        Assert.Empty(next.Errors);
        Assert.Equal(12355, PlayerPrefs.GetInt("coins"));
    }

    // Steps frame by frame and lets each write that runs off the main thread end before the next frame.
    private static void StepSecondsWritingThrough(HeadlessHost host, float seconds)
    {
        // Counts game time by frames, so a minute of back-off passes without waiting a real
        // minute.
        for (float t = 0f; t < seconds; t += host.FrameTime)
        {
            host.Step();
            Runtime.Current.Prefs.WaitForWrite();
        }
    }

    [Fact]
    public void A_failed_save_backs_off_logs_once_and_saves_when_writing_works_again()
    {
        // A folder where the file should go: every rename onto it fails.
        Directory.CreateDirectory(PrefsFile);
        // Errors must be collected rather than thrown, since the failing saves are what is being
        // tested.
        using var host = new HeadlessHost(dataDir: _dir, rethrow: false);
        Assert.Equal("", PlayerPrefs.saveProblem);
        PlayerPrefs.SetInt("coins", 50000);
        StepSecondsWritingThrough(host, 60f);
        var saveErrors = host.Errors.Where(e => e.Contains("couldn't be saved", StringComparison.Ordinal)).ToList();
        // The line names the file the disk refused, never a stand-in for it.
        Assert.Contains("'" + PrefsFile, Assert.Single(saveErrors));
        Assert.DoesNotContain("its temporary file", saveErrors[0]);
        Assert.StartsWith("Progress can't be saved: ", PlayerPrefs.saveProblem);
        // Attempts at about 2, 3, 5, 9, 17, 33 s: doubling, not one a frame.
        Assert.InRange(Runtime.Current.Prefs.FailedSaves, 5, 7);
        // Changed during the back-off, so the later save must write the newest value and not the
        // one that failed.
        PlayerPrefs.SetInt("coins", 50100);
        Directory.Delete(PrefsFile);

        // The back-off never waits more than a minute; the balance in memory reaches the disk then.
        StepSecondsWritingThrough(host, 61f);
        // The waits double, so after the try at about 33 s comes one 32 s later, at about 65 s.
        // That lies within the 60 + 61 s stepped here.
        Assert.Contains("50100", File.ReadAllText(PrefsFile));
        // Neither the repeated failures nor the recovery add to the single logged error.
        Assert.Single(host.Errors);
        Assert.Equal("", PlayerPrefs.saveProblem);
        // Each failed try must clean up the temporary file it wrote.
        Assert.Empty(Directory.GetFiles(_dir, "prefs.json.*tmp"));
    }

    [Fact]
    public void A_second_store_on_the_folder_keeps_its_changes_and_takes_over_once_the_first_quits()
    {
        var warnings = new List<string>();
        // Keeps warnings only. The handler goes on a static event, so it is taken off in the
        // finally block; otherwise it would go on collecting during later tests.
        void Collect(LogType t, string m, EngineObject? _) { if (t == LogType.Warning) warnings.Add(m); }
        Debug.LogReceived += Collect;
        try
        {
            var first = new PrefsStore(PrefsFile);
            first.Set("coins", new PrefValue { kind = PrefKind.Int, i = 700 });
            first.Set("car", new PrefValue { kind = PrefKind.String, s = "car3" });
            // Puts both values in the file before the second store opens and reads it.
            first.Save(force: true);
            using var second = new PrefsStore(PrefsFile);
            Assert.False(first.ReadOnly);
            Assert.True(second.ReadOnly);
            Assert.Contains(warnings, w => w.Contains("won't save preferences", StringComparison.Ordinal));
            Assert.Contains("save folder", second.SaveProblem);

            // A read-only store still accepts changes in memory; they wait there until it may
            // write.
            second.Set("coins", new PrefValue { kind = PrefKind.Int, i = 1250 });
            second.Save();
            // The argument is a clock reading in seconds. It marks a failed try for the lock at
            // 10, from which the next one is counted.
            second.Tick(10f);
            // The first saves on meanwhile: a key only it changed is kept by the take-over.
            first.Set("stars", new PrefValue { kind = PrefKind.Int, i = 5 });
            first.Save(force: true);
            // The second store's Save and Tick must not have touched the file that the first one
            // owns.
            Assert.DoesNotContain("1250", File.ReadAllText(PrefsFile));

            first.Dispose();
            // The lock is tried again every couple of seconds.
            second.Tick(11f);
            // Only one second has gone by since the last try, so the lock is free but not yet
            // taken; at 12 it is.
            Assert.True(second.ReadOnly);
            second.Tick(12f);
            Assert.False(second.ReadOnly);
            Assert.Null(second.SaveProblem);
            // Taking over and writing are separate steps: a further tick starts the write, which
            // then has to be waited for.
            second.Tick(12.1f);
            second.WaitForWrite();
            var text = File.ReadAllText(PrefsFile);
            // The take-over merges by key: coins come from the second store, which changed them,
            // and stars from the first, which added them after the second had read the file. A
            // plain overwrite from memory would lose the stars.
            Assert.Contains("1250", text);
            Assert.Contains("car3", text);
            Assert.Contains("\"stars\"", text);
        }
        finally { Debug.LogReceived -= Collect; }
        // The second store was disposed on leaving the try block, so the lock is free and this one
        // can write from the start.
        using var later = new PrefsStore(PrefsFile);
        Assert.False(later.ReadOnly);
        Assert.True(later.TryGet("coins", out var v) && v.i == 1250);
    }

    [Fact]
    public void A_save_at_quit_that_fails_says_why_and_one_that_had_nothing_to_save_does_not()
    {
        // A folder in the file's place makes any write fail, so the two runs differ only in
        // whether there is something to save.
        Directory.CreateDirectory(PrefsFile);
        var host = new HeadlessHost(dataDir: _dir, rethrow: false);
        // Held separately so that the outcome of the closing save can be read after the host is
        // gone.
        var runtime = host.Runtime;
        host.Dispose();
        // Nothing was changed, so nothing had to be written and no error may be reported.
        Assert.Null(runtime.QuitSaveError);

        host = new HeadlessHost(dataDir: _dir, rethrow: false);
        runtime = host.Runtime;
        PlayerPrefs.SetInt("coins", 50100);
        host.Dispose();
        Assert.NotNull(runtime.QuitSaveError);
        // The text differs from the one shown while running, which begins "Progress can't be
        // saved: ", because no later try follows.
        Assert.StartsWith("Progress couldn't be saved as the game closed: ", runtime.Prefs.SaveProblem);
    }

    [Fact]
    public void Temporary_files_left_by_a_killed_run_are_removed_at_start()
    {
        // Covers both forms of name: the plain suffix and one with an extra part before it. The
        // first also holds cut-off JSON, which must be deleted without being read or reported.
        File.WriteAllText(PrefsFile + ".tmp", "{\"level\": ");
        File.WriteAllText(PrefsFile + ".4242-0badf00d.tmp", "");
        using var host = new HeadlessHost(dataDir: _dir);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
        Assert.Empty(host.Errors);
    }
}
