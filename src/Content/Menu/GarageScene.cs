namespace Content.Menu;

/// <summary>The scene "Garage" (built by the garage builder) and the level and map panel it shows.</summary>
public sealed class GarageScene : IContentModule
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Garage";

    public void Register()
    {
        Resources.RegisterTemplate(MenuWidgets.LevelAndScenePanelPath, MenuWidgets.LevelAndScenePanel);
        SceneManager.RegisterScene(Name, _ => Content.Economy.GarageBuilder.Build());
    }
}
