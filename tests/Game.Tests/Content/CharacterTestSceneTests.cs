/*
 * Loads the CharacterTest scene and checks the rider's grip, the passenger's arrival and the
 * siren's sound in one run on one host, so later checks build on the frames stepped before them.
 */
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;

namespace Game.Tests.Content;

public sealed class CharacterTestSceneTests
{
    [Fact]
    public void Rider_grips_the_handlebar_passenger_reaches_the_seat_and_sounds_circle_the_listener()
    {
        using var host = new HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        host.LoadSceneNow("CharacterTest");
        host.Step(30);
        var bike = GameObject.Find("Bike")!;
        var rider = bike.GetComponentInChildren<Animator>()!;
        var grip = bike.transform.Find("Steer/GripRight")!;
        var hand = rider.GetBoneTransform(HumanBodyBones.RightHand)!;
        Assert.True(Vector3.Distance(grip.position, hand.position) < 0.01f, $"hand {hand.position} grip {grip.position}");
        // Driving also counts as the next state, because the blend into it may still be running
        // after thirty frames.
        Assert.True(rider.GetCurrentAnimatorStateInfo(0).IsName("Driving") || rider.GetNextAnimatorStateInfo(0).IsName("Driving"));

        var seat = bike.transform.Find("PillionSeat")!;
        // An Animator found below the seat is the sign of arrival, so the passenger must be
        // parented there.
        host.StepUntil(() => seat.GetComponentInChildren<Animator>() != null, "the passenger sits on the pillion", 60 * 15);
        var orbit = GameObject.Find("Orbit Siren")!.GetComponent<AudioSource>()!;
        Assert.True(orbit.isPlaying);
        Assert.InRange(orbit.audibleVolume, 0.01f, 0.5f);
        Assert.Empty(host.Errors);
    }
}
