/// <summary>Looks at the scene that was left last, half a second after it starts; it does nothing with the answer.</summary>
public class LoadAD : Behaviour
{
    public List<string> loadAdSceneNames = new();

    protected override void Start() => Invoke(nameof(CheckLastScene), 0.5f);

    public void CheckLastScene()
    {
        var last = ChangeScene.lastSceneName;
        foreach (var n in loadAdSceneNames) _ = string.Equals(last, n, StringComparison.Ordinal);
    }
}
