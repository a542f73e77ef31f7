using Engine.Physics;
using Engine.Tweening;

/// <summary>
/// The hand-over site of a delivery's destination: a customer waits under a light beam; the bike
/// that rides in stops, the screen fades and the rider walks the goods over.
/// </summary>
public class MissionGiveThing : Behaviour
{
    /// <summary>The player's bike, set at the pick-up and on arrival.</summary>
    public KVDTruvelMotorcycleController? userCar;
    /// <summary>Draws the customer figure.</summary>
    public PassagerLoader? peopleLoader;
    /// <summary>The customer figure standing here, null while none waits.</summary>
    public GameObject? passager;
    /// <summary>Where the rider stands to hand the goods over.</summary>
    public Transform? driverStandPoint;
    /// <summary>The light beam, on while the customer waits.</summary>
    public GameObject? light;
    /// <summary>Seconds from the arrival sound to the fade.</summary>
    public float soundEffect_SendGoodDelay = 0.5f;
    /// <summary>Sound group played on arrival.</summary>
    public string soundEffect_BeforeGiveItem = FoundationNames.SoundGroups.TargetNode_BeforeGetItem;

    /// <summary>The destination becomes active: the light goes on and a customer comes to wait.</summary>
    public void initGiveThing()
    {
        if (light != null) light.SetActive(true);
        // A customer left from an earlier delivery to this site would otherwise stand here twice.
        destroyPeople();
        passager = peopleLoader != null ? peopleLoader.loaderPeople() : null;
        Tweens.DelayedCall(1f, () => { if (this) SetFaceToMotorDriver(); }, true);
    }

    /// <summary>Turns the customer toward the player's rider.</summary>
    public void SetFaceToMotorDriver()
    {
        if (passager == null) return;
        var sound = passager.GetComponent<PassagerSoundEffectTrigger>();
        if (sound == null) { Debug.LogError("passagerSound is null", this); return; }
        var bike = userCar != null ? userCar : CarParkGameRule.instanse != null ? CarParkGameRule.instanse.userCar : null;
        var driver = bike != null ? bike.GetComponent<MotorDriverAnimator>() : null;
        if (driver == null) { Debug.LogError("userDriver is null", this); return; }
        // The waiting figure's greeting component binds itself to the rider and turns toward it.
        sound.SetFaceToMotorDriver(driver);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || light == null || !light.activeSelf) return;
        var hub = CarParkGameRule.instanse;
        if (hub == null || hub.userCar == null) return;
        userCar = hub.userCar;
        if (hub.userPartyBus != null) hub.userPartyBus.SetFirstState(false);
        if (hub.followCamera != null) hub.followCamera.ChangeCameraByName(VehicleNames.CameraPresets.Camera1, true);
        hub.StopBike();
        light.SetActive(false);
        DoFade();
    }

    /// <summary>The arrival sound, then the fade whose dark point starts the hand-over; the HUD goes at once.</summary>
    public void DoFade()
    {
        SoundSetting.PlaySound(soundEffect_BeforeGiveItem);
        Tweens.DelayedCall(soundEffect_SendGoodDelay, () => { if (this) FadeStep.DoFade(this, 0.2f, gameObject, nameof(sendGood), 1f); }, true);
        if (CarParkGameRule.instanse != null) CarParkGameRule.instanse.hideUI();
    }

    /// <summary>At full black: the rider steps off and walks the goods to the customer.</summary>
    public void sendGood()
    {
        SetFaceToMotorDriver();
        var hub = CarParkGameRule.instanse;
        var driver = hub != null ? hub.userCarDriverAnimator : null;
        var guy = driver != null ? driver.WalkingRider : null;
        if (guy == null || driverStandPoint == null)
        {
            Debug.LogError($"MissionGiveThing {name}: " + (guy == null ? "the bike has no walking rider" : "no stand point") + "; no hand-over", this);
            if (hub != null && hub.userCar != null) { hub.userCar.forceStartMotor(); hub.reverseCarCamera(); hub.showUI(); }
            return;
        }
        guy.motorToSendGood(driverStandPoint, passager != null ? passager.GetComponent<PasserIK>() : null);
        if (hub != null) hub.changeCameraNoFade(guy.transform, VehicleNames.CameraPresets.GiveThingRightCamera);
    }

    /// <summary>Removes the customer figure, if any.</summary>
    public void destroyPeople()
    {
        if (passager != null) Destroy(passager);
        passager = null;
    }
}
