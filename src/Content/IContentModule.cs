namespace Content;

/// <summary>
/// A piece of content (scenes, templates, assets) that registers itself with the engine.
/// Every non-abstract implementation in this assembly is found and registered once per process.
/// </summary>
public interface IContentModule
{
    /// <summary>Registers scenes with <see cref="SceneManager.RegisterScene"/> and templates/assets with <see cref="Resources"/>.</summary>
    void Register();
}
