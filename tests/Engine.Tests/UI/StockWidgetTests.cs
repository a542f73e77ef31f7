/*
 * Checks that widgets built by UIFactory work together with layout, pointer input and drawing.
 * Each test sets the screen to the canvas's reference size, so units equal pixels and a widget at
 * position zero lies at the screen's centre. Pointer actions go through the host, and time is
 * stepped on before reading results that take frames to settle, such as fitted sizes and colour
 * fades.
 */
using Engine.Hosting;
using Engine.UI;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public sealed class StockWidgetTests
{
    [Fact]
    public void Built_scroll_view_with_a_fitted_grid_scrolls_to_its_last_row_and_no_further()
    {
        using var host = new HeadlessHost();
        SetScreen(1280, 720);
        var canvas = UIFactory.Canvas("c", new Vector2(1280, 720));
        var view = UIFactory.ScrollView(canvas.transform, "view", Vector2.Zero, new Vector2(400, 300), false, true);
        view.movementType = ScrollRect.MovementType.Clamped;
        view.inertia = false;
        var grid = view.content!.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 100);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 3;
        view.content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        // The 10x10 button size is replaced by the grid's 100x100 cells. Twelve buttons in three
        // columns make four rows, hence the content height of 400.
        for (int i = 0; i < 12; i++) UIFactory.Button(view.content.transform, "b" + i, i.ToString(), Vector2.Zero, new Vector2(10, 10));
        host.Step(2);
        Assert.Equal(400f, view.content.rect.height, 1);
        // Viewport is 300 - 12 inset high: 112 hidden.
        host.PointerDown(new Vector2(640, 300)); host.Step();
        // The press lands on one of the buttons, so the drag has to reach the scroll view from
        // there. It pulls 320 units, far more than the 112 available, to prove the clamp.
        for (int i = 1; i <= 8; i++) { host.PointerMove(new Vector2(640, 300 + 40 * i)); host.Step(); }
        host.PointerUp(); host.Step();
        Assert.Equal(112f, view.content.anchoredPosition.Y, 1);
        Assert.Equal(0f, view.verticalNormalizedPosition, 2);
    }

    [Fact]
    public void Button_tint_follows_hover_press_and_disable()
    {
        using var host = new HeadlessHost();
        SetScreen(800, 600);
        var canvas = UIFactory.Canvas("c", new Vector2(800, 600));
        var b = UIFactory.Button(canvas.transform, "b", "OK", Vector2.Zero, new Vector2(200, 60));
        var g = b.targetGraphic!;
        host.Step();
        Assert.Equal(Color.white, g.crossFade);
        host.PointerMove(new Vector2(400, 300)); host.Step();
        // The tint fades over time, so each state is given 0.3 seconds before its colour is
        // compared.
        host.StepSeconds(0.3f);
        Assert.Equal(b.colors.highlightedColor.r, g.crossFade.r, 2);
        host.PointerDown(new Vector2(400, 300)); host.Step();
        host.StepSeconds(0.3f);
        Assert.Equal(b.colors.pressedColor.r, g.crossFade.r, 2);
        host.PointerUp(); host.Step();
        // The pointer still rests on the button, so the disabled colour must win over the hover
        // colour.
        b.interactable = false;
        host.StepSeconds(0.3f);
        Assert.Equal(b.colors.disabledColor.a, g.crossFade.a, 2);
    }

    [Fact]
    public void Canvas_group_alpha_and_interactable_reach_the_widgets_below()
    {
        using var host = new HeadlessHost();
        SetScreen(800, 600);
        var canvas = UIFactory.Canvas("c", new Vector2(800, 600));
        var panel = UIFactory.Panel(canvas.transform, "panel", Vector2.Zero, new Vector2(400, 300));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var b = UIFactory.Button(panel.transform, "b", "OK", Vector2.Zero, new Vector2(200, 60));
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);
        // Switched off on the panel's group, not on the button, so the click has to be refused
        // because of a parent.
        group.interactable = false;
        host.Click(new Vector2(400, 300));
        Assert.Equal(0, clicks);
        group.interactable = true;
        // Half transparency must not stop clicks: the same click now counts.
        group.alpha = 0.5f;
        host.Click(new Vector2(400, 300));
        Assert.Equal(1, clicks);
        // Reads what was queued for drawing after the click's frames. First throws if the button's
        // graphic was not drawn, and the alpha of 0.5 comes only from the group.
        var item = UISystem.Current.drawList.First(d => d.graphic == b.targetGraphic);
        Assert.Equal(0.5f, item.alpha, 3);
    }
}
