using System.Runtime.InteropServices;
using Engine.Core;
using Engine.InputSystem;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Hosting;

/// <summary>
/// Runs the engine in a raylib window (resizable, vsync, 60 fps). Escape is the game's back key,
/// not a way out: the window closes through its close button or <see cref="Application.Quit"/>.
/// The drawing quality is the one asked for, or else follows the GL renderer: low on software GL
/// (no multisampling, a cheaper shadow), high on a GPU.
/// </summary>
public sealed class WindowHost : Host
{
    private readonly string _title;
    private readonly bool _keepWindowOpen;

    public override bool Renders => true;

    /// <summary>The quality this window draws at.</summary>
    public QualityLevel Quality { get; }

    /// <param name="keepWindowOpen">
    /// leave the window open on dispose so the next host of this process draws in it. Closing a
    /// GL window and opening another in one process can crash inside the driver, so a process that
    /// starts many hosts (a test run) opens one window and keeps it.
    /// </param>
    public WindowHost(string title = "CityRider", int width = 1280, int height = 720, string? dataDir = null, float fixedDeltaTime = 0.02f,
        bool keepWindowOpen = false, QualityLevel? quality = null)
        : base(new RuntimeOptions { Headless = false, DataPath = dataDir, Width = width, Height = height, FixedDeltaTime = fixedDeltaTime })
    {
        _title = title;
        _keepWindowOpen = keepWindowOpen;
        if (Raylib.IsWindowReady())
        {
            // A window a previous host kept open: take it over.
            Raylib.SetWindowTitle(title);
            if (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height) Raylib.SetWindowSize(width, height);
            Raylib.SetTargetFPS(Application.targetFrameRate);
            // The kept window's multisampling stays as it was opened; the rest of the quality follows the ask.
            Quality = quality ?? GraphicsDevice.DefaultQuality(GraphicsDevice.name);
            Runtime.GetSystem<RenderSystem>().Quality = Quality;
            RaiseStarting();
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Without a display that answers the native window code crashes the process instead of
        // failing, so look first; and a window that still didn't open stops here with the reason.
        string? displayProblem = DisplayProblem();
        bool noDisplay = displayProblem is not null;
        if (!noDisplay) Open(width, height, title, quality == QualityLevel.High);
        if (!noDisplay && Raylib.IsWindowReady() && quality is null)
        {
            // Multisampling is fixed when the window opens, and the renderer is only known after:
            // a GPU gets its window again with it.
            if (GraphicsDevice.DefaultQuality(GraphicsDevice.name) == QualityLevel.High)
            {
                Raylib.CloseWindow();
                Open(width, height, title, true);
            }
        }
        if (noDisplay || !Raylib.IsWindowReady())
        {
            Runtime.Dispose();
            throw new InvalidOperationException(
                "The game window could not be opened: " + (displayProblem ?? "no display or no OpenGL driver") + " (set DISPLAY, or run under xvfb-run; --headless needs neither)");
        }
        Quality = quality ?? GraphicsDevice.DefaultQuality(GraphicsDevice.name);
        Runtime.GetSystem<RenderSystem>().Quality = Quality;
        Debug.Log($"Drawing at {Quality.ToString().ToLowerInvariant()} quality on {GraphicsDevice.name}");
        Raylib.SetExitKey(KeyboardKey.Null);
        MouseButtonEvents.Install();
        Raylib.SetTargetFPS(Application.targetFrameRate);
        RaiseStarting();
    }

    /// <summary>
    /// Why no window can open on this machine's display, or null when one can. The window is drawn
    /// through X11 (XWayland on a Wayland desktop), so on Linux an X display must open: DISPLAY set
    /// with no X server behind it, or only WAYLAND_DISPLAY, is found here rather than by a crash.
    /// </summary>
    internal static unsafe string? DisplayProblem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 } wayland
                ? $"no X display (WAYLAND_DISPLAY={wayland} is set, but the window needs X, as XWayland gives)"
                : "no display";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 library (libX11.so.6) is missing";
        try
        {
            var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            nint opened = open(0);
            if (opened == 0) return $"the display DISPLAY={display} doesn't answer (no X server behind it)";
            close(opened);
            return null;
        }
        finally { NativeLibrary.Free(x11); }
    }

    private static void Open(int width, int height, string title, bool multisample)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (multisample) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        // The screens are laid out for 960 × 540 and up: the window can't be dragged smaller.
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        GraphicsDevice.Forget();
    }

    /// <summary>The smallest window the game allows, in pixels.</summary>
    public const int MinWidth = 960, MinHeight = 540;

    /// <summary>True when the window was opened (GL is there).</summary>
    public static bool IsOpen => Raylib.IsWindowReady();

    /// <summary>Runs frames until the window closes, the game quits or <paramref name="maxFrames"/> ran (0: no limit).</summary>
    /// <returns>the number of frames run</returns>
    public int Run(int maxFrames = 0, string? screenshotPath = null, float? fixedFrameTime = null)
    {
        int frames = 0;
        bool focused = true, paused = false;
        while (!Raylib.WindowShouldClose() && !Runtime.QuitWasRequested && (maxFrames <= 0 || frames < maxFrames))
        {
            ApplyWindowRequests();
            PollInput();
            bool f = Raylib.IsWindowFocused();
            if (f != focused) { focused = f; Runtime.SendFocus(f); }
            // A minimised window is the desktop's paused application.
            bool p = Raylib.IsWindowMinimized();
            if (p != paused) { paused = p; Runtime.SendPause(p); }
            frames++;
            bool last = maxFrames > 0 && frames >= maxFrames;
            DrawFrame(fixedFrameTime, last ? screenshotPath : null);
        }
        // When the player quits, the save is made while the game is still on screen: a save that fails
        // stays visible a few seconds (the game's notice tells the player) before the window goes. A run
        // that only ran out of its frames goes on later (benchmarks step one frame at a time) and saves
        // when the host ends.
        bool quitting = Raylib.WindowShouldClose() || Runtime.QuitWasRequested;
        if (quitting && !Runtime.SavePreferencesNow()) ShowFor(QuitNoticeSeconds, fixedFrameTime);
        return frames;
    }

    /// <summary>Seconds the window stays open after a save at quit failed, so the player reads why.</summary>
    public const float QuitNoticeSeconds = 4f;

    private void ShowFor(float seconds, float? fixedFrameTime)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds) DrawFrame(fixedFrameTime, null);
    }

    // One frame of the game drawn into the window; the screenshot, when asked for, is of this frame.
    private void DrawFrame(float? fixedFrameTime, string? screenshotPath)
    {
        Runtime.ScreenWidth = Raylib.GetScreenWidth();
        Runtime.ScreenHeight = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        RunFrame(fixedFrameTime ?? Raylib.GetFrameTime());
        RenderBridge.DrawGui(Runtime);
        if (screenshotPath is not null) RenderBridge.SaveScreen(screenshotPath);
        Raylib.EndDrawing();
    }

    private void ApplyWindowRequests()
    {
        if (Runtime.RequestedSize is { } size)
        {
            Runtime.RequestedSize = null;
            Raylib.SetWindowSize(size.w, size.h);
        }
        if (Runtime.FullScreen != Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        if (Application.targetFrameRate > 0) Raylib.SetTargetFPS(Application.targetFrameRate);
    }

    private static readonly (KeyCode code, KeyboardKey key)[] KeyMap = BuildKeyMap();

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        list.AddRange([
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt), (KeyCode.Minus, KeyboardKey.Minus),
            (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma), (KeyCode.Period, KeyboardKey.Period),
            (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Semicolon, KeyboardKey.Semicolon), (KeyCode.Quote, KeyboardKey.Apostrophe),
            (KeyCode.LeftBracket, KeyboardKey.LeftBracket), (KeyCode.RightBracket, KeyboardKey.RightBracket),
            (KeyCode.Backslash, KeyboardKey.Backslash), (KeyCode.BackQuote, KeyboardKey.Grave), (KeyCode.Home, KeyboardKey.Home),
            (KeyCode.End, KeyboardKey.End), (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
            (KeyCode.KeypadPlus, KeyboardKey.KpAdd), (KeyCode.KeypadMinus, KeyboardKey.KpSubtract),
        ]);
        return list.ToArray();
    }

    private static readonly KeyCode[] CodeOfKey = BuildCodeOfKey();

    private static KeyCode[] BuildCodeOfKey()
    {
        var codes = new KeyCode[512];
        foreach (var (code, key) in KeyMap) codes[(int)key] = code;
        return codes;
    }

    private static readonly (KeyCode code, MouseButton button)[] Buttons =
        [(KeyCode.Mouse0, MouseButton.Left), (KeyCode.Mouse1, MouseButton.Right), (KeyCode.Mouse2, MouseButton.Middle)];

    private void PollInput()
    {
        var input = Runtime.Input;
        // raylib queues the presses since the last frame; a press whose key is no longer down was
        // released in between, which the held state below then reports.
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if (key > 0 && key < CodeOfKey.Length && CodeOfKey[key] != KeyCode.None) input.Press(CodeOfKey[key]);
        foreach (var (code, key) in KeyMap) input.SetKey(code, Raylib.IsKeyDown(key));
        while (MouseButtonEvents.TryTake(out int button, out bool down))
            if (button is >= 0 and <= 2) input.SetKey(KeyCode.Mouse0 + button, down);
        foreach (var (code, button) in Buttons) input.SetKey(code, Raylib.IsMouseButtonDown(button));
        var m = Raylib.GetMousePosition();
        input.SetMouse(new Vector2(m.X, Raylib.GetScreenHeight() - m.Y));
        var wheel = Raylib.GetMouseWheelMoveV();
        input.AddScroll(new Vector2(wheel.X, wheel.Y));
    }

    public override void Dispose()
    {
        base.Dispose();
        if (!_keepWindowOpen && Raylib.IsWindowReady()) { MouseButtonEvents.WindowClosed(); Raylib.CloseWindow(); }
    }
}
