using Content.Kits;
using Engine.Animation;
using Engine.Splines;

namespace Content.Vehicles;

/// <summary>
/// The pillion of every bike: the seat a passenger is attached to, the passenger's hand and foot
/// goals (hands at the rider's waist, feet on the rear pegs), and the passenger's two walk-on and
/// two walk-off paths, one for each side of the bike.
/// </summary>
public static class BikePillion
{
    /// <summary>How far beside the pillion a walk on ends and a walk off begins, m (clear of the bike's body, so the feet find the road).</summary>
    public const float SideOffset = 0.55f;

    /// <summary>Adds the pillion to a ridden bike.</summary>
    public static void Dress(GameObject bike, MotorbikeDimensions dims)
    {
        var t = bike.transform;
        var chassis = t.Find("Chassis")!;
        var driver = bike.GetComponent<MotorDriverAnimator>()!;
        float z = -0.15f * dims.wheelBase - 0.42f;
        // The rig's hips stand 0.95 above its feet; they go just above the seat, behind the rider.
        var seat = Kit.Child(chassis, "PassagerSeat", new Vector3(0f, dims.seatHeight + 0.05f - 0.95f, z));
        driver.passagerTargetTransform = seat;

        var goalsGo = new GameObject("PassagerGoals") { layer = bike.layer };
        goalsGo.transform.SetParent(t, false);
        var goals = goalsGo.AddComponent<AnimatorIKControl>();
        Goal(goals, AvatarIKGoal.LeftHand, Kit.Child(chassis, "PassagerLeftHand", new Vector3(-0.2f, dims.seatHeight + 0.2f, z + 0.25f)));
        Goal(goals, AvatarIKGoal.RightHand, Kit.Child(chassis, "PassagerRightHand", new Vector3(0.2f, dims.seatHeight + 0.2f, z + 0.25f)));
        Goal(goals, AvatarIKGoal.LeftFoot, Kit.Child(chassis, "PassagerLeftPeg", new Vector3(-0.22f, 0.38f, z + 0.05f)));
        Goal(goals, AvatarIKGoal.RightFoot, Kit.Child(chassis, "PassagerRightPeg", new Vector3(0.22f, 0.38f, z + 0.05f)));
        driver.passagerAnimatorIKControl = goals;

        // The walk on comes in from the side toward the tail and ends beside the pillion; its
        // first point is moved to wherever the passenger waits. The walk off mirrors it, its last
        // point moved to where the passenger is to stand.
        driver.passagerGetOnPath = [Path(t, "PassagerGetOnLeft", -1f, z, on: true), Path(t, "PassagerGetOnRight", 1f, z, on: true)];
        driver.passagerGetOffPath = [Path(t, "PassagerGetOffLeft", -1f, z, on: false), Path(t, "PassagerGetOffRight", 1f, z, on: false)];
    }

    private static void Goal(AnimatorIKControl goals, AvatarIKGoal limb, Transform target) =>
        goals.iKConfigures.Add(new IKConfigure { ikActive = true, targetIk = limb, targetTransform = target, rotationIk = false, weight = 0f });

    private static Spline Path(Transform bike, string name, float side, float z, bool on)
    {
        var go = new GameObject(name) { layer = bike.gameObject.layer };
        go.transform.SetParent(bike, false);
        var spline = go.AddComponent<Spline>();
        spline.interpolation = SplineInterpolation.Linear;
        var far = new Vector3(side * 2f, 0f, z - 0.6f);
        var near = new Vector3(side * 1.1f, 0f, z - 0.45f);
        var seat = new Vector3(side * SideOffset, 0f, z);
        if (on) spline.Add(far, near, seat);
        else spline.Add(seat, near, far);
        spline.Refresh(true);
        return spline;
    }
}
