using Engine.UI;

namespace Content.Missions;

/// <summary>Gives an ordinary mission's row the icon of its kind once it has a mission.</summary>
public sealed class MissionKindIcon : Behaviour
{
    /// <summary>The row's icon.</summary>
    public Image? icon;
    private MobileMissionButton? _button;
    private MissionBaseNode? _shown;

    protected override void Awake() => _button = GetComponent<MobileMissionButton>();

    protected override void Update()
    {
        var m = _button != null ? _button.missionNode : null;
        if (m == null || m == _shown || icon == null) return;
        _shown = m;
        icon.sprite = m.missionIcon ?? MissionIcons.For(m.type);
    }
}
