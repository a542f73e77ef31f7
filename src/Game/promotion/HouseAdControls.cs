using Engine.UI;

namespace BrenuSystem;

/// <summary>
/// Wires a house-ad widget's controls when the widget is made from its template: the close
/// control switches the widget off; the cell and its store buttons report the click and open the
/// game's store page.
/// </summary>
public sealed class HouseAdControls : Behaviour
{
    public Button? closeButton;
    public BrenuDetailFillItem? cell;
    public List<Button?> storeButtons = new();
    /// <summary>Plays the cell's video, when the widget has one.</summary>
    public BrenuVideoPlayer? videoPlayer;

    protected override void Awake()
    {
        if (closeButton != null) closeButton.onClick.AddListener(() => gameObject.SetActive(false));
        foreach (var b in storeButtons)
            if (b != null) b.onClick.AddListener(Click);
        if (videoPlayer != null && cell != null)
            foreach (var v in cell.videoInfos) v.stateChangeEvent.AddListener(videoPlayer.SetVideoFilePath);
    }

    private void Click()
    {
        if (cell != null) ClickCell(cell);
    }

    /// <summary>A tap on a game cell: reports the click, opens the game's store page and raises the cell's click event.</summary>
    public static void ClickCell(BrenuDetailFillItem cell)
    {
        cell.SendClickBrenuEvent();
        cell.OpenBrenuItem();
        cell.InvokeClickEvent();
    }
}
