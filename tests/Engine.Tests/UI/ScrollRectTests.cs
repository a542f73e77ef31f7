/*
 * Drives a vertical ScrollRect with a simulated pointer and checks how its content moves. MakeList
 * puts content 600 units high in a 200 unit view, so 400 units are hidden; anchored y runs from 0
 * at the top to 400 at the end, while the normalized position runs from 1 down to 0. Each movement
 * needs its own host.Step, since pointer input is handled frame by frame.
 */
using Engine.Hosting;
using Engine.UI;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public sealed class ScrollRectTests
{
    private static ScrollRect MakeList(ScrollRect.MovementType movement, out RectTransform content)
    {
        var canvas = MakeCanvas(800, 600);
        var view = Image(canvas, "view", Vector2.Zero, new Vector2(200, 200));
        view.gameObject.AddComponent<RectMask2D>();
        content = Rect(view, "content", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0, 600));
        var sr = view.gameObject.AddComponent<ScrollRect>();
        sr.content = content;
        sr.horizontal = false;
        sr.movementType = movement;
        return sr;
    }

    /// <summary>
    /// Presses, moves in equal parts with a frame after each, then releases. The start must lie on
    /// the view, which spans 300..500 by 200..400. The product is formed before the division and in
    /// floats, so the last move lands on the full distance.
    /// </summary>
    private static void Drag(HeadlessHost host, Vector2 from, Vector2 by, int steps = 6)
    {
        host.PointerDown(from);
        host.Step();
        for (int i = 1; i <= steps; i++) { host.PointerMove(from + by * i / steps); host.Step(); }
        host.PointerUp();
        host.Step();
    }

    [Fact]
    public void Dragging_moves_the_content_and_reports_the_normalized_position()
    {
        using var host = new HeadlessHost();
        var sr = MakeList(ScrollRect.MovementType.Clamped, out var content);
        sr.inertia = false;
        // Starts outside the 0..1 range, so a listener that is never called cannot pass.
        Vector2 last = new(-1);
        sr.onValueChanged.AddListener(v => last = v);
        host.Step();
        Assert.Equal(1f, sr.verticalNormalizedPosition, 3);
        // The pointer ends at y 500, above the view, yet the drag goes on. The content follows by
        // the full 200, giving 1 - 200 / 400 = 0.5.
        Drag(host, new Vector2(400, 300), new Vector2(0, 200));
        Assert.Equal(200f, content.anchoredPosition.Y, 0);
        Assert.Equal(0.5f, sr.verticalNormalizedPosition, 2);
        Assert.Equal(0.5f, last.Y, 2);
        // Setting the position moves the content at once, without a frame in between.
        sr.verticalNormalizedPosition = 0f;
        Assert.Equal(400f, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void Clamped_content_stops_at_its_end()
    {
        using var host = new HeadlessHost();
        var sr = MakeList(ScrollRect.MovementType.Clamped, out var content);
        host.Step();
        Drag(host, new Vector2(400, 300), new Vector2(0, -150));
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void Elastic_content_stretches_less_than_the_pull_and_springs_back()
    {
        using var host = new HeadlessHost();
        var sr = MakeList(ScrollRect.MovementType.Elastic, out var content);
        host.Step();
        host.PointerDown(new Vector2(400, 300)); host.Step();
        // Written out instead of using Drag because the stretch has to be read while the pointer
        // is still down. The pull is 100 units past the start, and the content must give way by
        // less.
        for (int i = 1; i <= 5; i++) { host.PointerMove(new Vector2(400, 300 - 20 * i)); host.Step(); }
        float pulled = content.anchoredPosition.Y;
        Assert.InRange(pulled, -99f, -5f);
        host.PointerUp(); host.Step();
        host.StepSeconds(1f);
        Assert.Equal(0f, content.anchoredPosition.Y, 0);
        Assert.Equal(Vector2.Zero, sr.velocity);
    }

    [Fact]
    public void Inertia_carries_a_flick_and_dies_away()
    {
        using var host = new HeadlessHost();
        var sr = MakeList(ScrollRect.MovementType.Clamped, out var content);
        host.Step();
        // Three quick moves of 20 units leave 340 units of travel, so the content has room to run
        // on after release.
        Drag(host, new Vector2(400, 250), new Vector2(0, 60), 3);
        float atRelease = content.anchoredPosition.Y;
        Assert.True(sr.velocity.Y > 0f);
        host.StepSeconds(0.3f);
        Assert.True(content.anchoredPosition.Y > atRelease);
        host.StepSeconds(5f);
        Assert.Equal(0f, sr.velocity.Y, 3);
    }
}
