/*
 * Runs the UIFrameworkTest scene end to end in a headless host, covering the widget stack,
 * dialogs, message box, drag strip and reward tip. Content is registered before the scene is
 * loaded, and a few frames pass before anything is pressed. Click fires a button's event directly,
 * whereas Press and the pointer calls go through screen input and so also depend on what is
 * visible and on top. Several tests end by requiring an empty error list, which catches failures
 * that no assertion looks for.
 */
using Engine.Hosting;
using Engine.UI;
using Ulvo.Widget;

namespace Game.Tests.ui;

public sealed class UIFrameworkTestSceneTests
{
    private static void Click(string name)
    {
        // Finds the button by name and fires its event without a pointer, so it works even when
        // another window covers the button. The explicit check makes a missing name fail with that
        // name and not with a null reference.
        var b = EngineObject.FindObjectsOfType<Button>().FirstOrDefault(x => x.name == name);
        Assert.True(b != null, "no button " + name);
        b!.onClick.Invoke();
    }

    [Fact]
    public void The_stack_page_pushes_and_pops_panels_and_opens_every_kind_of_window()
    {
        using var host = new HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        host.LoadSceneNow("UIFrameworkTest");
        host.Step(2);
        Click("Push" + WidgetName.ShopPanle);
        Click("Push" + WidgetName.SettingPanel);
        var m = WidgetManager.Instance!;
        // The stack lists its top first, so the shop, pushed earlier, comes last.
        Assert.Equal(new[] { WidgetName.SettingPanel, WidgetName.ShopPanle }, m.m_stack.Select(w => w.Id));
        Click("Pop");
        // Gives the popped panel time to leave before the stack is read again.
        host.StepSeconds(0.5f);
        Assert.Equal(new[] { WidgetName.ShopPanle }, m.m_stack.Select(w => w.Id));

        Click("Dialog0");
        Assert.True(Dialog.GetDialogWithoutCreate()!.inShowing);
        Click("Dialog5");
        Assert.Same(FinalPosition.GetFWindow(), InfoWindowsCtrl.sington!.transform.parent);
        // Answers the window by calling its handler directly, with no button press involved.
        InfoWindowsCtrl.sington!.OnYes();
        host.Step();
        Assert.Equal(WidgetName.ShopPanle, m.GetTopWidget()!.Id); // "GoShop" answered: the shop was already on top
        Click("Dialog2");
        Assert.True(MessageBox.Instance!.gameObject.activeSelf);
        Click("Window" + GameWindow.Setting);
        Assert.Equal(GameWindow.Setting, GameWindowInterface.nowWindow);
        Click("CloseLast");
        Assert.Equal(GameWindow.None, GameWindowInterface.nowWindow);
        Click("DailyTab");
        Assert.True(m.CheckTopWidget(WidgetName.DailyPanel));
        host.Step(5);
        Assert.Empty(host.Errors);
    }

    // Clicks with the pointer where the named button is shown, as a player would.
    private static void Press(HeadlessHost host, string name)
    {
        // Inactive buttons are skipped because a pointer could not reach them. Corners 0 and 2 are
        // diagonal opposites, so their average is the centre of the button.
        var b = EngineObject.FindObjectsOfType<Button>().First(x => x.name == name && x.isActiveAndEnabled);
        var c = new Vector3[4];
        b.GetComponent<RectTransform>()!.GetWorldCorners(c);
        host.Click(new Vector2((c[0].X + c[2].X) / 2f, (c[0].Y + c[2].Y) / 2f));
    }

    [Fact]
    public void The_message_box_answers_get_it_and_the_page_closes_it_over_the_dimmed_screen()
    {
        using var host = new HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        host.LoadSceneNow("UIFrameworkTest");
        host.Step(2);
        Press(host, "Dialog2");
        host.StepSeconds(0.5f);
        var box = MessageBox.Instance!;
        var message = box.GetComponentsInChildren<Text>().First(t => t.name == "Message");
        Assert.Equal("this is a tip!", message.text);
        Press(host, "Ok");
        // The first Ok runs the bound answer, which rewrites the message and leaves the box open.
        // A second Ok therefore has nothing left to run.
        Assert.Equal("You click Ok", message.text);
        Press(host, "Ok");                          // no answer bound: the box stays
        Assert.True(box.gameObject.activeInHierarchy);
        Press(host, "CloseMessageBox");
        host.Step();
        // The variable still holds a reference, so this relies on the engine's own equality, which
        // treats a destroyed object as null. A plain reference check such as Assert.Null would not
        // see that.
        Assert.True(box == null, "the message box is still open");
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_flick_of_the_drag_strip_reports_the_page_it_turned_to_as_the_page_line_does()
    {
        using var host = new HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        host.LoadSceneNow("UIFrameworkTest");
        host.Step(2);
        Press(host, "AnimationTab");
        host.Step(2);
        var c = new Vector3[4];
        GameObject.Find("Garage")!.GetComponent<RectTransform>()!.GetWorldCorners(c);
        var at = new Vector2((c[0].X + c[2].X) / 2f, (c[0].Y + c[2].Y) / 2f);
        host.PointerDown(at);
        host.Step();
        // Three moves of 40 in three successive frames, with the release straight after, so the
        // strip is still moving fast when let go. The 120 travelled leaves it on page 1, and it is
        // the speed that turns it to page 2.
        for (int i = 1; i <= 3; i++) { host.PointerMove(at - new Vector2(40f * i, 0f)); host.Step(); }
        host.PointerUp();
        host.Step(3);
        var texts = EngineObject.FindObjectsOfType<Text>();
        // The drag report and the page line are separate labels, and they have to agree on the
        // page reached.
        Assert.Equal("let go on page 1, flicked to 2", texts.First(t => t.name == "Reported").text);
        Assert.Equal("page 2 / 4", texts.First(t => t.name == "Page").text);
    }

    [Fact]
    public void The_reward_tip_flies_its_items_and_closes_itself()
    {
        using var host = new HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        host.LoadSceneNow("UIFrameworkTest");
        host.Step(2);
        Click("Push" + WidgetName.ShopPanle);
        Click("Push" + WidgetName.OutletsTipPanel);
        var m = WidgetManager.Instance!;
        Assert.True(m.CheckTopWidget(WidgetName.OutletsTipPanel));
        host.StepSeconds(4f);
        Assert.True(m.CheckTopWidget(WidgetName.OutletsTipPanel)); // still showing the prize
        // 7.5 seconds in total. The tip must close itself somewhere between 4 and 7.5 seconds,
        // leaving just the shop beneath it.
        host.StepSeconds(3.5f);
        Assert.Equal(new[] { WidgetName.ShopPanle }, m.m_stack.Select(w => w.Id));
    }
}
