namespace Game.Tests.gameplay;

/// <summary>
/// The centre takes the accepted mission on and lets it go; a mission's own give-up only drops its
/// acceptance, because ending the ride in progress is the phone's part of a give-up.
/// </summary>
public sealed class MissionOwnerTests
{
    [Theory]
    [InlineData(typeId.pisa, false)]
    [InlineData(typeId.people, false)]
    [InlineData(typeId.oil, false)]
    [InlineData(typeId.movie, false)]
    [InlineData(typeId.garage, true)]   // the garage keeps its acceptance until the phone lets it go
    public void A_missions_own_give_up_leaves_the_ride_in_progress_to_the_phone(typeId type, bool stillReceived)
    {
        using var f = new CentreFixture(phone: false);
        MissionBaseNode m = type switch
        {
            typeId.people => f.Mission<SendPeopleMission>(type),
            typeId.oil => f.Mission<BuyOilMission>(type),
            typeId.movie => f.Mission<WatchAdMission>(type),
            typeId.garage => f.Mission<GoGarageMission>(type),
            _ => f.Mission<SendGoodMission>(type),
        };
        f.Centre.mobileMissionList.Add(m);
        f.Centre.acceptWithoutPhone(m);
        Assert.True(m.isReceived);

        m.giveUpMission();
        Assert.Equal(stillReceived, m.isReceived);
        Assert.True(f.Centre.doingMisson);
        Assert.Same(m, f.Centre.currentMission);

        MissionControlCenter.letGoMission(m, endRide: true, forget: true);
        Assert.False(m.isReceived);
        Assert.False(f.Centre.doingMisson);
        Assert.Null(f.Centre.currentMission);
    }
}
