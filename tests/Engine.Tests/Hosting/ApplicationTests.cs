/*
 * Checks what the application layer passes on to game code and takes from the system: pause, focus
 * and quit messages, saving at shutdown, key release on lost focus, the filter on opened
 * addresses, and the language read from the locale. The tests drive a HeadlessHost and send window
 * events through its Runtime. Some of the state lies outside the engine, namely the static Heard
 * list, a data folder on disk and the process environment, so the tests that use it clear or
 * restore it themselves.
 */
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public sealed class ApplicationTests
{
    /// <summary>
    /// Static because AddComponent creates the watchers and the test passes them no list. Every
    /// watcher writes here, so the test clears it first.
    /// </summary>
    private static readonly List<string> Heard = new();

    private sealed class Watcher : Behaviour
    {
        protected override void OnApplicationPause(bool paused) => Heard.Add($"pause {paused}");
        protected override void OnApplicationFocus(bool focused) => Heard.Add($"focus {focused}");
        protected override void OnApplicationQuit() => Heard.Add("quit");
    }

    [Fact]
    public void Pause_focus_and_quit_reach_active_behaviours()
    {
        Heard.Clear();
        var host = new HeadlessHost();
        try
        {
            new GameObject("w").AddComponent<Watcher>();
            // This second watcher sits on an inactive object. If it were called too, messages
            // would appear twice in Heard.
            var off = new GameObject("off");
            off.AddComponent<Watcher>();
            off.SetActive(false);
            host.Runtime.SendPause(true);
            host.Runtime.SendFocus(false);
            Assert.False(Application.isFocused);
            host.Runtime.SendFocus(true);
            Application.Quit();
            host.Step();
            Assert.True(host.Runtime.QuitWasRequested);
        }
        finally { host.Dispose(); }
        // Compared after Dispose, so a second quit message sent during shutdown would show up as
        // an extra entry.
        Assert.Equal(["pause True", "focus False", "focus True", "quit"], Heard);
    }

    private sealed class Saver : Behaviour
    {
        public int hour;
        protected override void OnDestroy() => PlayerPrefs.SetInt("hour", hour);
    }

    [Fact]
    public void At_quit_every_object_is_destroyed_so_what_it_saves_then_is_kept()
    {
        // A fresh name for each run, so a value saved by an earlier run can't make the test pass.
        var dir = Path.Combine(Path.GetTempPath(), "cityrider-quit-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block ends the first engine before the next one opens the same folder. Disposal
            // destroys the object, OnDestroy then stores 17, and the store must still be written
            // out after that.
            using (new HeadlessHost(dataDir: dir))
            {
                var kept = new GameObject("clock");
                // Surviving scene loads must not exempt an object from being destroyed at quit.
                EngineObject.DontDestroyOnLoad(kept);
                kept.AddComponent<Saver>().hour = 17;
            }
            using var next = new HeadlessHost(dataDir: dir);
            Assert.Equal(17, PlayerPrefs.GetInt("hour"));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Losing_focus_releases_held_keys()
    {
        using var host = new HeadlessHost();
        host.Press(Engine.InputSystem.KeyCode.W);
        host.Step();
        Assert.True(Engine.InputSystem.Input.GetKey(Engine.InputSystem.KeyCode.W));
        // W is never released by the test, so only the loss of focus can explain the key reading
        // as up.
        host.Runtime.SendFocus(false);
        host.Step();
        Assert.False(Engine.InputSystem.Input.GetKey(Engine.InputSystem.KeyCode.W));
    }

    [Theory]
    [InlineData("https://example.org/page?a=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("market://details?id=com.example.game", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("xdg-open; rm -rf /", false)]
    [InlineData("", false)]
    public void Only_web_and_store_addresses_are_opened(string url, bool opened)
    {
        using var host = new HeadlessHost();
        Assert.Equal(opened, Application.OpenURL(url));
        Assert.Equal(opened, Application.openedUrls.Contains(url));
        Assert.Equal(opened ? 0 : 1, host.Errors.Count);
    }

    /// <summary>
    /// The rows fix the precedence and the parsing: fr:en in LANGUAGE beats de_DE in LANG and its
    /// first entry wins, the region separates zh_TW from zh_CN, and C gives English while an
    /// unlisted code gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("", "", "de_DE.UTF-8", SystemLanguage.German)]
    [InlineData("fr:en", "", "de_DE.UTF-8", SystemLanguage.French)]
    [InlineData("", "zh_TW.UTF-8", "", SystemLanguage.ChineseTraditional)]
    [InlineData("", "", "zh_CN", SystemLanguage.ChineseSimplified)]
    [InlineData("", "", "C.UTF-8", SystemLanguage.English)]
    [InlineData("", "", "", SystemLanguage.English)]
    [InlineData("", "", "xx_YY", SystemLanguage.Unknown)]
    public void The_system_language_comes_from_the_locale(string language, string lcAll, string lang, SystemLanguage expected)
    {
        // Environment variables belong to the whole process, so the old values are kept and put
        // back in finally, even when the assertion fails.
        string?[] saved = [Env("LANGUAGE"), Env("LC_ALL"), Env("LC_MESSAGES"), Env("LANG")];
        try
        {
            Environment.SetEnvironmentVariable("LANGUAGE", language);
            Environment.SetEnvironmentVariable("LC_ALL", lcAll);
            // Null removes the variable, so the setting of the machine running the test can't
            // decide the result.
            Environment.SetEnvironmentVariable("LC_MESSAGES", null);
            Environment.SetEnvironmentVariable("LANG", lang);
            Assert.Equal(expected, Application.systemLanguage);
        }
        finally
        {
            Environment.SetEnvironmentVariable("LANGUAGE", saved[0]);
            Environment.SetEnvironmentVariable("LC_ALL", saved[1]);
            Environment.SetEnvironmentVariable("LC_MESSAGES", saved[2]);
            Environment.SetEnvironmentVariable("LANG", saved[3]);
        }
    }

    private static string? Env(string name) => Environment.GetEnvironmentVariable(name);
}
