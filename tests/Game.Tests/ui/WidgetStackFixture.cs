/*
 * Sets up a complete widget scene for one test and tears it down through Dispose. A static
 * constructor registers the panel templates once, while each instance makes its own host, canvas,
 * manager and database, so stacks and pools are not shared between tests. Tests push through Push,
 * read the order with Stack, and call Settle to let tweens run out.
 */
using Engine.Hosting;
using Engine.UI;
using Ulvo.Widget;

namespace Game.Tests.ui;

/// <summary>
/// A scene with a "Parent" canvas, a widget manager and a small database:
/// Shop (plain, own tween), Setting (dialog, pooled), Daily (dialog), Level (plain, pooled),
/// Tip (plain, no own tween), Modes (template without a Widget), Wheel (no row).
/// </summary>
internal sealed class WidgetStackFixture : IDisposable
{
    public const float TweenTime = 0.2f;
    /// <summary>
    /// As a field initializer this runs before the constructor body, so the host exists before any
    /// game object is made.
    /// </summary>
    public readonly HeadlessHost Host = new();
    public readonly WidgetManager Manager;
    public readonly GameObject Parent;

    /// <summary>
    /// Registers factories, not objects: each load of a path builds a new panel.
    /// </summary>
    static WidgetStackFixture()
    {
        Resources.RegisterTemplate("Tests/Widgets/Shop", () => Panel("Shop", true));
        Resources.RegisterTemplate("Tests/Widgets/Setting", () => Panel("Setting", true));
        Resources.RegisterTemplate("Tests/Widgets/Daily", () => Panel("Daily", true));
        Resources.RegisterTemplate("Tests/Widgets/Level", () => Panel("Level", true));
        Resources.RegisterTemplate("Tests/Widgets/Tip", () => Panel("Tip", false));
        Resources.RegisterTemplate("Tests/Widgets/NoWidget", () => { var go = new GameObject("Bare"); go.AddComponent<RectTransform>(); return go; });
    }

    private static GameObject Panel(string name, bool ownTween)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.AddComponent<CanvasGroup>();
        if (ownTween)
        {
            var t = go.AddComponent<UITween>();
            t.tweenType = UITween.UITweenType.uiScale;
            t.showTime = t.hideTime = TweenTime;
            t.showStartScale = new Vector3(0.8f); t.showTargetScale = Vector3.One; t.hideScale = new Vector3(0.8f);
        }
        // Widget goes on last, when the CanvasGroup and any UITween are already on the object.
        go.AddComponent<Widget>();
        return go;
    }

    public WidgetStackFixture()
    {
        Parent = new GameObject("Canvas") { tag = "Parent" };
        Parent.AddComponent<RectTransform>();
        Parent.AddComponent<Canvas>();
        Manager = new GameObject("Manager").AddComponent<WidgetManager>();
        var db = new WidgetDatabase();
        // The two flags are pooled, then dialog: Shop has neither, Setting has both.
        db.Add(new WidgetData(WidgetName.ShopPanle, "Tests/Widgets/Shop", false, false));
        db.Add(new WidgetData(WidgetName.SettingPanel, "Tests/Widgets/Setting", true, true));
        db.Add(new WidgetData(WidgetName.DailyPanel, "Tests/Widgets/Daily", false, true));
        db.Add(new WidgetData(WidgetName.LevelSelectPanel, "Tests/Widgets/Level", true, false));
        db.Add(new WidgetData(WidgetName.OutletsTipPanel, "Tests/Widgets/Tip", false, false));
        db.Add(new WidgetData(WidgetName.ModesSelectPanel, "Tests/Widgets/NoWidget", false, false));
        Manager.m_database = db;
        Host.Step();
    }

    /// <summary>
    /// The null mark only quiets the compiler; a failed push still returns null, so use
    /// Manager.Push where failure is expected.
    /// </summary>
    public Widget Push(WidgetName id, bool lastActive = false, bool lastInteractive = false, bool showTween = true)
        => Manager.Push(id, true, lastActive, lastInteractive, false, showTween)!;

    /// <summary>
    /// Ids come top first, so expected arrays in the tests start with the panel pushed last.
    /// </summary>
    public WidgetName[] Stack() => Manager.m_stack.Select(w => w.Id).ToArray();

    /// <summary>
    /// Runs 0.4 s, twice the tween time, so that a show or hide started just before has ended.
    /// </summary>
    public void Settle() => Host.StepSeconds(TweenTime + 0.2f);

    public void Dispose() => Host.Dispose();
}
