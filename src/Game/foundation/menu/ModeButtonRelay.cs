using Engine.UI;
using Ulvo.Widget;

/// <summary>Binds a mode card's click to the mode panel, and gives the mode its unlock item from the game data.</summary>
public sealed class ModeButtonRelay : Behaviour
{
    /// <summary>The mode panel.</summary>
    public ModeSelect? select;
    /// <summary>The mode of the card.</summary>
    public ModeSelectBaseButton? mode;
    /// <summary>Key of the mode's unlock item (empty: the mode is never locked).</summary>
    public string unlockItemKey = "";

    protected override void Awake()
    {
        if (mode != null && unlockItemKey.Length > 0)
            mode.unLockItemPrice = GameDataExtensions.TryGetCustom<UnLockItemRecord>(unlockItemKey);
        var b = GetComponent<Button>();
        if (b != null) b.onClick.AddListener(Click);
    }

    private void Click()
    {
        if (select != null) select.OnModeSelect(mode);
    }
}
