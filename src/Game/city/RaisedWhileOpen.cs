using Engine.UI;

/// <summary>Draws an open big map over the play screen's buttons and HUD, and the closed corner map among them.</summary>
public sealed class RaisedWhileOpen : Behaviour
{
    /// <summary>Sort order of the canvas while the map is open: over the HUD, under the phone and the panels.</summary>
    public const int OpenOrder = 44;
    public MiniMap? map;
    public Canvas? canvas;
    private int _closedOrder;

    protected override void Start()
    {
        if (canvas != null) _closedOrder = canvas.sortingOrder;
    }

    protected override void Update()
    {
        if (map == null || canvas == null) return;
        int want = map.isOpen ? OpenOrder : _closedOrder;
        if (canvas.sortingOrder != want) canvas.sortingOrder = want;
    }
}
