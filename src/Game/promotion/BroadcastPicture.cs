using Engine.UI;

namespace BrenuSystem;

/// <summary>Shows the broadcast bar's picture slot only while the broadcast shown has a downloaded picture.</summary>
public sealed class BroadcastPicture : Behaviour
{
    public Image? picture;
    private BrenuBroadcast? _bar;
    private bool? _shown;

    protected override void Awake() => _bar = GetComponent<BrenuBroadcast>();

    protected override void Update()
    {
        if (picture == null || _bar == null) return;
        var b = _bar.broadcastInfo;
        bool show = b != null && !string.IsNullOrEmpty(b.image) && picture.sprite != null;
        if (_shown == show) return;
        _shown = show;
        picture.color = new Color(1f, 1f, 1f, show ? 1f : 0f);
    }
}
