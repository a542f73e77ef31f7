using Engine.Rendering;
using Engine.UI;

/// <summary>
/// A member of a named group of images: a call naming members switches them to their active
/// sprite (and shows their named tween) and the others to their inactive one.
/// </summary>
public partial class ChangeImage : Behaviour
{
    /// <summary>The groups, by name. Members whose objects are gone are skipped and dropped.</summary>
    public static Dictionary<string, List<ChangeImage>> allChangeImage => _groups.GetOrCreate(static () => new Dictionary<string, List<ChangeImage>>());
    private static readonly EngineLocal<Dictionary<string, List<ChangeImage>>> _groups = new();

    public string TypeName = "";
    public string ImageName = "";
    public string UiAimaName = "";
    public Image? _image;
    public Sprite? ActivateImage, NoActivateImage;
    private Button? button;
    public bool isActivate;
    public bool isImageChange;
    /// <summary>Kept for the scene; never raised here.</summary>
    public UIEvent ClickEvent = new();

    protected override void Awake()
    {
        if (!string.IsNullOrEmpty(TypeName)) AddToGroupChangeImage();
        if (_image == null) _image = GetComponent<Image>();
        if (_image == null) _image = gameObject.AddComponent<Image>();
        button = GetComponent<Button>();
        if (button == null) button = gameObject.AddComponent<Button>();
    }

    /// <summary>Activates the members of the group named showName and deactivates the others.</summary>
    public static void ChangeImageState(string typename, string showName)
    {
        Debug.Log("变化状态" + showName);
        if (!allChangeImage.TryGetValue(typename, out var list))
        {
            Debug.LogError("不存在该类型--->" + typename);
            return;
        }
        list.RemoveAll(m => m == null);
        foreach (var m in list.ToArray()) m.SetImage(m.ImageName == showName);
    }

    /// <summary>Switches the member's state, sprite and named tween.</summary>
    public void SetImage(bool bol)
    {
        if (bol == isActivate) return;
        isActivate = bol;
        if (_image != null && isImageChange)
        {
            _image.sprite = bol ? ActivateImage : NoActivateImage;
            if (_image.sprite != null) _image.SetNativeSize();
        }
        ToggleNamedTween(bol);
    }

    // Shows (active) or hides (inactive) the tweens named UiAimaName, ignoring their previous state.
    partial void ToggleNamedTween(bool show);

    public static void AddChangeImage(string typename, ChangeImage member)
    {
        if (!allChangeImage.TryGetValue(typename, out var list)) allChangeImage[typename] = list = new List<ChangeImage>();
        list.Add(member);
    }

    public void AddToGroupChangeImage() => AddChangeImage(TypeName, this);
}
