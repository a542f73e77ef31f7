using Engine.Hosting;

namespace Game.Tests.gameplay;

/// <summary>
/// A ride starts either from its step tree's spawn point (level mode, the tutorial) or from a city
/// spawn point the mission centre picks; the two always agree, so exactly one bike is placed.
/// </summary>
public sealed class TutorialRideTests
{
    [Theory]
    [InlineData(true, false, 1, true)]
    [InlineData(false, false, 0, true)]     // the first career ride
    [InlineData(false, false, null, true)]  // nothing stored yet
    [InlineData(false, false, 1, false)]
    [InlineData(false, false, 2, false)]    // a value the game never writes reads as finished on both sides
    [InlineData(false, true, 0, false)]
    public void Either_the_step_tree_or_the_city_places_the_one_bike(bool level, bool free, int? stored, bool fromTree)
    {
        using var host = new HeadlessHost(0.02f);
        global::Content.ContentRegistry.RegisterAll();
        var mode = ModeInfo.GetSington();
        mode.IsInLevelMode = level;
        mode.IsInFreeMode = free;
        if (stored is { } v) PlayerPrefs.SetInt(Cover.TutorialDoneKey, v);
        else PlayerPrefs.DeleteKey(Cover.TutorialDoneKey);
        Assert.Equal(fromTree, TutorialRide.Pending(mode));

        var hubGo = new GameObject("Hub");
        hubGo.SetActive(false);
        var hub = hubGo.AddComponent<CarParkGameRule>();
        hub.EditorLevel = true;
        hubGo.SetActive(true);
        var tree = new GameObject("TreeSpawn").AddComponent<CarSpawnPoint>();
        tree.nodeName = "Tree";
        tree.transform.position = new Vector3(5f, 0f, 0f);
        var city = new GameObject("CitySpawns");
        var street = new GameObject("StreetSpawn").AddComponent<CarSpawnPoint>();
        street.nodeName = "Street";
        street.transform.SetParent(city.transform, false);
        street.transform.position = new Vector3(-40f, 0f, 0f);
        var centreGo = new GameObject("Centre");
        centreGo.SetActive(false);
        var centre = centreGo.AddComponent<MissionControlCenter>();
        centre.spawnPoints = city;
        centre.carSpawnPointList.Add(street);
        centreGo.SetActive(true);
        host.Step(2);

        Assert.Equal(fromTree ? tree : street, hub.spawnPoint);
        Assert.NotNull(hub.userCar);
        Assert.Single(EngineObject.FindObjectsOfType<KVDTruvelMotorcycleController>());
        Assert.Equal(!fromTree, centre.needSendMessageFlag);
        Assert.Equal(!fromTree, city.activeSelf);
    }
}
