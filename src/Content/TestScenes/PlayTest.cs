/*
 * Builds a menu whose buttons write the choice into shared game state and then start a scene load.
 * Build lays out the widgets and wires each one to a static helper: PlayLevel stores the level and
 * its map in the user data and goes on to Play, which sets the mode flags before it loads. The
 * stars live in one record per level, which ShowStars reads and ClearStars resets. The labels are
 * not bound to those records, so they change only when ShowStars runs.
 */
using System.Globalization;
using Content.Level;
using Content.UI;
using Engine.UI;

namespace Content.Scenes;

/// <summary>
/// "PlayTest": choose what to play. A level button sets level mode and that level (and its map)
/// and goes to the play scene through the loading screen; free ride and career set their flags
/// likewise; "Clear stars" wipes every level's best stars. Each level shows its best stars.
/// </summary>
public sealed class PlayTest : IContentModule
{
    /// <summary>The scene's name.</summary>
    public const string Name = "PlayTest";
    private const int Columns = 10;

    public void Register() => SceneManager.RegisterScene(Name, _ => Build());

    private static void Build()
    {
        var canvas = GameStyle.Canvas("PlayTest");
        GameStyle.Backdrop(canvas.transform);
        var panel = GameStyle.Panel(canvas.transform, "Panel", "Play test", new Vector2(1120f, 640f));
        var p = panel.transform;
        var stars = new Text[LevelCourses.LevelCount];
        for (int i = 0; i < LevelCourses.LevelCount; i++)
        {
            // Each pass needs its own copy, because the click handler captures the variable;
            // capturing i would give every button the loop's final value.
            int level = i + 1;
            // Integer division picks the row: i = 23 is column 3, row 2, so x = -150 and y = -40.
            // A fifth row would land at y = -250, on top of the bottom buttons, so the grid has
            // room for 40 levels.
            float x = -450f + (i % Columns) * 100f, y = 170f - (i / Columns) * 105f;
            var b = GameStyle.Button(p, "Level" + level, level.ToString(CultureInfo.InvariantCulture), new Vector2(x, y), new Vector2(84f, 64f), MapColour(i / 10));
            b.onClick.AddListener(() => PlayLevel(level));
            stars[i] = UIFactory.Label(p, "Stars" + level, "", GameStyle.SmallSize, new Vector2(x, y - 44f), new Vector2(90f, 24f), TextAnchor.MiddleCenter, GameStyle.Gold);
        }
        var free = GameStyle.Button(p, "FreeRide", "Free ride", new Vector2(-330f, -255f), new Vector2(220f, 60f), GameStyle.Neutral);
        free.onClick.AddListener(() => Play(level: false, free: true));
        var career = GameStyle.Button(p, "Career", "Career", new Vector2(-90f, -255f), new Vector2(220f, 60f), GameStyle.Neutral);
        career.onClick.AddListener(() => Play(level: false, free: false));
        var clear = GameStyle.Button(p, "ClearStars", "Clear stars", new Vector2(150f, -255f), new Vector2(220f, 60f), GameStyle.Negative);
        clear.onClick.AddListener(() => { ClearStars(); ShowStars(stars); });
        var menu = GameStyle.Button(p, "Menu", "Menu", new Vector2(390f, -255f), new Vector2(220f, 60f), GameStyle.Neutral);
        menu.onClick.AddListener(() => Loading.LoadScene("Cover", LoadingScene.Name));
        ShowStars(stars);
    }

    private static Color MapColour(int map) => map switch
    {
        0 => new Color(0.26f, 0.56f, 0.86f),
        1 => new Color(0.20f, 0.62f, 0.60f),
        2 => new Color(0.40f, 0.62f, 0.26f),
        _ => new Color(0.86f, 0.56f, 0.22f),
    };

    private static void ShowStars(Text[] labels)
    {
        for (int i = 0; i < labels.Length; i++)
        {
            var rec = GameDataExtensions.TryGetCustom<LevelDataRecord>(Main.Sington.GetLevelDataKey(i + 1));
            // A level without a record counts as no stars. The clamp also keeps the string
            // constructor below from getting a negative count, which would throw.
            int n = rec is null ? 0 : Math.Clamp(rec.nowStars, 0, 3);
            labels[i].text = n == 0 ? "-" : new string('*', n);
        }
    }

    /// <summary>Level mode on that level, on its map, through the loading screen.</summary>
    public static void PlayLevel(int level)
    {
        var user = Main.Sington.GetUserData();
        user.nowlevel = level;
        var rec = GameDataExtensions.TryGetCustom<LevelDataRecord>(Main.Sington.GetLevelDataKey(level));
        // Without a scene in the record, the user data keeps the map chosen before.
        if (rec is not null && !string.IsNullOrEmpty(rec.belongscene)) user.nowScene = rec.belongscene;
        Play(level: true, free: false);
    }

    /// <summary>
    /// Career is the case with both flags false; both are written each time, so no mode lingers
    /// from an earlier choice.
    /// </summary>
    private static void Play(bool level, bool free)
    {
        var mode = ModeInfo.GetSington();
        mode.IsInLevelMode = level;
        mode.IsInFreeMode = free;
        Loading.LoadScene(InGameScene.Name, LoadingScene.Name);
    }

    /// <summary>Every level's best stars back to none.</summary>
    public static void ClearStars()
    {
        for (int i = 1; i <= LevelCourses.LevelCount; i++)
        {
            var rec = GameDataExtensions.TryGetCustom<LevelDataRecord>(Main.Sington.GetLevelDataKey(i));
            // Levels without a record need no reset, since ShowStars shows them as "-" anyway.
            if (rec is not null) rec.nowStars = 0;
        }
    }
}
