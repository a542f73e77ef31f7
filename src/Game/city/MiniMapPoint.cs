using Engine.Rendering;
using Engine.UI;

/// <summary>Puts its world object on both maps of the play scene (the player, a mission site, a checkpoint).</summary>
public class MiniMapPoint : Behaviour
{
    /// <summary>Kinds of points.</summary>
    public enum MiniPointType
    {
        Player = 0,
        Other = 1,
        target = 2,
        rewardPoint = 3,
    }

    /// <summary>The point's kind.</summary>
    public MiniPointType type = MiniPointType.Other;
    /// <summary>The icon; a mission's point takes its mission's icon at start.</summary>
    public Sprite? pointSptite;
    /// <summary>The point's image on a plain map, made when registered there.</summary>
    public Image? inMiniMapUI;
    /// <summary>Colour of the icon.</summary>
    public Color uiColor = Color.white;
    /// <summary>Pinned at the window's edge when outside it.</summary>
    public bool alwaysShow = true;
    /// <summary>Image width on a plain map.</summary>
    public float width = 32f;
    /// <summary>Image height on a plain map.</summary>
    public float height = 32f;
    /// <summary>Set while hidden by <see cref="HidePoint"/>.</summary>
    public bool isforceShow;
    /// <summary>Register at start.</summary>
    public bool isStartShow = true;
    /// <summary>Carried for the mission code.</summary>
    public MissionGrade missionGrade = MissionGrade.low;

    private MissionBaseNode? _missionBaseNode;
    private bool _looked;

    /// <summary>The mission on the same object, looked up on first use.</summary>
    public MissionBaseNode? missionBaseNode
    {
        get
        {
            if (_missionBaseNode == null && !_looked) { _looked = true; _missionBaseNode = GetComponent<MissionBaseNode>(); }
            return _missionBaseNode;
        }
        set => _missionBaseNode = value;
    }

    protected override void Start()
    {
        var node = type == MiniPointType.Player ? null : missionBaseNode;
        if (node != null && node.missionIcon != null) pointSptite = node.missionIcon;
        var centre = MapControlCenter.single;
        if (isStartShow && !isforceShow && centre != null) centre.addPoint(this);
    }

    // A point destroyed while on the maps takes its markers with it.
    protected override void OnDestroy()
    {
        var centre = MapControlCenter.single;
        if (centre != null) centre.removePoint(this);
    }

    /// <summary>Shows the point on the maps.</summary>
    public void ShowPoint()
    {
        isforceShow = false;
        var centre = MapControlCenter.single;
        if (centre != null) centre.addPoint(this);
    }

    /// <summary>Takes the point off the maps.</summary>
    public void HidePoint()
    {
        isforceShow = true;
        var centre = MapControlCenter.single;
        if (centre != null) centre.removePoint(this);
    }
}
