/// <summary>Starts the tutorial in the career ride; a scene without the mission centre and the phone keeps it idle.</summary>
public sealed class TutorialStart : Behaviour
{
    public GameObject? spawn;

    protected override void Start()
    {
        if (spawn == null) return;
        if (MissionControlCenter.single == null || EngineObject.FindObjectOfType<MissionMobileSystem>() == null)
        {
            Debug.Log($"{name}: no mission centre or phone in this scene; the tutorial waits for the career ride");
            return;
        }
        spawn.SetActive(true);
    }
}
