using Engine.Hosting;
using Game.Tests.foundation;

namespace Game.Tests.gameplay;

public class MissionPhoneSceneTests
{
    private static HeadlessHost Ride(LogCapture log, float oil = 80f)
    {
        var host = new HeadlessHost(frameTime: 0.02f, fixedDeltaTime: 0.02f);
        global::Content.ContentRegistry.RegisterAll();
        var mode = ModeInfo.GetSington();
        mode.IsInLevelMode = false;
        mode.IsInFreeMode = false;
        PlayerPrefs.SetInt("FirstEnterInGame", 1);
        PlayerPrefs.SetInt("IsInterstitialOpen", 0);
        Main.Sington.GetUserData().gameOil = oil;
        host.LoadSceneNow("ingame");
        host.StepUntil(() => CarParkGameRule.instanse is { userCar: not null }, "the bike at a city spawn point", 300);
        return host;
    }

    [Fact]
    public void The_ride_offers_the_cinema_and_the_garage_on_the_phone_and_accepting_the_film_routes_the_arrow_there()
    {
        using var log = new LogCapture();
        using var host = Ride(log);
        var phone = EngineObject.FindObjectOfType<MissionMobileSystem>()!;
        host.StepUntil(() => phone.mobileButtons.Count == 2, "two offers on the phone", 300);
        // The film offer heads the list and is the selected one.
        Assert.Equal(typeId.movie, phone.mobileButtons[0].missionNode!.type);
        Assert.Equal(0, phone.mobileButtons[0].transform.GetSiblingIndex());
        var icon = phone.mobileIcon!;
        host.StepUntil(() => CarParkGameRule.instanse!.userCar!.canControl, "control on the bike", 200);
        icon.openMobile();
        Assert.Equal(0f, TimeManager.scale);
        host.Step(10);
        Assert.Same(phone.mobileButtons[0], phone.selectMissionBtn);
        Assert.Equal("Let's go to see a movie and have a rest.", phone.missionInfo!.text);
        Assert.True(phone.receiveBtn!.gameObject.activeSelf);
        phone.getMission();
        var centre = MissionControlCenter.single!;
        Assert.True(centre.doingMisson);
        Assert.Same(phone.mobileButtons[0].missionNode, centre.currentMission);
        Assert.False(phone.receiveBtn.gameObject.activeSelf);
        Assert.True(phone.giveUpButton!.gameObject.activeSelf);
        Assert.Same(centre.currentMission!.transform, CarParkGameRule.instanse!.missionArrow!.lookTarget);
        icon.closeMobile();
        Assert.Equal(1f, TimeManager.scale);
        Assert.Equal("Go To See A Movie", icon.missionInfo!.text);
        Assert.Empty(log.Errors);
    }
}
