using Engine.Editing;
using Engine.Rendering;
using Engine.UI;

/// <summary>Finds the active interface images showing a sprite (by reference or name), and those showing none.</summary>
public class ImageSpriteSearch : Behaviour
{
    public string searchName = "";
    public Sprite? searchTargetSprite;
    public List<Image> resultImages = new();

    protected override void Start()
    {
        gameObject.name = nameof(ImageSpriteSearch);
        SetDontDestroyOnLoad();
    }

    /// <summary>Keeps the search object across scene changes.</summary>
    [EditorCommand]
    public void SetDontDestroyOnLoad() => DontDestroyOnLoad(gameObject);

    /// <summary>Lists images whose sprite is the target, has the searched name, or is missing.</summary>
    [EditorCommand]
    public void SearchImage()
    {
        if (searchTargetSprite != null) searchName = searchTargetSprite.name;
        resultImages.Clear();
        foreach (var i in GetImageList())
            if (i.sprite == null || ReferenceEquals(i.sprite, searchTargetSprite) || i.sprite.name == searchName) resultImages.Add(i);
    }

    /// <summary>Every active image of the loaded scenes.</summary>
    public List<Image> GetImageList() => new(FindObjectsOfType<Image>(false));
}
