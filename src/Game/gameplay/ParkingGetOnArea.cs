using Engine.Rendering;
using Engine.Tweening;

/// <summary>
/// A passenger mission's pick-up: keeps a waiting passenger at its stand point, stops the player's
/// bike that drives in and, a moment later, hands the boarding to the play scene. Works once until
/// its mission switches it on again.
/// </summary>
public class ParkingGetOnArea : Behaviour
{
    /// <summary>The passenger loader's template, made once for every pick-up of the scene.</summary>
    public GameObject? passagerLoaderPrefab;
    /// <summary>Where the passenger stands and waits (its marker mesh is hidden).</summary>
    public Transform? passagerTargetTransform;
    /// <summary>Real seconds from the bike stopping to the boarding (default 1).</summary>
    public float passagerGetOnDelay = 1f;
    /// <summary>The waiting passenger.</summary>
    public MotorPassagerAnimator? currentPasssager;
    /// <summary>The passenger template the loader picked.</summary>
    public MotorPassagerAnimator? targetPassager;

    private static readonly EngineLocal<PassagerLoader> _loader = new();

    /// <summary>The loader every pick-up of the scene shares (gone with its scene).</summary>
    public static PassagerLoader? passagerLoader
    {
        get => _loader.Alive;
        set => _loader.Value = value;
    }

    /// <summary>Stops the bike and schedules the boarding, once per activation.</summary>
    public void ParkngIn()
    {
        if (!enabled) return;
        var hub = CarParkGameRule.instanse;
        if (hub != null) hub.StopBike();
        enabled = false;
        if (hub != null) Tweens.DelayedCall(passagerGetOnDelay, () => { if (hub) hub.MotorBikeGetInAreaPark(); });
        var sound = currentPasssager != null ? currentPasssager.soundEffectTrigger : null;
        if (sound != null) sound.PlayGetOnSoundEffect();
    }

    /// <summary>Puts a passenger drawn from the shared loader at the stand point, unless one waits already.</summary>
    public void loaderPeople()
    {
        HideMarker(passagerTargetTransform);
        var loader = passagerLoader;
        if (loader == null)
        {
            if (passagerLoaderPrefab == null)
            {
                Debug.LogError($"ParkingGetOnArea \"{name}\": no passenger loader template; nobody waits here");
                return;
            }
            var made = Instantiate(passagerLoaderPrefab);
            loader = made.GetComponent<PassagerLoader>();
            if (loader == null)
            {
                Debug.LogError($"ParkingGetOnArea \"{name}\": the loader template has no {nameof(PassagerLoader)}; nobody waits here");
                Destroy(made);
                return;
            }
            passagerLoader = loader;
        }
        targetPassager = loader.RandomPassager();
        if (currentPasssager == null)
        {
            if (targetPassager == null)
            {
                Debug.LogError($"ParkingGetOnArea \"{name}\": the loader has no passengers; nobody waits here");
                return;
            }
            var stand = passagerTargetTransform != null ? passagerTargetTransform : transform;
            currentPasssager = Instantiate(targetPassager, stand.position, stand.rotation);
        }
        currentPasssager.transform.SetParent(transform.parent, true);
    }

    /// <summary>The same passenger again at the stand point (a given-up mission), when a passenger was held.</summary>
    public void loaderFixPeople()
    {
        // A passenger destroyed this frame still counts: the mission replaces it straight away.
        if (currentPasssager is null) return;
        var loader = passagerLoader;
        var copy = loader != null ? loader.loaderFixPeople() : null;
        var passenger = copy != null ? copy.GetComponent<MotorPassagerAnimator>() : null;
        if (passenger == null)
        {
            Debug.LogError($"ParkingGetOnArea \"{name}\": no passenger to put back");
            if (copy != null) Destroy(copy);
            return;
        }
        currentPasssager = passenger;
        var t = passenger.transform;
        t.SetParent(transform.parent, false);
        if (passagerTargetTransform != null)
        {
            t.localPosition = passagerTargetTransform.localPosition;
            t.localRotation = passagerTargetTransform.localRotation;
        }
    }

    /// <summary>Destroys the waiting passenger's object, when there is one.</summary>
    public void destroyPeople()
    {
        if (currentPasssager != null) Destroy(currentPasssager.gameObject);
    }

    /// <summary>Hides a stand point's marker mesh.</summary>
    public static void HideMarker(Transform? point)
    {
        var r = point != null ? point.GetComponent<MeshRenderer>() : null;
        if (r != null) r.enabled = false;
    }
}
