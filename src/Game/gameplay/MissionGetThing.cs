using Engine.Tweening;

/// <summary>
/// The counter of a delivery's start site. The bike that rides in stops, the screen fades, the rider
/// stands by the counter with the goods in hand and walks them to the bike, whose box now holds the
/// bag of the goods type.
/// </summary>
public class MissionGetThing : Behaviour
{
    /// <summary>Where the rider is put to take the goods.</summary>
    public Transform? animationPeoplePosition;
    /// <summary>The goods of this site; its transform is the counter, its parent the camera's anchor.</summary>
    public ItemsLoader? itemLoader;
    /// <summary>The player's bike, taken from the hub at the pick-up.</summary>
    public KVDTruvelMotorcycleController? userCar;
    /// <summary>Its rider.</summary>
    public MotorDriverAnimator? userCarDriverAnimator;
    /// <summary>Its appearance, which holds the delivery box.</summary>
    public PartyBus? userPartyBus;
    /// <summary>Sound group played when the bike stops.</summary>
    public string soundEffect_BeforeGetItem = FoundationNames.SoundGroups.StartNode_BeforeGetItem;
    /// <summary>Seconds from the first sound to the second.</summary>
    public float soundEffect_AfterGetItemDelay = 1.5f;
    /// <summary>Sound group played after that delay.</summary>
    public string soundEffect_AfterGetItem = FoundationNames.SoundGroups.StartNode_AfterGetItem;
    /// <summary>The goods type of the pick-up.</summary>
    public typeId type;
    /// <summary>The copy of the goods being carried.</summary>
    public Item? item;

    /// <summary>The pick-up, when the player's bike rides in.</summary>
    public void triggetMission(Transform? other, typeId type)
    {
        if (other == null || !other.CompareTag("Player")) return;
        this.type = type;
        var hub = CarParkGameRule.instanse;
        if (hub == null || hub.userCar == null)
        {
            Debug.LogError($"MissionGetThing {name}: no player bike; no pick-up", this);
            return;
        }
        userCar = hub.userCar;
        userCarDriverAnimator = hub.userCarDriverAnimator;
        userPartyBus = hub.userPartyBus;
        if (userPartyBus != null) userPartyBus.SetFirstState(false);
        if (hub.followCamera != null) hub.followCamera.ChangeCameraByName(VehicleNames.CameraPresets.Camera1, true);
        hub.StopBike();
        SoundSetting.PlaySound(soundEffect_BeforeGetItem);
        SoundSetting.PlaySoundDelay(soundEffect_AfterGetItem, soundEffect_AfterGetItemDelay);
        Tweens.DelayedCall(0.5f, () => { if (this) FadeStep.DoFade(this, 0.2f, gameObject, nameof(setPeoplPosition), 1f); }, true);
    }

    /// <summary>At full black: the bag goes into the box and the rider, goods in hand, stands by the counter and walks to the bike.</summary>
    public void setPeoplPosition()
    {
        if (userPartyBus != null && userPartyBus.bagloader != null) userPartyBus.bagloader.loadBag(type);
        var guy = userCarDriverAnimator != null ? userCarDriverAnimator.WalkingRider : null;
        if (guy != null && animationPeoplePosition != null)
            guy.transform.SetPositionAndRotation(animationPeoplePosition.position, animationPeoplePosition.rotation);
        destroyItem();
        var template = itemLoader != null ? itemLoader.getMissionItem((int)type) : null;
        if (guy == null || template == null)
        {
            // Without goods or a walker the pick-up cannot be played: the rider rides on.
            Debug.LogError($"MissionGetThing {name}: " + (guy == null ? "the bike has no walking rider" : "no goods of type " + type + " at this counter") + "; the rider goes back on the bike", this);
            if (guy != null) guy.setPeopleOnMotorToGet();
            else if (userCar != null) { userCar.forceStartMotor(); if (CarParkGameRule.instanse != null) CarParkGameRule.instanse.reverseCarCamera(); }
            return;
        }
        item = Instantiate(template);
        guy.missionToMotor(itemLoader!.transform, item);
        var hub = CarParkGameRule.instanse;
        var anchor = itemLoader.transform.parent;
        if (hub != null && anchor != null) hub.changeCameraNoFade(anchor, VehicleNames.CameraPresets.GiveThingRightCamera);
    }

    /// <summary>Destroys the goods being carried, if any.</summary>
    public void destroyItem()
    {
        if (item == null) return;
        Debug.Log("destroyItem " + item.gameObject.name);
        Destroy(item.gameObject);
        item = null;
    }
}
