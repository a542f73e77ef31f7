using Engine.Audio;
using Engine.Physics;

namespace Content.Scenes;

/// <summary>
/// A developer scene for the game's foundation: the wallet, mode flags, time freezing, the message
/// bus, named sounds and music, and a checkpoint trigger that a rolling ball passes through.
/// </summary>
public sealed class FoundationTestScene : IContentModule
{
    public void Register() => SceneManager.RegisterScene("FoundationTest", _ =>
    {
        if (SoundManager.Instance == null && Resources.Load<GameObject>("Audio/SoundManager") is { } manager)
            EngineObject.Instantiate(manager);

        var go = new GameObject("FoundationTestPanel");
        var panel = go.AddComponent<FoundationTestPanel>();
        panel.sceneChange = go.AddComponent<SceneChangeDemo>();
        panel.sceneChange.targets.Add("RoadBuilderTest");
        go.AddComponent<SoundSetting>();
        go.AddComponent<BGMStayCtrl>();   // the menu music, unless it already plays

        // An idling engine that must fall silent while time is frozen.
        var hum = new GameObject("EngineHum");
        var humSource = hum.AddComponent<AudioSource>();
        humSource.clip = Resources.Load<AudioClip>("Sounds/EngineIdle");
        humSource.loop = true;
        humSource.volume = 0.25f;
        var reg = hum.AddComponent<SoundSetting_AudioSource>();
        reg.items.Add(humSource);
        panel.engineHum = humSource;

        var zone = new GameObject("CheckpointZone");
        var box = zone.AddComponent<BoxCollider>();
        box.size = new Vector3(2f, 2f, 2f);
        box.isTrigger = true;
        panel.checkpoint = zone.AddComponent<ColliderTriggerChecker>();

        var ball = new GameObject("Ball");
        ball.transform.position = new Vector3(-FoundationTestPanel.BallTravel, 0f, 0f);
        ball.AddComponent<SphereCollider>().radius = 0.4f;
        panel.ball = ball.transform;
    });
}
