using Engine.Audio;
using Engine.Physics;
using Engine.Tweening;

/// <summary>
/// The hub's passenger boarding: the pause and fade before the walk on, the mission camera, the
/// walking path by the side the passenger stands on, seating and unseating, the skip button, the
/// side camera and the short pin at the drop-off, and the mission's completion once the passenger
/// has gone. Every wait here is real time, so the sequence runs on while the game is frozen.
/// </summary>
public partial class CarParkGameRule
{
    private MotorPassagerAnimator? RidingPassenger => userCarDriverAnimator != null ? userCarDriverAnimator.currentPassager : null;

    /// <summary>The bike has stopped at a pick-up: whistle, fade to the mission camera, and the walk on under the black.</summary>
    public void MotorBikeGetInAreaPark()
    {
        SoundManager.PlaySound(FoundationNames.SoundGroups.whistling);
        Tweens.DelayedCall(0.5f, () => { if (this) FadeThen(0.6f, nameof(changeCameraGetOn), 0.6f); });
        Tweens.DelayedCall(1.2f, () => { if (this) StartWalkOn(); });
    }

    /// <summary>At full black: the mission camera, and the skip button's timer.</summary>
    public void changeCameraGetOn()
    {
        changeMissionAnimaionCamera();
        MotorBikeBeginGetOn();
    }

    /// <summary>Looks at the current mission's site through "AnimationCamera", out of the first-person view.</summary>
    public void changeMissionAnimaionCamera()
    {
        if (motorDriverFirstView != null) motorDriverFirstView.enabled = false;
        if (userPartyBus != null) userPartyBus.SetFirstState(false);
        if (followCamera == null) return;
        if (currentMisiion != null) followCamera.ChangeTarget(currentMisiion.transform);
        followCamera.ChangeCameraByName(VehicleNames.CameraPresets.AnimationCamera, true);
    }

    /// <summary>The walk on has begun: the skip button shows half a second later.</summary>
    public void MotorBikeBeginGetOn()
    {
        Tweens.DelayedCall(0.5f, () => { if (this) SetShowSkipButton(); });
    }

    private void StartWalkOn()
    {
        var area = currentGetOnArea;
        var driver = userCarDriverAnimator;
        var passenger = area != null ? area.currentPasssager : null;
        if (area == null || driver == null || passenger == null || area.passagerTargetTransform == null)
        {
            Debug.LogError("CarParkGameRule: a pick-up without a waiting passenger or a rider; the bike is given back");
            GiveBikeBack();
            reverseCarCamera();
            return;
        }
        driver.currentPassager = passenger;
        var path = SidePath(driver.passagerGetOnPath, PathSide(driver.transform, area.passagerTargetTransform.position));
        if (path == null)
        {
            Debug.LogError("CarParkGameRule: the bike has no passenger walk-on paths; the passenger is seated at once");
            passenger.EndWalkOn();
            return;
        }
        passenger.BeginGetOn(path, null, 0f);
        passenger.getOnParkingArea = area.gameObject;
    }

    /// <summary>The passenger sat down (or its walk on was skipped): the bike and the driving camera come back, the passenger is seated.</summary>
    public void MotorBikeEndGetOn()
    {
        MotorBikeFlashBlack();
        Tweens.DelayedCall(0.5f, () => { if (this) SetPassagerSeatState(true); });
        Tweens.DelayedCall(0.5f, () =>
        {
            if (!this || !inSkipState) return;
            var p = RidingPassenger;
            if (p != null) p.SetToWalkOnTargetPosition();
            inSkipState = false;
        });
        SetHideSkipButton();
        GiveBikeBack();
        var passenger = RidingPassenger;
        if (passenger != null) passenger.transform.SetParent(null, true);
        reverseCarCamera();
        if (level == 1) Tweens.DelayedCall(1f, () => { if (this) ShowTip1Two(); });
    }

    /// <summary>The bike has stopped at a drop-off (the sender): the passenger walks off to the area's point, seen from the side.</summary>
    public void MotorBikeGetOffAreaPark(NotificationCenter.Notification notification)
    {
        var area = notification?.sender as ParkingGetOffArea ?? (notification?.sender != null ? notification.sender.GetComponent<ParkingGetOffArea>() : null);
        if (area == null) return;
        currentGetOffArea = area;
        var driver = userCarDriverAnimator;
        var passenger = RidingPassenger;
        if (driver == null || passenger == null || area.passagerTargetTransform == null)
        {
            Debug.LogError("CarParkGameRule: a drop-off with no passenger on the bike; the bike is given back");
            GiveBikeBack();
            return;
        }
        var point = area.passagerTargetTransform;
        int side = PathSide(driver.transform, point.position);
        var path = SidePath(driver.passagerGetOffPath, side);
        if (path == null)
        {
            Debug.LogError("CarParkGameRule: the bike has no passenger walk-off paths; the passenger is set down at once");
            SetPassagerSeatState(false);
            passenger.getOffTargetEndPosition = point;
            passenger.SetToWalkOffTargetPosition();
            passenger.getOffParkingArea = area.gameObject;
            passenger.EndWalkOff();
            return;
        }
        passenger.BeginGetOff(path, point, 0.5f);
        SetCameraByName(side == 0 ? "RightSide" : "LeftSide", false);
        passenger.getOffParkingArea = area.gameObject;
        PinBike(0.2f);
    }

    /// <summary>The walk off has begun: a flash, the skip button, and the passenger let go of the seat.</summary>
    public void MotorBikeBeginGetOff()
    {
        MotorBikeFlashBlack();
        Tweens.DelayedCall(1f, () => { if (this) SetShowSkipButton(); });
        Tweens.DelayedCall(0.5f, () => { if (this) SetPassagerSeatState(false); });
    }

    /// <summary>The passenger has gone (or its walk off was skipped): the bike comes back and the mission completes.</summary>
    public void MotorBikeEndGetOff()
    {
        float delay = 0f;
        if (inSkipState)
        {
            MotorBikeFlashBlack();
            Tweens.DelayedCall(0.5f, () => { if (this) SetToWalkOffTargetPosition(); });
            delay = 0.6f;
        }
        SetHideSkipButton();
        GiveBikeBack();
        SetCameraByName(CurrentDrivingPreset, false);
        if (!inSkipState && userCarDriverAnimator != null) userCarDriverAnimator.currentPassager = null;
        if (delay <= 0f) CompleteCurrentMission();
        else Tweens.DelayedCall(delay, () => { if (this) CompleteCurrentMission(); });
    }

    private static void CompleteCurrentMission()
    {
        var centre = MissionControlCenter.single;
        var mission = centre != null ? centre.currentMission : null;
        if (mission == null)
        {
            Debug.LogWarning("CarParkGameRule: the passenger got off with no mission in progress; nothing to complete");
            return;
        }
        mission.completeMission();
    }

    /// <summary>The skip button: the walking passenger cuts its walk short.</summary>
    public void SkipThePasagerWalkAnimator()
    {
        var p = RidingPassenger;
        // A press with no walk left to cut short must not leave the next walk marked as skipped.
        if (p == null || !(p.isGettingOn || p.isGettingOff)) return;
        inSkipState = true;
        if (p.isGettingOn) p.SkipWalkOn();
        else p.SkipWalkOff();
    }

    /// <summary>Seats the riding passenger on the pillion (true) or lets it go in the world (false).</summary>
    public void SetPassagerSeatState(bool isGetOnState)
    {
        var driver = userCarDriverAnimator;
        if (driver == null) return;
        driver.SetPassagerIkControlWeight(isGetOnState ? 1f : 0f);
        var p = driver.currentPassager;
        if (p == null) return;
        if (isGetOnState)
        {
            if (driver.passagerTargetTransform == null) return;
            p.transform.SetParent(driver.passagerTargetTransform, false);
            p.transform.localPosition = Vector3.Zero;
            p.transform.localRotation = Quaternion.Identity;
        }
        else p.transform.SetParent(null, true);
    }

    /// <summary>A quick black flash (dropped while another fade runs).</summary>
    public void MotorBikeFlashBlack() => FadeEffect.DoFade(0.25f, null, "", 0.5f);

    /// <summary>After a skipped walk off: the passenger is put at its end point and leaves the bike.</summary>
    public void SetToWalkOffTargetPosition()
    {
        if (!inSkipState) return;
        var p = RidingPassenger;
        if (p != null)
        {
            p.SetToWalkOffTargetPosition();
            if (userCarDriverAnimator != null) userCarDriverAnimator.currentPassager = null;
        }
        inSkipState = false;
    }

    /// <summary>Brakes the player's bike to a stop where it is and takes it out of the player's hands.</summary>
    public void StopBike()
    {
        if (userCar == null) return;
        userCar.forceStopMotor();
        var body = userCar.GetRigid;
        if (body != null) body.velocity = Vector3.Zero;
    }

    private void GiveBikeBack()
    {
        if (userCar == null) return;
        userCar.canControl = true;
        userCar.forceStartMotor();
    }

    /// <summary>Which of a pair of paths serves a point: 0 when it lies on the rider's left (negative local x), 1 otherwise (straight ahead included).</summary>
    public static int PathSide(Transform rider, Vector3 world) => rider.InverseTransformPoint(world).X < 0f ? 0 : 1;

    private static Engine.Splines.Spline? SidePath(Engine.Splines.Spline[]? paths, int side) =>
        paths is not null && side < paths.Length ? paths[side] : null;

    /// <summary>Holds the bike still for <paramref name="seconds"/> real seconds, then gives it back exactly the constraints it had.</summary>
    public void PinBike(float seconds)
    {
        if (userCar == null) return;
        userCar.Speed = 0f;
        var body = userCar.GetRigid;
        if (body == null) return;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
        var before = body.constraints;
        body.constraints = before | RigidbodyConstraints.FreezePosition;
        Tweens.DelayedCall(seconds, () => { if (body) body.constraints = before; });
    }

    /// <summary>
    /// Fades to black and runs <paramref name="method"/> at the dark point; while another fade is
    /// running it runs once that fade has ended, and with no fade at all it runs at once.
    /// </summary>
    public void FadeThen(float ftime, string method, float keeptime) => FadeStep.DoFade(this, ftime, gameObject, method, keeptime);
}
