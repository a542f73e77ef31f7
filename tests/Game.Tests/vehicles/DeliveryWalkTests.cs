/*
 * Tests the courier's walks in pieces: which side a point lies on, where the rider steps off, how
 * goods are held, how one walk replaces another and how a hand-over ends. The geometry tests use
 * bare objects, while the grip tests spawn a full rider. The hand-over tests start from
 * Delivery.Make, which leaves a seated courier with goods already picked up; motorToSendGood then
 * takes him off the bike and setPeopleOnMotorToSend puts him back.
 */
using Content.Deliveries;
using Content.Vehicles;
using Engine.Hosting;
using Game.Tests.foundation;

namespace Game.Tests.vehicles;

/// <summary>The courier's walks off the bike: sides, hands, the shared end of a walk, the look-at and the hand-over's end.</summary>
public sealed class DeliveryWalkTests
{
    [Theory]
    [InlineData(-3f, 0f, pathDirection.left)]
    [InlineData(3f, 0f, pathDirection.right)]
    [InlineData(-2f, 5f, pathDirection.left)]
    [InlineData(2f, -5f, pathDirection.right)]
    [InlineData(0f, 4f, pathDirection.right)]   // dead ahead is no left
    public void The_mission_point_side_is_judged_in_the_bike_frame(float x, float z, pathDirection expected)
    {
        using var host = new HeadlessHost();
        var bike = new GameObject("Bike").transform;
        // The bike is moved and turned a quarter, so judging by world axes would fail. A point at
        // x = -3 in the bike's frame lands at (10, 0, 13), with the same world x as the bike, yet
        // it must count as left.
        bike.SetPositionAndRotation(new Vector3(10f, 0f, 10f), QuaternionUtil.Euler(0f, 90f, 0f));
        // In the bike's own frame: x to its right, z ahead.
        var point = bike.TransformPoint(new Vector3(x, 0f, z));
        Assert.Equal(expected, GuyBehaviorControl.SideOf(bike, point));
    }

    [Theory]
    [InlineData(3f, "right")]
    [InlineData(-3f, "left")]
    [InlineData(0f, "left")]   // equally far: the left one
    public void The_rider_steps_off_on_the_side_nearer_the_customer(float customerX, string expected)
    {
        using var host = new HeadlessHost();
        var guy = new GameObject("Rider").AddComponent<GuyBehaviorControl>();
        guy.leftPoint = new GameObject("Left").transform;
        guy.leftPoint.position = new Vector3(-0.85f, 0f, 0f);
        guy.rightpoint = new GameObject("Right").transform;
        guy.rightpoint.position = new Vector3(0.85f, 0f, 0f);
        // With the customer at x = 3, z = 4 the right spot is some 4.5 m away and the left one 5.6
        // m, so the right wins. At x = 0 both are equally far and the left is returned.
        Assert.Equal(expected == "left" ? guy.leftPoint : guy.rightpoint, guy.StepOffSpot(new Vector3(customerX, 0f, 4f)));
    }

    [Theory]
    [InlineData(typeId.newspaper, true)]
    [InlineData(typeId.post, true)]
    [InlineData(typeId.backgoods, true)]
    [InlineData(typeId.pisa, false)]
    [InlineData(typeId.gift, false)]
    [InlineData(typeId.dahezi, false)]
    [InlineData(typeId.food, false)]
    public void Goods_go_in_one_hand_or_two_by_their_type(typeId kind, bool oneHand)
    {
        // Holding goods does not depend on the motor, so the test does not wait for it to start.
        using var r = Rider.Spawn(car: 3, waitForEngine: false);
        var guy = r.animator.GetComponent<GuyBehaviorControl>()!;
        var ik = guy.ikControlCenter!;
        var item = EngineObject.Instantiate(Resources.Load<GameObject>(DeliveryGoods.PathOf(kind))!).GetComponent<Item>()!;
        ik.pickUpItem(item);
        r.host.Step(40);   // the hands have reached the goods and hold them
        var hands = ik.interactionSystem!;
        // One-handed goods hang from the parent of handpos, two-handed goods from twohandPos
        // itself.
        Assert.Same(oneHand ? ik.handpos!.parent : ik.twohandPos, item.transform.parent);
        Assert.Same(item.interactionObj, ik.interactionObj);
        Assert.Same(item.interactionObj, hands.GetInteractionObject(Engine.Animation.FullBodyBipedEffector.RightHand));
        // The left hand takes part for two-handed goods; for the others it must have no
        // interaction object, hence the expected null.
        Assert.Equal(oneHand ? null : item.interactionObj, hands.GetInteractionObject(Engine.Animation.FullBodyBipedEffector.LeftHand));
        Assert.True(ik.lookAt!.enabled);
        ik.removeIk();
        // Letting go takes time as well, so the hands and the look-at are checked 40 frames after
        // removeIk.
        r.host.Step(40);
        Assert.False(hands.IsInInteraction(Engine.Animation.FullBodyBipedEffector.RightHand));
        Assert.False(ik.lookAt.enabled);
    }

    [Fact]
    public void A_second_walk_started_before_the_first_ends_replaces_its_end()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var guy = new GameObject("Rider");
        var move = guy.AddComponent<GuyMove>();
        var walks = guy.AddComponent<GuyBehaviorControl>();
        walks.guyMove = move;
        var far = new GameObject("Far").transform;
        far.position = new Vector3(0f, 0f, 30f);
        var near = new GameObject("Near").transform;
        near.position = new Vector3(0f, 0f, 2f);
        int firstEnds = 0, secondEnds = 0;
        // The first walk is 30 m long and gets ten frames, 0.2 s, so it is still under way when
        // the second one replaces it.
        move.setPath([far], false);
        move.initRun();
        // completeAction is static and += adds to whatever it holds, so a handler left from an
        // earlier walk would fire at the end of the next. Subscribe after setPath and initRun and
        // before startRun, as both walks here do.
        GuyMove.completeAction += () => firstEnds++;
        move.startRun();
        host.Step(10);
        move.setPath([near], false);
        move.initRun();
        GuyMove.completeAction += () => secondEnds++;
        move.startRun();
        host.StepUntil(() => !move.isStartRun, "second walk ended", 300);
        // Further frames after the end would reveal a late call of the first handler or a second
        // call of the other.
        host.Step(30);
        Assert.Equal(0, firstEnds);
        Assert.Equal(1, secondEnds);
    }

    [Fact]
    public void Deliveries_to_one_site_look_at_the_same_height_and_leave_the_customer_point_in_place()
    {
        using var d = Delivery.Make(withMission: true);
        var point = d.customerPoint;
        var start = point.position;
        // The second round is what matters: if the look height were added to the customer point
        // itself, the point would have risen and both position checks would fail.
        for (int round = 0; round < 2; round++)
        {
            d.guy.motorToSendGood(point, null);
            Assert.Equal(start, point.position);
            Assert.Equal(start + new Vector3(0f, GuyBehaviorControl.LookHeight, 0f), d.guy.LookTarget!.position);
            Assert.Same(d.guy.LookTarget, d.guy.ikControlCenter!.lookAt!.solver.target);
            d.guy.setPeopleOnMotorToSend();
            d.r.host.Step(5);
        }
    }

    /// <summary>
    /// The first case has no mission at all, the second has one whose missionTarget is null. Both
    /// must end in a warning rather than an error, with the rider seated all the same.
    /// </summary>
    [Theory]
    [InlineData(false, false, "the delivery's mission is gone")]
    [InlineData(true, false, "has no drop-off")]
    public void A_hand_over_without_its_mission_or_drop_off_still_seats_the_rider_and_restarts_the_bike(bool withMission, bool withDropOff, string logged)
    {
        using var d = Delivery.Make(withMission, withDropOff);
        using var log = new LogCapture();
        // The seat is remembered while the rider still sits on it, because motorToSendGood clears
        // his parent.
        var seat = d.guy.transform.parent;
        d.guy.motorToSendGood(d.customerPoint, null);
        // The motor is stopped as on arrival, so the checks after the hand-over also cover giving
        // the bike back to the player.
        d.r.bike.forceStopMotor();
        Assert.Null(d.guy.transform.parent);
        d.guy.setPeopleOnMotorToSend();
        Assert.Same(seat, d.guy.transform.parent);
        Assert.False(d.r.bike.controlByOther);
        Assert.True(d.guy.GetComponent<AnimatorIKControl>()!.enabled);
        Assert.Same(d.r.bike.transform.Find("CameraTarget"), d.hub.followCamera!.target);
        Assert.Contains(log.Lines, l => l.type == LogType.Warning && l.message.Contains(logged));
        Assert.Empty(log.Errors);
        // Destruction takes effect with the frame, so the goods are checked one step later.
        d.r.host.Step();
        Assert.True(d.item == null);   // the goods do not ride on in the rider's hand
        Assert.Null(d.guy.CurrentItem);
        // A missing drop-off does not keep the mission from being completed; without a mission
        // there is nothing to check.
        if (withMission) Assert.True(d.mission!.iscomplete);
    }

    /// <summary>A seated courier on a delivery scooter with a hub, goods in hand and, when asked, an accepted mission.</summary>
    private sealed record Delivery(Rider r, CarParkGameRule hub, GuyBehaviorControl guy, Transform customerPoint, MissionBaseNode? mission, Item item) : IDisposable
    {
        /// <summary>
        /// Builds the state in order: the rider with a running engine, the hub that refers to his
        /// bike, the mission if asked for, then the goods. The mission must be in place before the
        /// caller ends the hand-over, since that is when its absence is logged. With withDropOff
        /// false the mission exists but its missionTarget stays null; without a mission the flag
        /// has no effect.
        /// </summary>
        public static Delivery Make(bool withMission, bool withDropOff = true)
        {
            var r = Rider.Spawn(car: 3, waitForEngine: true);
            var hub = new GameObject("Hub").AddComponent<CarParkGameRule>();
            hub.EditorLevel = true;
            hub.followCamera = CameraPresets.BuildRig();
            hub.cameraNames.AddRange(global::Content.Scenes.InGameScene.DrivingViews);
            hub.userCar = r.bike;
            hub.userCarDriverAnimator = r.driver;
            hub.userPartyBus = r.bike.GetComponent<PartyBus>();
            var guy = r.animator.GetComponent<GuyBehaviorControl>()!;
            var point = new GameObject("CustomerPoint").transform;
            // The customer stands 3 m along x and 1 m along z from the bike, so the point follows
            // wherever the rider was spawned.
            point.position = r.bike.transform.position + new Vector3(3f, 0f, 1f);
            MissionBaseNode? mission = null;
            if (withMission)
            {
                var centre = new GameObject("Missions").AddComponent<MissionControlCenter>();
                // A completed delivery opens the reward panel.
                hub.rewardPanel = global::Content.Scenes.CareerRide.RewardPanel(global::Content.UI.GameStyle.Canvas("Hud", 10).transform, hub);
                mission = new GameObject("SendGood").AddComponent<MissionBaseNode>();
                mission.isReceived = true;
                centre.currentMission = mission;
                centre.doingMisson = true;
                if (withDropOff)
                {
                    mission.missionTarget = new GameObject("Home").AddComponent<MissionTargetNode>();
                    mission.missionTarget.giveThing = new GameObject("HandOver").AddComponent<MissionGiveThing>();
                }
            }
            var item = EngineObject.Instantiate(Resources.Load<GameObject>(DeliveryGoods.PathOf(typeId.food))!).GetComponent<Item>()!;
            var shop = new GameObject("Shop").AddComponent<MissionGetThing>();
            shop.itemLoader = new GameObject("Counter").AddComponent<ItemsLoader>();
            shop.itemLoader.itemPrefabs.Add(item);
            // Two frames let the newly added components start before the pick-up uses them.
            r.host.Step(2);
            // The goods reach the rider through the pick-up walk itself: missionToMotor takes him
            // to the counter and setPeopleOnMotorToGet seats him again, so no test has to set the
            // carried item by hand.
            guy.missionToMotor(shop.itemLoader.transform, item);
            guy.setPeopleOnMotorToGet();
            r.host.Step(2);
            return new Delivery(r, hub, guy, point, mission, item);
        }

        /// <summary>
        /// The rider holds the host in which the hub, the mission and the shop were made, so it is
        /// the one thing released here.
        /// </summary>
        public void Dispose() => r.Dispose();
    }
}
