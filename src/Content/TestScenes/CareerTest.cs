/*
 * Offers buttons that set the saved state a career ride starts from, then start the ride through
 * the loading scene. Tutorial and mission values go straight to PlayerPrefs, while fuel is written
 * to the shared user data object. The scene holds no copy of them: after each change Show builds
 * the status line anew from the stored values. That text is thus a snapshot from the last change,
 * whereas the gauge is a separate widget.
 */
using System.Globalization;
using Content.Economy;
using Content.UI;
using Engine.UI;

namespace Content.Scenes;

/// <summary>
/// "CareerTest": set up a career ride: mark the tutorial done or not, set the fuel, set the count of
/// completed missions, open the small refuel panel, and ride the city in career. The gauge at the
/// top shows the tank refilling by the clock while outside the play scene.
/// </summary>
public sealed class CareerTest : IContentModule
{
    /// <summary>The scene's name.</summary>
    public const string Name = "CareerTest";
    /// <summary>The fuel settings offered, in units of a 100-unit tank.</summary>
    public static readonly float[] FuelSteps = [100f, 50f, 45f, 6f, 0.5f];

    public void Register() => SceneManager.RegisterScene(Name, _ => Build());

    private static void Build()
    {
        var canvas = GameStyle.Canvas(Name);
        GameStyle.Backdrop(canvas.transform);
        var panel = GameStyle.Panel(canvas.transform, "Panel", "Career test", new Vector2(900f, 600f));
        var p = panel.transform;
        var fuelPill = UIFactory.Panel(p, "Fuel", new Vector2(0f, 200f), new Vector2(52f, 52f), GameStyle.Dim, 26);
        var drop = UIFactory.Rect(fuelPill.transform, "FuelIcon", Vector2.Zero, new Vector2(30f, 30f)).gameObject.AddComponent<Image>();
        drop.sprite = GameStyle.Disc(new Color(0.3f, 0.8f, 0.4f), 48);
        FuelPanels.Gauge(fuelPill.rectTransform).GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, 200f);

        var status = UIFactory.Label(p, "Status", "", GameStyle.BodySize, new Vector2(0f, 130f), new Vector2(840f, 40f), TextAnchor.MiddleCenter, GameStyle.Ink);
        void Show() => status.text = Status();
        var tutorial = GameStyle.Button(p, "Tutorial", "Tutorial done / not done", new Vector2(-200f, 60f), new Vector2(360f, 60f), GameStyle.Neutral);
        // Reads the value back on each click and flips it; a missing key counts as not done, so
        // the first click then sets 1.
        tutorial.onClick.AddListener(() => { PlayerPrefs.SetInt(Cover.TutorialDoneKey, PlayerPrefs.GetInt(Cover.TutorialDoneKey, 0) == 1 ? 0 : 1); Show(); });
        var missions = GameStyle.Button(p, "Missions", "Missions +1 / reset at 8", new Vector2(200f, 60f), new Vector2(360f, 60f), GameStyle.Neutral);
        // Cycles through nine values: 0 up to 8, and the click after 8 computes 9 and stores 0.
        missions.onClick.AddListener(() => { int n = PlayerPrefs.GetInt(MissionControlCenter.TotalMissionCountKey, 0) + 1; PlayerPrefs.SetInt(MissionControlCenter.TotalMissionCountKey, n > 8 ? 0 : n); Show(); });
        for (int i = 0; i < FuelSteps.Length; i++)
        {
            // Declared inside the loop body so that each handler captures its own amount; i is one
            // variable that all the handlers would share.
            float units = FuelSteps[i];
            var b = GameStyle.Button(p, "Fuel" + i, "Fuel " + units.ToString(CultureInfo.InvariantCulture) + "%", new Vector2(-340f + i * 170f, -30f), new Vector2(150f, 56f), GameStyle.Gold);
            b.onClick.AddListener(() => { Main.Sington.GetUserData().gameOil = units; Show(); });
        }
        var small = GameStyle.Button(p, "SmallRefuel", "Refuel panel", new Vector2(-200f, -130f), new Vector2(300f, 60f), GameStyle.Positive);
        small.onClick.AddListener(() =>
        {
            var t = Resources.Load<GameObject>(FuelPanels.SmallPanel);
            // An instance takes over the template's active flag, so it is switched on explicitly;
            // if the resource isn't found the click does nothing.
            if (t != null) EngineObject.Instantiate(t).SetActive(true);
        });
        var ride = GameStyle.Button(p, "Ride", "Ride career", new Vector2(200f, -130f), new Vector2(300f, 60f), GameStyle.Accent);
        ride.onClick.AddListener(() =>
        {
            var mode = ModeInfo.GetSington();
            // Career is the case where neither flag is set. Both are cleared before the load, so
            // they are in place when the play scene is built.
            mode.IsInLevelMode = false;
            mode.IsInFreeMode = false;
            Loading.LoadScene(InGameScene.Name, LoadingScene.Name);
        });
        var menu = GameStyle.Button(p, "Menu", "Menu", new Vector2(0f, -225f), new Vector2(220f, 56f), GameStyle.Neutral);
        menu.onClick.AddListener(() => Loading.LoadScene("Cover", LoadingScene.Name));
        Show();
    }

    private static string Status()
    {
        var u = Main.Sington.GetUserData();
        // Fuel keeps at most one decimal, so 0.5 shows as such while 45 shows without a point.
        return string.Format(CultureInfo.InvariantCulture, "Tutorial {0}   Fuel {1:0.#} of {2:0}   Missions done {3}",
            PlayerPrefs.GetInt(Cover.TutorialDoneKey, 0) == 1 ? "done" : "not done", u.gameOil, u.MaxOil, PlayerPrefs.GetInt(MissionControlCenter.TotalMissionCountKey, 0));
    }
}
