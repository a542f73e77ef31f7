/*
 * Compares the string constants that reflection finds in the name classes with the names that live
 * objects hold. BringUp starts each template and scene on its own host and adds what it finds to
 * one dictionary, keyed by kind, which the main test reads once all of them have run. That test
 * reports names nothing holds, exceptions that content now answers, and exceptions that match no
 * constant. A second check reads the source line by line for names passed as literals, and a
 * theory tries that scan on lines with known answers.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Engine.Audio;
using Engine.Hosting;
using Ulvo.Widget;

namespace Game.Tests.Content;

/// <summary>
/// The names that tie code to content (bus messages, UI tween names, camera presets, sounds,
/// preference keys) are written once, in the subsystems' name classes. A name the code uses but no
/// template or scene holds fails silently in the game, so this check brings every registered
/// template and scene up and fails for each such name, unless it is listed below with its reason.
/// </summary>
public sealed class NameCheckTests
{
    // Names the game uses on purpose with nothing in content to answer them.
    private static readonly Dictionary<string, string> Unheld = new(StringComparer.Ordinal)
    {
        ["Messages.SetStartPoint"] = "a start point announces itself; nothing in this game needs to hear it",
        ["Messages.GoodChange"] = "a goods trigger announces its change; no screen of this game shows goods",
        ["Messages.FreshCheckState"] = "the daily bonus announces a claim; its own screen refreshes itself",
        ["Messages.ResetCamera"] = "the garage posts it for its orbiting camera; the shipped garage turns its plate instead and keeps the camera still",
        ["Messages.CloseAudioSource"] = "the audio-source switch listens for it; no screen carries that switch and nothing posts it",
        ["Messages.OpenAudioSource"] = "the audio-source switch listens for it; no screen carries that switch and nothing posts it",
        ["UITweens.Setting"] = "the compact sound switch that plays it is placed on no screen; the settings panel has its own switches",
    };

    // Kinds of names that no template or scene holds by their nature.
    private static readonly Dictionary<string, string> KindsWithoutContent = new(StringComparer.Ordinal)
    {
        ["PrefKeys"] = "preference keys name the player's stored values, which the game writes itself",
    };

    /// <summary>
    /// Kind is the nested class's name, Value the constant's text and Member its full path for
    /// messages. Exceptions are keyed by Kind and Value, so a constant whose identifier differs
    /// from its text must be listed by its text.
    /// </summary>
    private sealed record Declared(string Kind, string Value, string Member);

    /// <summary>Every const string of the name classes (a static class named "…Names" with a nested class per kind).</summary>
    private static List<Declared> DeclaredNames()
    {
        var list = new List<Declared>();
        foreach (var owner in typeof(Main).Assembly.GetTypes())
        {
            // In metadata a static class is both abstract and sealed, which is why those two flags
            // are tested together.
            if (owner.IsNested || !owner.IsAbstract || !owner.IsSealed || !owner.Name.EndsWith("Names", StringComparison.Ordinal)) continue;
            // GetNestedTypes without flags returns public nested classes only, so a kind must be
            // public to be checked. IsLiteral then keeps const fields and drops static readonly
            // ones.
            foreach (var kind in owner.GetNestedTypes())
                foreach (var f in kind.GetFields(BindingFlags.Public | BindingFlags.Static))
                    if (f.IsLiteral && f.FieldType == typeof(string))
                        list.Add(new Declared(kind.Name, (string)f.GetRawConstantValue()!, $"{owner.Name}.{kind.Name}.{f.Name}"));
        }
        return list;
    }

    /// <summary>What the live objects hold, by kind.</summary>
    private static void Collect(Dictionary<string, HashSet<string>> held)
    {
        // Returns the set for a kind, creating and storing it on first use, so a kind that nothing
        // holds has no entry at all; readers must use TryGetValue.
        HashSet<string> Of(string kind) => held.TryGetValue(kind, out var s) ? s : held[kind] = new HashSet<string>(StringComparer.Ordinal);
        // Passing true takes in inactive objects, so a panel that starts hidden still counts as
        // holding its names.
        foreach (var t in EngineObject.FindObjectsOfType<UITween>(true)) Of("UITweens").Add(t.tweenName);
        foreach (var m in EngineObject.FindObjectsOfType<SoundManager>(true))
        {
            foreach (var g in m.soundGroups) Of("SoundGroups").Add(g.name);
            foreach (var p in m.musicPlaylists) Of("Playlists").Add(p.playlistName);
        }
        foreach (var f in EngineObject.FindObjectsOfType<SmoothFollow>(true))
            foreach (var c in f.cameraList) Of("CameraPresets").Add(c.name);
        // The bus hands a post to the components of an observer's object by method name, so a
        // message is answered when some component the content carries has a method of its name.
        foreach (var c in EngineObject.FindObjectsOfType<Component>(true))
            foreach (var name in ReceiverNames(c.GetType())) Of("Messages").Add(name);
    }

    /// <summary>
    /// Filled once per type and kept across hosts, because a type's methods don't change during the
    /// run while its components turn up again and again.
    /// </summary>
    private static readonly Dictionary<Type, List<string>> Receivers = new();

    private static List<string> ReceiverNames(Type type)
    {
        if (Receivers.TryGetValue(type, out var names)) return names;
        // DeclaredOnly goes with the walk up the base types: GetMethods on a derived type leaves
        // out the private methods of its bases, so each level has to be asked for its own.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        names = new List<string>();
        // The walk stops before Component, so methods declared there or above don't count as
        // answers. Methods with more than one parameter and property accessors are left out. An
        // override can be listed at two levels, which the caller's set absorbs.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var m in t.GetMethods(flags))
                if (m.GetParameters().Length <= 1 && !m.IsSpecialName) names.Add(m.Name);
        return Receivers[type] = names;
    }

    /// <summary>
    /// Adds the names of one template or scene to held. Each gets a fresh host, so nothing from the
    /// one before is still alive to be counted.
    /// </summary>
    private static void BringUp(Dictionary<string, HashSet<string>> held, Action<HeadlessHost> bringUp)
    {
        using var host = new HeadlessHost(rethrow: false);
        global::Content.ContentRegistry.RegisterAll();
        try
        {
            bringUp(host);
            // One second of running also brings in objects that are created shortly after the
            // start.
            host.StepSeconds(1f);
        }
        catch (Exception)
        {
            // A template that fails to come up is the content check's finding; its names are simply not collected.
        }
        // Stands outside the try, so it gathers whatever is alive at this point, and it must run
        // before the host is disposed at the end of the method.
        Collect(held);
    }

    [Fact]
    public void Every_name_the_code_uses_is_held_by_a_registered_template_or_scene()
    {
        var declared = DeclaredNames();
        // If reflection found no constants, nothing could be missing and the test would pass
        // without checking anything. These two lines rule that out for the two kinds.
        Assert.Contains(declared, d => d.Kind == "Messages");
        Assert.Contains(declared, d => d.Kind == "UITweens");

        // This host only serves to read the two lists. ToList copies them, as they are used after
        // it has been disposed.
        List<string> paths, scenes;
        using (new HeadlessHost())
        {
            global::Content.ContentRegistry.RegisterAll();
            paths = Resources.TemplatePaths.OrderBy(p => p, StringComparer.Ordinal).ToList();
            scenes = SceneManager.buildList.ToList();
        }
        var held = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var path in paths)
            BringUp(held, _ =>
            {
                var template = Resources.Load<GameObject>(path);
                if (template != null) EngineObject.Instantiate(template);
            });
        foreach (var scene in scenes) BringUp(held, host => host.LoadSceneNow(scene));
        var table = new HashSet<string>(global::Content.Vehicles.CameraPresets.Load().presets.Select(p => p.name), StringComparer.Ordinal);
        // Presets in the table count as held even if no live camera carries them. The key is
        // absent when no camera list was met, and then the table stands alone.
        held["CameraPresets"] = held.TryGetValue("CameraPresets", out var live) ? [.. live, .. table] : table;

        var missing = new List<string>();
        var stale = new List<string>();
        foreach (var d in declared)
        {
            if (KindsWithoutContent.ContainsKey(d.Kind)) continue;
            // Two outcomes pass: held and not listed, or listed and not held. GoodChange passes as
            // a listed message that nothing answers; once a component had a method of that name,
            // it would be reported as stale.
            bool isHeld = held.TryGetValue(d.Kind, out var names) && names.Contains(d.Value);
            bool excused = Unheld.ContainsKey($"{d.Kind}.{d.Value}");
            if (!isHeld && !excused) missing.Add($"{d.Member} (\"{d.Value}\")");
            if (isHeld && excused) stale.Add($"{d.Kind}.{d.Value}");
        }
        Assert.True(missing.Count == 0 && stale.Count == 0,
            "No registered template or scene holds these names the code uses; author them, or list them with the reason:\n  " + string.Join("\n  ", missing)
            + "\nThese are listed as held by nothing, yet content holds them now; take them off the list:\n  " + string.Join("\n  ", stale));
        // An exception must match a declared constant, so an entry left behind by a rename or
        // removal is reported too.
        var unknown = Unheld.Keys.Where(k => !declared.Any(d => $"{d.Kind}.{d.Value}" == k)).ToList();
        Assert.True(unknown.Count == 0, "These listed names are in no name class:\n  " + string.Join("\n  ", unknown));
    }

    // Calls that take a tying name: the name must come from a name class, never a literal.
    private static readonly Regex[] LiteralNames =
    [
        new(@"\b(PostNotification|AddObserver|RemoveObserver)\s*\([^;]*?,\s*""", RegexOptions.Compiled),
        new(@"\b(PostNotification|AddObserver|RemoveObserver)\s*\([^;]*\?\s*""", RegexOptions.Compiled),
        new(@"\bUITween\.(ShowTween|HideTween|SetTweenShow|SetTweenTarget|SetTweenHide|ToggleToState|GetIsTweening)\s*\(\s*""", RegexOptions.Compiled),
        new(@"\btweenName\s*=\s*""[^""]", RegexOptions.Compiled),
        new(@"\b(SetCameraByName|ChangeCameraByName)\s*\(\s*""", RegexOptions.Compiled),
        new(@"\bchangeCamera(NoFade)?\s*\([^;]*?,\s*""", RegexOptions.Compiled),
        new(@"\b(SoundSetting|SoundManager)\.Play\w*\s*\(\s*""", RegexOptions.Compiled),
        new(@"\bStartPlaylist\s*\(\s*""", RegexOptions.Compiled),
        new(@"\bPlayerPrefs\.\w+\s*\(\s*""", RegexOptions.Compiled),
    ];

    // The content's tween helpers take the tween name among other texts (object names, titles): a
    // literal there is flagged when it is one of the tween names the code uses.
    private static readonly Regex TweenHelper = new(@"\b(Pop|Slide|PanelPop|DoorTween|UnlockPopTween|WidgetDialogButtonClick|Modal)\s*\(", RegexOptions.Compiled);
    /// <summary>
    /// Group 1 is the text between the quotes, which is what gets compared with the tween names.
    /// </summary>
    private static readonly Regex Literal = new(@"""([^""]*)""", RegexOptions.Compiled);

    /// <summary>
    /// Taken from the constants themselves, so a new tween name is covered by the scan without
    /// editing it.
    /// </summary>
    private static HashSet<string> TweenNames()
        => new(DeclaredNames().Where(d => d.Kind == "UITweens").Select(d => d.Value), StringComparer.Ordinal);

    /// <summary>
    /// Yields line numbers counted from 1, each at most once: a line that matches a direct pattern
    /// skips the helper check.
    /// </summary>
    private static IEnumerable<int> LiteralNameLines(string source, HashSet<string> tweenNames)
    {
        var lines = source.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Indentation is removed first, so that an indented comment line is recognised and
            // skipped.
            var line = lines[i].TrimStart();
            if (line.StartsWith("//", StringComparison.Ordinal)) continue;
            if (LiteralNames.Any(r => r.IsMatch(line))) { yield return i + 1; continue; }
            var helper = TweenHelper.Match(line);
            // The search starts at the helper's own position, so literals before the call are
            // ignored. In Modal(c, "FailPanel", "Level failed", size, "Fail", ...) it's "Fail"
            // that gets the line flagged, as the other two aren't tween names.
            if (helper.Success && Literal.Matches(line, helper.Index).Any(m => tweenNames.Contains(m.Groups[1].Value))) yield return i + 1;
        }
    }

    [Fact]
    public void Game_and_content_code_pass_tying_names_as_constants_never_as_literals()
    {
        var found = new List<string>();
        var tweens = TweenNames();
        // Each finding is given as path and line number, so it can be opened directly from the
        // failure message.
        foreach (var (rel, text) in global::Tests.Shared.SourceTree.Files("src/Game", "src/Content"))
            foreach (int line in LiteralNameLines(text, tweens)) found.Add($"{rel}:{line}");
        Assert.True(found.Count == 0, "These pass a message, tween, camera, sound or preference name as a literal; use the subsystem's name class:\n  " + string.Join("\n  ", found));
    }

    /// <summary>
    /// The rows marked false guard against flagging too much: "LowFuelBlink" passes because no
    /// constant declares it as a tween name, and the commented-out call passes because of its
    /// leading slashes.
    /// </summary>
    [Theory]
    [InlineData("NotificationCenter.DefaultCenter.PostNotification(this, \"MotorSkid\");", true)]
    [InlineData("bus.PostNotification(this, paint ? \"ChangeColor\" : EconomyNames.Messages.ChangeWheel);", true)]
    [InlineData("center.AddObserver(this, \"ChangeColor\");", true)]
    [InlineData("UITween.HideTween(\"CoinAdder\", true);", true)]
    [InlineData("t.tweenName = \"Cover\";", true)]
    [InlineData("hub.changeCameraNoFade(guy.transform, \"GiveThingRightCamera\");", true)]
    [InlineData("SoundSetting.PlaySound(\"Buy\", 1f);", true)]
    [InlineData("SoundManager.StartPlaylist(\"InGame\");", true)]
    [InlineData("PlayerPrefs.SetInt(\"NowDay\", 3);", true)]
    [InlineData("InGameHud.Pop(panel.gameObject, \"MissionPanel\", 0f, 0.25f);", true)]
    [InlineData("var root = Modal(c, \"FailPanel\", \"Level failed\", size, \"Fail\", out var panel);", true)]
    [InlineData("NotificationCenter.DefaultCenter.PostNotification(this, GameplayNames.Messages.MotorSkid);", false)]
    [InlineData("InGameHud.Pop(flag.gameObject, \"LowFuelBlink\", 0.8f, 0.4f);", false)]
    [InlineData("var root = Modal(c, \"FailPanel\", \"Level failed\", size, GameplayNames.UITweens.Fail, out var panel);", false)]
    [InlineData("UITween.HideTween(UiNames.UITweens.CoinAdder, true);", false)]
    [InlineData("t.tweenName = \"\";", false)]
    [InlineData("SoundSetting.PlaySound(FoundationNames.SoundGroups.Buy, 1f);", false)]
    [InlineData("PlayerPrefs.GetInt(Cover.TutorialDoneKey, 0);", false)]
    [InlineData("// UITween.ShowTween(\"Pause\", true) once lived here", false)]
    public void The_scan_flags_a_literal_name_and_passes_a_constant(string line, bool flagged)
    {
        // The added line break yields a second, blank line, which matches nothing, so the answer
        // depends on the given line alone.
        Assert.Equal(flagged, LiteralNameLines(line + "\n", TweenNames()).Any());
    }
}
