using Engine.Tweening;

/// <summary>
/// The hub's scripted skids: the bike is taken out of the player's hands, capped to the entry speed
/// and slid sideways onto a target, either into a pick-up spot behind an opening door or into the
/// level's final parking area, where the cheer and the win follow.
/// </summary>
public partial class CarParkGameRule
{
    /// <summary>Seconds (real time) from the speed cap to the slide onto the target.</summary>
    public const float SkidPlaceDelay = 0.1f;
    /// <summary>Seconds (real time) a pick-up skid holds the bike before it is put in neutral.</summary>
    public const float SkidReleaseDelay = 2f;
    /// <summary>Seconds (scaled) from the level-finish skid to the cheer.</summary>
    public const float FinishCheerDelay = 2f;

    /// <summary>Skids into the current pick-up spot, onto the third waypoint of its "SkidPath".</summary>
    public void MotorSkid()
    {
        var target = PickUpSkidTarget();
        if (target == null) return;
        ShowSkidMotor(target);
        Tweens.DelayedCall(SkidReleaseDelay, () =>
        {
            if (!this) return;
            if (userCar != null) userCar.UpdateInputs(0f, 0f, false);
            if (userCarDriverAnimator != null) userCarDriverAnimator.ToggleWheelSkidAnyway(false);
        });
    }

    // A pick-up authored without its skid waypoints must not throw the bike somewhere: it skids nowhere.
    private Transform? PickUpSkidTarget()
    {
        var area = currentGetOnArea;
        if (area == null)
        {
            Debug.LogError("CarParkGameRule: a skid with no current pick-up area; the bike skids nowhere");
            return null;
        }
        var holder = area.transform.Find("SkidPath");
        var path = holder != null ? holder.GetComponent<MotorSkidPath>() : null;
        if (path == null || path.paths.Count < 3 || path.paths[2] == null)
        {
            Debug.LogError($"CarParkGameRule: pick-up \"{area.name}\" has no \"SkidPath\" with three waypoints; the bike skids nowhere");
            return null;
        }
        return path.paths[2]!.transform;
    }

    /// <summary>The level ends in its final parking area (the sender): skid into it, then cheer and win.</summary>
    public void MotorCompleteLevelSkid(NotificationCenter.Notification notification)
    {
        var area = notification?.sender;
        if (area == null)
        {
            Debug.LogError("CarParkGameRule: a level-finish skid with no parking area; the level goes on");
            return;
        }
        SetHideSkipButton();
        ShowSkidMotor(area.transform);
        Invoke(nameof(ShowCheerGesture), FinishCheerDelay);
    }

    /// <summary>Takes the bike over, caps it to the entry speed with the skid on, and slides it onto the target a moment later.</summary>
    public void ShowSkidMotor(Transform targetNewTransform)
    {
        var car = userCar;
        if (car == null) return;
        car.UpdateInputs(0f, 0f, false);
        var body = car.GetRigid;
        float cap = maxSpeedGetInDoor / 3.6f;
        if (body != null)
        {
            var v = body.velocity;
            float speed = v.Length();
            if (speed >= cap && speed > 0f) body.velocity = v * (cap / speed);
        }
        if (userCarDriverAnimator != null) userCarDriverAnimator.ToggleWheelSkidAnyway(true);
        Tweens.DelayedCall(SkidPlaceDelay, () => { if (this && targetNewTransform) DelaySkidPosition(targetNewTransform); });
    }

    /// <summary>The slide: full left lock and brakes, the bike on the target facing its way at half its top speed.</summary>
    public void DelaySkidPosition(Transform target)
    {
        var car = userCar;
        if (car == null) return;
        car.UpdateInputs(0f, -1f, true);
        if (userCarDriverAnimator != null) userCarDriverAnimator.ToggleWheelSkidAnyway(true);
        var forward = target.forward;
        var facing = QuaternionUtil.LookRotation(forward, Vector3.UnitY);
        var body = car.GetRigid;
        if (body == null)
        {
            car.transform.rotation = facing;
            car.transform.position = target.position;
            return;
        }
        body.rotation = facing;
        body.position = target.position;
        body.velocity = forward * (car.maxSpeed / 7.2f);
    }
}
