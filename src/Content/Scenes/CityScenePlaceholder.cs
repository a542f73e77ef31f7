namespace Content.Scenes;

/// <summary>
/// The city until it is built: a named root holding a ground and a few blocks. There are no meshes
/// yet, so these are plain positioned objects; the city scene component keeps the root across loads.
/// </summary>
public sealed class CityScenePlaceholder : IContentModule
{
    /// <summary>Name of the root the city keeps.</summary>
    public const string RootName = "City";

    public void Register() => SceneManager.RegisterScene(CityScene.SceneName, _ =>
    {
        var city = new GameObject(RootName);
        var ground = new GameObject("Ground");
        ground.transform.SetParent(city.transform, false);
        ground.transform.localScale = new Vector3(400f, 1f, 400f);
        ground.transform.localPosition = new Vector3(0f, -0.5f, 0f);
        // A loose grid of blocks either side of a main road along +Z.
        (float x, float z, float h)[] blocks = [(-30, 20, 18), (30, 20, 26), (-30, 60, 40), (30, 60, 12), (-30, 100, 22), (30, 100, 34)];
        for (int i = 0; i < blocks.Length; i++)
        {
            var (x, z, h) = blocks[i];
            var block = new GameObject($"Block{i + 1}");
            block.transform.SetParent(city.transform, false);
            block.transform.localPosition = new Vector3(x, h / 2f, z);
            block.transform.localScale = new Vector3(24f, h, 24f);
        }
        city.AddComponent<CityScene>().citySceneObjectList.Add(city);
    });
}
