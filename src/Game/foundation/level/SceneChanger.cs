using Engine.Rendering;

/// <summary>
/// Dresses a level in the chosen map's look: the map record's textures on the level's shared
/// materials, its light intensity on the scene's sun, and the surface variant the tiles show.
/// </summary>
public class SceneChanger : Behaviour
{
    /// <summary>The road surface material (record field roadTexture).</summary>
    public Material? road;
    /// <summary>The kerb and embankment material (cliffTexture).</summary>
    public Material? cliff;
    /// <summary>The verge material beside the road (twoTexture).</summary>
    public Material? two;
    /// <summary>The ground material (groundTexture).</summary>
    public Material? ground;
    /// <summary>The material of the tiles' undersides (bottomTexture).</summary>
    public Material? bottom;
    /// <summary>The wheel dust particles' material (dustTexture).</summary>
    public Material? wheelDust;
    /// <summary>The chosen map's record.</summary>
    public SceneDataRecord? data;

    private sealed class Slot { public int index; }
    private static readonly EngineLocal<Slot> slot = new();

    /// <summary>The surface variant of the chosen map (0 to 3), the record's itemSkin; tiles read it when they start.</summary>
    public static int index
    {
        get => slot.Value?.index ?? 0;
        set { var s = slot.Value; if (s is null) { s = new Slot(); slot.Value = s; } s.index = value; }
    }

    protected override void Awake() => FreashScene();

    /// <summary>Takes the profile's current map record and applies its variant, textures and light.</summary>
    public void FreashScene()
    {
        var key = Main.Sington.GetUserData().nowScene;
        // A key the data lacks would give a blank record: no textures and a black sun.
        var found = string.IsNullOrEmpty(key) || !GameDataExtensions.ExistKey(key) ? null : GameDataExtensions.TryGetCustom<SceneDataRecord>(key);
        if (found is null)
        {
            Debug.LogError($"SceneChanger on {name}: no map record \"{key}\"; the level keeps its look", this);
            return;
        }
        data = found;
        index = data.itemSkin;
        SetTexture(road, data.roadTexture);
        SetTexture(cliff, data.cliffTexture);
        SetTexture(two, data.twoTexture);
        SetTexture(ground, data.groundTexture);
        SetTexture(bottom, data.bottomTexture);
        SetTexture(wheelDust, data.dustTexture);
        var sun = GameObject.Find("Directional light");
        var light = sun == null ? null : sun.GetComponent<Light>();
        if (light != null) light.intensity = data.light;
    }

    // A path that names nothing clears the texture; one that names another kind of asset leaves it (logged).
    private void SetTexture(Material? material, string path)
    {
        if (material == null) return;
        Texture? tex = null;
        if (!string.IsNullOrEmpty(path))
        {
            var asset = Resources.LoadQuiet<EngineObject>(path);
            tex = asset as Texture;
            if (asset is not null && tex is null)
            {
                Debug.LogError($"SceneChanger on {name}: \"{path}\" is not a texture; {material!.name} keeps its texture", this);
                return;
            }
        }
        material!.SetTexture("_MainTex", tex);
    }

    /// <summary>Makes <see cref="data"/> the profile's current map and applies it.</summary>
    public void SetNewScene()
    {
        // The profile keeps map keys: the card picture name only happens to equal the key in the shipped data.
        if (data is not null) Main.Sington.GetUserData().nowScene = data.Key;
        FreashScene();
    }
}
