/// <summary>The hub's driving cameras: the presets the player cycles, the scripted views and the first-person view.</summary>
public partial class CarParkGameRule
{
    /// <summary>The driving preset the player has chosen.</summary>
    public string CurrentDrivingPreset => cameraList.Count == 0 ? "" : cameraList[Math.Clamp(nowCameraIndex, 0, cameraList.Count - 1)];

    /// <summary>Switches to a preset, resets the first-person state and, when asked, puts the camera in place at once.</summary>
    public void SetCameraByName(string targetname, bool setPositionRightNow)
    {
        if (followCamera == null) return;
        followCamera.ChangeCameraByName(targetname, true);
        CheckCameraState(targetname);
        if (setPositionRightNow) followCamera.UpdateCamera(true);
    }

    /// <summary>Enters the first-person view for "FirstView" on a bike with a mount (true); otherwise aims at the bike (false).</summary>
    public bool CheckCameraState(string CameraName)
    {
        // The mount is switched on only while its view is in use.
        if (motorDriverFirstView != null) motorDriverFirstView.enabled = CameraName == VehicleNames.CameraPresets.FirstView && userCar != null;
        if (CameraName == VehicleNames.CameraPresets.FirstView && userCar != null && motorDriverFirstView != null)
        {
            if (userPartyBus != null) userPartyBus.SetFirstState(true);
            if (followCamera != null)
            {
                followCamera.ChangeTarget(FirstViewTarget(motorDriverFirstView));
                var own = userCar.GetComponent<OverrideZevoCamera>();
                if (own != null) own.OverrideTargetData(followCamera);
                followCamera.ChangeCameraByName(CurrentDrivingPreset, false);
            }
            return true;
        }
        if (userCar != null)
        {
            if (userPartyBus != null) userPartyBus.SetFirstState(false);
            if (followCamera != null) followCamera.ChangeTarget(CarAim());
        }
        return false;
    }

    // The vehicle's first-person camera; a template without one is looked through from its mount.
    private Transform FirstViewTarget(MotorDriverFirstView mount)
    {
        var eye = userPartyBus != null ? userPartyBus.FirstCamera : null;
        if (eye != null) return eye.transform;
        if (!_reportedNoFirstCamera)
        {
            _reportedNoFirstCamera = true;
            Debug.LogError($"CarParkGameRule: vehicle \"{(userCar != null ? userCar.name : "")}\" has no first-person camera; the view looks from its mount");
        }
        return mount.transform;
    }

    private bool _reportedNoFirstCamera;

    private Transform? CarAim()
    {
        if (userCar == null) return null;
        var aim = userCar.transform.Find("CameraTarget");
        return aim != null ? aim : userCar.transform;
    }

    /// <summary>The camera button: the next driving preset, only while the player's bike is controllable.</summary>
    public void CameraNextChange()
    {
        if (userCar == null || !userCar.canControl) return;
        ChangeCameraViewWithCarControl();
    }

    /// <summary>Steps to the next driving preset, wrapping round.</summary>
    public void ChangeCameraViewWithCarControl()
    {
        if (cameraList.Count == 0) return;
        nowCameraIndex = (nowCameraIndex + 1) % cameraList.Count;
        var name = cameraList[nowCameraIndex];
        if (!CheckCameraState(name) && followCamera != null) followCamera.ChangeCameraByName(name, true);
    }

    /// <summary>Back to the bike in the current driving preset.</summary>
    public void reverseCarCamera()
    {
        if (followCamera != null) followCamera.ChangeTarget(CarAim());
        SetCameraByName(CurrentDrivingPreset, false);
    }

    /// <summary>Looks at a target through a preset, switched at the dark point of a short fade.</summary>
    public void changeCamera(Transform target, string cameraName)
    {
        if (followCamera == null) return;
        followCamera.ChangeTarget(target);
        followCamera.ChangeCameraByNameWithFade(cameraName, 0.5f, 0f);
    }

    /// <summary>Looks at a target through a preset, with a smooth transition.</summary>
    public void changeCameraNoFade(Transform target, string cameraName)
    {
        if (followCamera == null) return;
        followCamera.ChangeTarget(target);
        followCamera.ChangeCameraByName(cameraName, true);
    }

    /// <summary>The view circling the bike (the win).</summary>
    public void SetRotationCamera() => SetCameraByName(VehicleNames.CameraPresets.RotationCamera, false);

    /// <summary>The current driving preset again (the rider has got on).</summary>
    public void SetNormalCamera() => SetCameraByName(CurrentDrivingPreset, false);

    /// <summary>A scripted park view; the game takes the bike.</summary>
    public void ParkComplete()
    {
        if (followCamera != null) followCamera.ChangeCameraByName(VehicleNames.CameraPresets.Camera2, true);
        if (userCar != null) userCar.canControl = false;
    }

    /// <summary>The boarding party is in: the bike and the driving view come back.</summary>
    public void BusPeopleGoInOver()
    {
        if (userCar != null) userCar.canControl = true;
        if (followCamera != null) followCamera.ChangeCameraByName(CurrentDrivingPreset, true);
    }
}
