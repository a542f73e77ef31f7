/*
 * Loads the controls test scene in a headless host, presses the on-screen throttle by its place on
 * the screen and follows the effect through the virtual axis, the bike's speed and the dial. The
 * pedal stays pressed until the release at the end, so the speed and gauge checks build on one
 * continuous press.
 */
using Engine.Hosting;
using Engine.InputSystem;
using Engine.UI;

namespace Game.Tests.vehicles;

/// <summary>The controls test scene end to end: the on-screen pedal rides the bike and the dial reads its speed.</summary>
public sealed class ControlsTestSceneTests
{
    [Fact]
    public void Holding_the_on_screen_throttle_speeds_the_bike_up_and_the_dial_follows()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        global::Content.ContentRegistry.RegisterAll();
        PlayerPrefs.SetInt("CtrlType", 0);
        host.LoadSceneNow("ControlsTest");
        host.Step(40);
        var bike = CarParkGameRule.instanse!.userCar!;
        var dial = EngineObject.FindObjectOfType<SpeedInfo>()!;
        Assert.InRange(bike.Speed, 0f, 1f);

        var gas = GameObject.Find("Controls/Buttons/Throttle")!;
        var corners = new Vector3[4];
        gas.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // Corners 0 and 2 lie opposite each other, so their average is the middle of the button
        // wherever the layout puts it.
        host.PointerDown(new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f));
        host.StepUntil(() => bike.Speed > 30f, "30 km/h on the on-screen throttle", 1500);
        Assert.Equal(1f, VirtualInput.Primary.GetAxis("Vertical"));

        host.Step();
        string shown = dial.SpeedText!.text;
        Assert.EndsWith("km/H", shown);
        // Cuts off the four characters of the unit, so "42km/H" is parsed as 42.
        Assert.InRange(int.Parse(shown[..^4]), 30, 200);
        host.Step(100);
        Assert.True(dial.currentFillCount > 0.2f, $"the gauge shows {dial.currentFillCount}");

        host.PointerUp();
        host.Step();
        Assert.Equal(0f, VirtualInput.Primary.GetAxis("Vertical"));
    }
}
