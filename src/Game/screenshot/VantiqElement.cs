using Engine.UI;
using Color = Engine.Core.Color;

namespace Vantiq;

/// <summary>One picture element of the gallery's strip, also the picture of the preview.</summary>
public class VantiqElement : Behaviour
{
    /// <summary>The image that shows the picture.</summary>
    public Image? image;
    /// <summary>The gallery this element belongs to (none in the preview).</summary>
    public VantiqScrollView? scrollView;
    /// <summary>The screenshot manager records load through.</summary>
    public VantiqManager? manager;
    /// <summary>Colour of the element while it has no picture.</summary>
    public Color emptyColor = new(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>The last local position read or written.</summary>
    public Vector3 positionVector;
    /// <summary>The record shown, or null.</summary>
    public ScreenshotData? data;

    /// <summary>Shows <paramref name="record"/>, reloading only when it differs from the one held or its picture changed.</summary>
    public void Load(ScreenshotData? record)
    {
        if (manager == null) manager = VantiqManager.Instance;
        if (!ScreenshotData.AreEqual(data, record) || (record != null && image != null && !ReferenceEquals(image.sprite, record.sprite)))
        {
            data = record;
            ReLoad();
        }
    }

    /// <summary>Shows the held record's picture, or the empty colour for none.</summary>
    public void ReLoad()
    {
        if (ScreenshotData.IsNullOrEmpty(data)) { Clear(); return; }
        if (image == null) return;
        image.sprite = data!.Load(manager);
        image.color = Color.white;
    }

    /// <summary>No picture, the empty colour.</summary>
    public void Clear()
    {
        if (image == null) return;
        image.sprite = null;
        image.color = emptyColor;
    }

    /// <summary>True when the element sits within half its width of the gallery's middle mark.</summary>
    public bool ShowedFlag()
    {
        if (scrollView == null || scrollView.showPosition == null || image == null) return false;
        return MathF.Abs(image.transform.position.X - scrollView.showPosition.position.X) <= Width * 0.5f;
    }

    /// <summary>The width of the picture's rectangle.</summary>
    public float Width => image != null ? image.rectTransform.rect.width : 0f;

    /// <summary>The element's local x; setting keeps y and z.</summary>
    public float Position
    {
        get { positionVector = transform.localPosition; return positionVector.X; }
        set { positionVector = transform.localPosition; positionVector.X = value; transform.localPosition = positionVector; }
    }

    protected override void Awake()
    {
        if (image == null) image = GetComponent<Image>();
    }
}
