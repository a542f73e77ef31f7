/*
 * Plays one whole delivery in the people test scene, giving the commands through the panel's
 * PickUp and Deliver and stepping the host until each stage shows in the state of the objects. The
 * ride must first be in the player's hands; then one pizza is followed from the counter to the
 * bike and on to the customer. The seat, the bag loader and the item are held from early on,
 * because later checks compare against those same objects.
 */
using Content.Scenes;
using Engine.Hosting;

namespace Game.Tests.vehicles;

/// <summary>The delivery corner of the people test: a pick-up at the shop counter and the hand-over to the customer, end to end.</summary>
public sealed class DeliveryWalkSceneTests
{
    [Fact]
    public void The_courier_picks_goods_up_at_the_counter_and_hands_them_to_the_customer()
    {
        using var host = new HeadlessHost(frameTime: 0.02f, fixedDeltaTime: 0.02f);
        global::Content.ContentRegistry.RegisterAll();
        host.LoadSceneNow("PeopleTest");
        // The hub and its bike appear some frames after loading, so the condition has to bear a
        // hub that is still null.
        host.StepUntil(() => CarParkGameRule.instanse?.userCar != null, "bike made", 10);
        var hub = CarParkGameRule.instanse!;
        var bike = hub.userCar!;
        host.StepUntil(() => !bike.controlByOther && bike.canControl, "ridden by the player", 900);
        var panel = EngineObject.FindObjectOfType<DeliveryTestPanel>()!;
        var guy = panel.Guy!;
        var seat = guy.transform.parent;
        var loader = hub.userPartyBus!.bagloader!;

        Assert.True(panel.PickUp());
        Assert.Equal(typeId.pisa, panel.mission!.type);
        host.StepUntil(() => guy.guyMove!.isStartRun, "walking from the counter", 200);
        // On foot the rider has no parent; getting the remembered seat back as parent is what
        // marks the return below.
        Assert.Null(guy.transform.parent);
        Assert.True(loader.motoBack!.activeSelf);
        Assert.NotNull(loader.bag);
        var item = guy.CurrentItem!;
        Assert.Equal((int)typeId.pisa, item.id);
        Assert.Same(guy.ikControlCenter!.twohandPos, item.transform.parent);   // a pizza goes in both hands
        Assert.False(guy.GetComponent<AnimatorIKControl>()!.enabled);
        host.StepUntil(() => ReferenceEquals(guy.transform.parent, seat) && !panel.Busy, "back on the bike with control", 900);
        // During the ride the goods are switched off, not destroyed, and the same item is switched
        // on again for the hand-over.
        Assert.False(item.gameObject.activeSelf);
        Assert.True(guy.GetComponent<AnimatorIKControl>()!.enabled);

        var give = panel.target!.giveThing!;
        Assert.True(give.light!.activeSelf);
        var customer = give.passager!;
        var standAt = give.driverStandPoint!.position;
        Assert.True(panel.Deliver());
        host.StepUntil(() => guy.guyMove!.isStartRun, "walking to the customer", 300);
        Assert.False(give.light.activeSelf);
        Assert.True(item.gameObject.activeSelf);
        Assert.Same(guy.rightpoint, guy.StepOffSpot(standAt));   // the customer is on the bike's right
        host.StepUntil(() => ReferenceEquals(guy.transform.parent, seat) && !bike.controlByOther, "seated after the hand-over", 900);
        host.Step();
        Assert.True(customer == null);
        // The variable still holds a reference, so Assert.Null would fail; the engine's own ==
        // reports a destroyed object as null.
        Assert.True(item == null);
        Assert.True(loader.bag == null);
        Assert.False(loader.motoBack.activeSelf);
        Assert.Null(panel.centre!.currentMission);
        Assert.False(panel.centre.doingMisson);
        Assert.Equal(standAt, give.driverStandPoint.position);
    }
}
