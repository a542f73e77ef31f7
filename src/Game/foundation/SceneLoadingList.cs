/// <summary>A list of scene names offered by a test scene's scene picker.</summary>
public class SceneLoadingList : Behaviour
{
    /// <summary>The scene names, in the order shown.</summary>
    public List<string> sceneList = new();
}
