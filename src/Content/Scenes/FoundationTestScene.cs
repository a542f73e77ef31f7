namespace Content.Scenes;

/// <summary>A developer scene for the game's foundation: the wallet, mode flags, time freezing and the message bus.</summary>
public sealed class FoundationTestScene : IContentModule
{
    public void Register() => SceneManager.RegisterScene("FoundationTest", _ =>
    {
        var go = new GameObject("FoundationTestPanel");
        go.AddComponent<FoundationTestPanel>();
    });
}
