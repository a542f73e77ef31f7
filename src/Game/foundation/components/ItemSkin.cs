/// <summary>
/// A placeholder that becomes a random prop of its type in the look of the current map. The looks
/// of each type are the "Skin/" + type template's own ItemSkin list.
/// </summary>
public class ItemSkin : Behaviour
{
    /// <summary>The prop type; the looks come from the template "Skin/" + type (default "Tree").</summary>
    public string type = "Tree";
    /// <summary>The looks, on the "Skin/" templates.</summary>
    public ItemSkinMember[] skinList = Array.Empty<ItemSkinMember>();

    private static readonly EngineLocal<ItemSkin> loaded = new();

    /// <summary>The ItemSkin of the template loaded last, or null.</summary>
    public static ItemSkin? loadSkinItem { get => loaded.Alive; set => loaded.Value = value; }

    protected override void Start()
    {
        if (SceneManager.GetActiveScene().name == "Garage") ChangeSkin(MapSkinIndex());
    }

    // The look index of the map the profile is on (its record's itemSkin), 0 when there is none.
    internal static int MapSkinIndex()
    {
        var profile = GameDataExtensions.TryGetCustom<UserDataRecord>("UserData");
        if (profile is null || string.IsNullOrEmpty(profile.nowScene)) return 0;
        return GameDataExtensions.TryGetCustom<SceneDataRecord>(profile.nowScene)?.itemSkin ?? 0;
    }

    /// <summary>
    /// Replaces the placeholder with a random prop of look index (by that look's density chance) or
    /// removes it. A missing template or a look the template lacks is logged and the placeholder stays.
    /// </summary>
    public void ChangeSkin(int index)
    {
        var template = Resources.LoadQuiet<GameObject>("Skin/" + type);
        var skin = template == null ? null : template!.GetComponent<ItemSkin>();
        if (skin == null)
        {
            Debug.LogError($"ItemSkin on {name}: no prop template \"Skin/{type}\"; the placeholder stays", this);
            return;
        }
        loadSkinItem = skin;
        if (index < 0 || index >= skin!.skinList.Length || skin.skinList[index] is null)
        {
            Debug.LogError($"ItemSkin on {name}: \"Skin/{type}\" has no look {index} (it has {skin!.skinList.Length}); the placeholder stays", this);
            return;
        }
        var member = skin.skinList[index];
        if (Random.value > member.density)
        {
            Destroy(gameObject);
            return;
        }
        var item = member.GetNewItem();
        if (item == null)
        {
            Debug.LogError($"ItemSkin on {name}: look {index} of \"Skin/{type}\" has no props; the placeholder stays", this);
            return;
        }
        var copy = Instantiate(item!, transform.position, transform.rotation, transform.parent);
        copy.transform.localScale = transform.localScale;
        Destroy(gameObject);
    }
}
