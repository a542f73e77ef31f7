/*
 * Plays the opening of a level, from the spawn point creating the bike to the rider having pushed
 * it, mounted and started the engine. The spawn point hands the bike to the game rule, and the
 * get-on control then moves through its states, which the tests follow with isGettingOn and
 * hasGetOn. Physics and the spark effect are held off during the walk and must come back
 * afterwards.
 */
using Engine.Hosting;

namespace Game.Tests.vehicles;

/// <summary>The start of a ride from a spawn point with walk points: the rider pushes the bike up them, then gets on.</summary>
public sealed class MountWalkTests
{
    // A bike settled low on its springs (a slow first frame) must not stand the rider in the road.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    public void The_rider_pushes_the_bike_through_the_walk_points_then_mounts_and_starts_the_engine(float sunk)
    {
        using var host = RideFixture.Host();
        global::Content.ContentRegistry.RegisterAll();
        RideFixture.Ground();
        var hub = new GameObject("Hub").AddComponent<CarParkGameRule>();
        hub.EditorLevel = true;
        var spawnGo = new GameObject("Spawn");
        spawnGo.transform.position = new Vector3(0f, 0f, -550f);
        var spawn = spawnGo.AddComponent<CarSpawnPoint>();
        // Disabled so that nothing starts on its own; init() is called by hand once the walk
        // points are in the list.
        spawn.enabled = false;
        for (int i = 1; i <= 2; i++)
        {
            var p = new GameObject("P" + i).transform;
            p.position = new Vector3(0f, 0f, -550f + 3f * i);
            spawn.paths.Add(p);
        }
        spawn.init();
        var bike = hub.userCar!;
        var driver = bike.GetComponent<MotorDriverAnimator>()!;
        var getOn = bike.GetComponent<MotorDriverGetOnAnimatorControl>()!;
        Assert.Same(getOn, driver.driverGetOnControl);
        if (sunk > 0f)
        {
            // Puts the bike's height at exactly -sunk: from 0.02 m with sunk 0.1, it moves down
            // 0.12 m to -0.1. The rigid body gets the same position so that physics and transform
            // agree.
            var at = bike.transform.position - Vector3.UnitY * (bike.transform.position.Y + sunk);
            bike.transform.position = at;
            if (bike.GetRigid is { } body) body.position = at;
        }
        host.StepUntil(() => getOn.isGettingOn, "mount walk started", 60);
        Assert.True(bike.GetRigid!.isKinematic);   // held while pushed
        Assert.False(bike.GetComponent<CarShakeSpark>()!.enabled);
        host.StepUntil(() => !getOn.isGettingOn, "rider mounted", 600);
        Assert.False(bike.GetRigid!.isKinematic);
        Assert.True(bike.GetComponent<CarShakeSpark>()!.enabled);
        // The walk points lie at -547 and -544, so this bound can be passed only beyond the first
        // of them.
        Assert.True(bike.transform.position.Z > -545.5f, $"bike pushed up the points, at {bike.transform.position}");
        Assert.Same(getOn.getOnFinishTargetTransform!.parent, driver.driver!.transform.parent);
        host.StepUntil(() => driver.EngineStarted, "engine started", 600);
    }

    [Fact]
    public void BeginGetOn_clears_hasGetOn_even_after_a_previous_mount()
    {
        using var host = new HeadlessHost();
        var getOn = new GameObject("Bike").AddComponent<MotorDriverGetOnAnimatorControl>();
        // Stands in for an earlier mount, so the flag has something to be cleared from.
        getOn.hasGetOn = true;
        getOn.BeginGetOn(0.5f, null, null);
        Assert.False(getOn.hasGetOn);
        Assert.True(getOn.isGettingOn);
        host.StepSeconds(0.6f);
        Assert.False(getOn.isGettingOn);
    }
}
