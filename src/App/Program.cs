/*
 * Parses the command line, runs the engine in a window or headless, and turns the outcome into an
 * exit code: 0 for a normal end, 1 for a failure or lost progress, 2 for bad arguments, 3 when no
 * scene could be started. Main picks one of two run methods; each makes its host, starts the
 * scene, runs frames, disposes the host and passes its code through AfterQuit. CommandLine checks
 * values while parsing, so the run methods don't test them again.
 */
using System.Globalization;
using Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace App;

/// <summary>Starts the game in a window, or headless for tests and tools.</summary>
public static class Program
{
    private const string Usage =
        "usage: CityRider [--headless] [--edit] [--scene NAME] [--frames N] [--screenshot FILE] [--data-dir DIR] [--fixed-dt SECONDS] [--quality low|high]";

    public static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out var cl, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        // Looked at only after the whole line has parsed, so --help beside an unknown argument
        // still ends with code 2.
        if (cl.Help) { Console.WriteLine(Usage); return 0; }

        // Hooked up before either run method makes its host, so that the host's start registers
        // the content before a scene is looked up by name.
        Host.Starting += _ => ContentRegistry.RegisterAll();
        try
        {
            return cl.Headless ? RunHeadless(cl) : RunWindow(cl);
        }
        catch (InvalidOperationException e) when (!cl.Headless && !WindowHost.IsOpen)
        {
            // An exception filter runs before the finally blocks of the methods it was thrown
            // through, so IsOpen is read before RunWindow disposes its host. With no window open
            // the message alone is printed; with one open, or headless, the same exception type
            // reaches the last catch and is printed in full.
            Console.Error.WriteLine($"CityRider stopped: {e.Message}");
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder or file the game can't write (data folder, screenshot): the reason is enough.
            Console.Error.WriteLine($"CityRider stopped: {e.Message}");
            return 1;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"CityRider stopped: {e}");
            return 1;
        }
    }

    private static int RunHeadless(CommandLine cl)
    {
        float dt = cl.FixedDt ?? 1f / 60f;
        var host = new HeadlessHost(dt, cl.DataDir ?? Runtime.DefaultDataPath(), rethrow: false);
        int code;
        try
        {
            // Declared inside the try, so the signal handling is released before the finally block
            // disposes the host.
            using var signals = host.QuitOnSignals();
            if (!StartScene(host, cl)) code = 3;
            else
            {
                int frames = cl.Frames ?? 60;
                // Without --frames this makes 60 steps, one second at the default step. A quit
                // request ends the loop early and still gives code 0.
                for (int i = 0; i < frames && !host.Runtime.QuitWasRequested; i++) host.Step();
                if (cl.Screenshot is not null) Console.Error.WriteLine("--screenshot needs a window; ignored with --headless");
                code = 0;
            }
        }
        finally { host.Dispose(); }
        // Called after Dispose, so a save error recorded while the host closes still changes the
        // exit code.
        return AfterQuit(host, code);
    }

    private static int RunWindow(CommandLine cl)
    {
        var host = new WindowHost(dataDir: cl.DataDir, quality: cl.Quality);
        int code;
        try
        {
            using var signals = host.QuitOnSignals();
            if (!StartScene(host, cl)) code = 3;
            else
            {
                int ran = host.Run(cl.Frames ?? 0, cl.Screenshot, cl.FixedDt);
                // Fails only when a count was given, fewer frames ran and no quit was requested:
                // 40 of 100 gives 1, while a run without --frames gives 0.
                code = cl.Frames is { } n && ran < n && !host.Runtime.QuitWasRequested ? 1 : 0;
            }
        }
        finally { host.Dispose(); }
        return AfterQuit(host, code);
    }

    // Progress that couldn't be saved at quit is lost: one line says so, and the exit code is not 0.
    private static int AfterQuit(Host host, int code)
    {
        if (host.Runtime.QuitSaveError is not { } reason) return code;
        Console.Error.WriteLine($"CityRider closed without saving progress: {reason}");
        return code == 0 ? 1 : code;
    }

    private static bool StartScene(Host host, CommandLine cl)
    {
        // The edit mode must be on before the scene is built, so its components get their reset and no play callbacks.
        if (cl.Edit) Engine.Editing.EditMode.Enter();
        var name = cl.Scene ?? SceneManager.GetSceneNameByBuildIndex(0);
        if (name is null) { Console.Error.WriteLine("The build list is empty"); return false; }
        if (host.LoadSceneNow(name)) return true;
        Console.Error.WriteLine($"Unknown scene '{name}'. Scenes: {string.Join(", ", SceneManager.buildList)}");
        return false;
    }
}

/// <summary>The parsed command line.</summary>
public sealed class CommandLine
{
    public bool Headless { get; private set; }
    public bool Help { get; private set; }
    public bool Edit { get; private set; }
    public string? Scene { get; private set; }
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public string? DataDir { get; private set; }
    public float? FixedDt { get; private set; }
    /// <summary>The drawing quality asked for; null lets the window pick from the GL renderer.</summary>
    public QualityLevel? Quality { get; private set; }

    /// <summary>
    /// On false, error holds the message and cl is only partly filled, so the caller must not use
    /// it. A repeated option overwrites the earlier value.
    /// </summary>
    public static bool TryParse(string[] args, out CommandLine cl, out string error)
    {
        cl = new CommandLine();
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // A value never starts with "--": "--scene --frames 5" lacks the scene name.
            string? Next()
            {
                // The index moves only when a value is taken, so an option in that place is left
                // for the loop to read. A single dash passes: --frames -5 gets as far as the range
                // check and is refused there.
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--headless": cl.Headless = true; break;
                case "-h" or "--help": cl.Help = true; break;
                case "--edit": cl.Edit = true; break;
                case "--scene": cl.Scene = Next(); if (cl.Scene is null) { error = "--scene needs a name"; return false; } break;
                case "--screenshot": cl.Screenshot = Next(); if (cl.Screenshot is null) { error = "--screenshot needs a file"; return false; } break;
                case "--data-dir": cl.DataDir = Next(); if (string.IsNullOrWhiteSpace(cl.DataDir)) { error = "--data-dir needs a folder"; return false; } break;
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0) { error = "--frames needs a count of 0 or more"; return false; }
                    cl.Frames = n; break;
                // Written so that NaN fails it too: a NaN step would stop the clock.
                case "--fixed-dt":
                    // Zero is refused and 1 accepted; a missing value arrives as null, which fails
                    // the parse.
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var dt) || !(dt > 0f && dt <= 1f)) { error = "--fixed-dt needs seconds between 0 and 1"; return false; }
                    cl.FixedDt = dt; break;
                case "--quality":
                    switch (Next())
                    {
                        case "low": cl.Quality = QualityLevel.Low; break;
                        case "high": cl.Quality = QualityLevel.High; break;
                        default: error = "--quality needs low or high"; return false;
                    }
                    break;
                default: error = $"unknown argument '{a}'"; return false;
            }
        }
        if (cl.DataDir is not null)
        {
            // Made absolute here, so a later change of working directory can't move the folder. If
            // this throws, DataDir still holds the typed text for the message.
            try { cl.DataDir = Path.GetFullPath(cl.DataDir); }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                error = $"--data-dir '{cl.DataDir}' is not a usable folder name ({e.Message})";
                return false;
            }
        }
        return true;
    }
}
