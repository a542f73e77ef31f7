using Content.City;

namespace Content.Scenes;

/// <summary>Registers "CityScene": the city, loaded once on top of a play scene and kept from then on.</summary>
public sealed class CitySceneModule : IContentModule
{
    public void Register() => SceneManager.RegisterScene(CityScene.SceneName, _ => CityBuilder.Build());
}
