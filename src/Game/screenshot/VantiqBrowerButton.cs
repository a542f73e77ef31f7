using Engine.Tweening;
using Engine.UI;

namespace Vantiq;

/// <summary>
/// The gallery button: opens the gallery and carries a badge with the number of pictures saved
/// since the gallery was last opened; the number is kept in the preference store.
/// </summary>
public class VantiqBrowerButton : Behaviour
{
    /// <summary>Preference key of the unseen count.</summary>
    public const string ElementCountKey = "VantiqBrowerButton_ElementCount";

    private sealed class CountSlot { public int value; }

    private static readonly EngineLocal<VantiqBrowerButton> _instance = new();
    private static readonly EngineLocal<CountSlot> elementCountSlot = new();

    /// <summary>The badge's dot: scale 1 shown, 0 hidden.</summary>
    public Transform? dotFlag;
    /// <summary>The badge's number, may be none.</summary>
    public Text? targetElementCountText;
    /// <summary>The button's own rectangle, where the kept picture flies to.</summary>
    public RectTransform? rootTransform;

    private int _shownCount = int.MinValue;

    /// <summary>The last gallery button that started, or null.</summary>
    public static VantiqBrowerButton? Instance => _instance.Value;

    /// <summary>
    /// The unseen count. It is read from the preference store the first time it is used in a game,
    /// so pictures saved before any gallery button started add to the stored count.
    /// </summary>
    public static int elementCount
    {
        get => Slot.value;
        private set => Slot.value = value;
    }

    private static CountSlot Slot
    {
        get
        {
            var s = elementCountSlot.Value;
            if (s == null)
            {
                s = new CountSlot { value = Math.Max(0, GetElementCount()) };
                elementCountSlot.Value = s;
            }
            return s;
        }
    }

    /// <summary>The stored count.</summary>
    public static int GetElementCount() => PlayerPrefs.GetInt(ElementCountKey, 0);

    /// <summary>Stores the count.</summary>
    public static void SetElementCount(int count) => PlayerPrefs.SetInt(ElementCountKey, count);

    /// <summary>Sets (0 at least), stores and shows the count.</summary>
    public static void FreshElementCount(int count)
    {
        elementCount = Math.Max(0, count);
        SetElementCount(elementCount);
        var b = Instance;
        if (b != null) b.FreshElementCount(false);
    }

    /// <summary>Adds to the count.</summary>
    public static void AddElementCount(int count) => FreshElementCount(elementCount + count);

    /// <summary>Sets the count to 0.</summary>
    public static void ClearElementCount() => FreshElementCount(0);

    protected override void Start()
    {
        _instance.Value = this;
        if (rootTransform == null) rootTransform = GetComponent<RectTransform>();
        var button = GetComponent<Button>();
        button?.onClick.AddListener(ShowScreenshotBrowser);
        _ = Slot;
        FreshElementCount(true);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance.Value, this)) _instance.Value = null;
    }

    /// <summary>Opens the gallery at its first page.</summary>
    public void ShowScreenshotBrowser() => VantiqManager.Instance?.Show(0);

    /// <summary>Opens the gallery at the page just past the unseen pictures.</summary>
    public void ShowScreenshotBrowserWithIndex()
    {
        int index = elementCount;
        VantiqManager.Instance?.Show(index);
    }

    /// <summary>Redraws the badge: the number, and the dot popping in, pulsing or shrinking away (real-time tweens).</summary>
    public void FreshElementCount(bool withoutTween)
    {
        int count = elementCount;
        if (targetElementCountText != null && count != _shownCount)
            targetElementCountText.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _shownCount = count;
        if (dotFlag == null) return;
        dotFlag.DOKill();
        if (count <= 0)
        {
            if (withoutTween) dotFlag.localScale = Vector3.Zero;
            else dotFlag.DOScale(0f, 0.2f).SetUpdate(true);
        }
        else if (withoutTween) dotFlag.localScale = Vector3.One;
        else if (dotFlag.localScale != Vector3.One) dotFlag.DOScale(1f, 0.5f).SetEase(Ease.OutBack).SetUpdate(true);
        else dotFlag.DOScale(1.2f, 0.2f).SetLoops(2, LoopType.Yoyo).SetUpdate(true);
    }
}
