/*
 * Enters the full career scene in a headless host and checks the populated city, then waits for a
 * passenger mission to be offered on the phone. The first half reads the scene once the bike
 * exists: mission kinds, grades, destinations, spacing and icons. The second half steps simulated
 * time and watches one mission go from the centre's missionList pool to its mobileMissionList.
 */
using Engine.Hosting;
using Game.Tests.foundation;

namespace Game.Tests.gameplay;

public class CareerMissionSceneTests
{
    [Fact]
    public void The_career_ride_offers_the_passenger_stop_by_the_start_and_every_kind_of_mission_stands_in_the_city()
    {
        // A frame is 0.05 s, so the limit of 300 below allows the bike 15 simulated seconds to
        // appear.
        using var host = new HeadlessHost(frameTime: 0.05f, fixedDeltaTime: 0.02f);
        using var log = new LogCapture();
        CareerScene.Enter(host, spawnIndex: 0);
        host.StepUntil(() => CarParkGameRule.instanse is { userCar: not null }, "the bike at the first city spawn point", 300);
        var centre = MissionControlCenter.single!;
        var kinds = new HashSet<typeId>();
        foreach (var m in EngineObject.FindObjectsOfType<MissionBaseNode>(true))
        {
            kinds.Add(m.type);
            Assert.Equal(MissionBaseNode.GradeOf(m.type), m.missionGrade);
        }
        // The set drops repeated kinds, so the counts match only when each typeId has at least one
        // mission in the city.
        Assert.Equal(Enum.GetValues<typeId>().Length, kinds.Count);
        Assert.True(centre.missionTargetList.Count >= 5);
        Assert.All(centre.missionTargetList, t => Assert.False(string.IsNullOrEmpty(t.targetName)));
        // No delivery or passenger ride ends next door to where it starts.
        foreach (var m in EngineObject.FindObjectsOfType<MissionBaseNode>(true))
            if (m.missionGrade == MissionGrade.low)
                foreach (var t in centre.missionTargetList)
                    Assert.True(Vector3.Distance(m.transform.position, t.transform.position) >= 40f, $"{m.missionName} to {t.targetName}");
        Assert.Equal(Enum.GetValues<typeId>().Length, centre.missionIconList.Count);

        var stop = EngineObject.FindObjectOfType<SendPeopleMission>(true)!;
        host.StepUntil(() => centre.missionList.Contains(stop), "the passenger stop near the start in the pool", 100);
        // Being in the pool is not enough to open the stop; its parkArea turns active only with
        // the offer.
        Assert.False(stop.parkArea!.activeSelf);
        // Offers are drawn from the pool at random, one a period: the stop comes up within a few.
        for (int period = 0; period < 12 && !centre.mobileMissionList.Contains(stop); period++)
            host.StepSeconds(global::Content.Scenes.CareerMissions.OfferPeriod + 1f);
        // The loop also ends after 12 periods without an offer, and this check is what fails then.
        Assert.Contains(stop, centre.mobileMissionList);
        Assert.True(stop.parkArea.activeSelf);
        Assert.NotNull(stop.missionTarget);
        Assert.True(stop.missionReward >= centre.missionMinReward);
        Assert.Empty(log.Errors);
    }
}
