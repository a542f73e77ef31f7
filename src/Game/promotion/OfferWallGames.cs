using Engine.UI;

namespace BrenuSystem;

/// <summary>
/// Fills the offer wall's rows with the promoted games that promise a reward, marks them as
/// offer-wall cells, and wires the rows and the close control when the wall is made from its
/// template. The rows are refreshed every 30th frame, and refilled only when the games change.
/// </summary>
public sealed class OfferWallGames : Behaviour
{
    public BrenuOfferWallList? wall;
    public List<BrenuDetailFillItem?> cells = new();
    public Button? closeButton;
    public GameObject? emptyNote;

    private readonly List<BrenuResponseGameInfoAndResource> _games = new();

    protected override void Awake()
    {
        if (closeButton != null) closeButton.onClick.AddListener(() => { if (wall != null) wall.Close(); });
        // The row and its GET buttons all open the game (listeners don't survive the copy from the template).
        foreach (var cell in cells)
        {
            if (cell == null) continue;
            foreach (var b in cell.GetComponentsInChildren<Button>(true)) b.onClick.AddListener(() => Click(cell));
        }
    }

    private static void Click(BrenuDetailFillItem cell)
    {
        if (cell.gameInfo is not null) HouseAdControls.ClickCell(cell);
    }

    protected override void OnEnable() => Fresh(true);

    protected override void Update()
    {
        if (Time.frameCount % 30 == 0) Fresh(false);
    }

    /// <summary>Shows the rewarded games in the rows; with <paramref name="force"/> the rows are refilled even when unchanged.</summary>
    public void Fresh(bool force)
    {
        var m = BrenuSystemManagers.Instance;
        int count = 0;
        bool changed = force;
        if (m != null)
        {
            foreach (var g in m.brenuGames)
            {
                if (count >= cells.Count) break;
                if (!BrenuOfferWallList.CheckAllowOfferWall(g)) continue;
                if (count >= _games.Count) { _games.Add(g); changed = true; }
                else if (!ReferenceEquals(_games[count], g)) { _games[count] = g; changed = true; }
                count++;
            }
        }
        if (_games.Count != count) { _games.RemoveRange(count, _games.Count - count); changed = true; }
        if (!changed) return;
        for (int i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            if (cell == null) continue;
            bool used = i < count;
            BrenuDetailFillItem.SetActive(cell.gameObject, used);
            if (!used) continue;
            cell.isOfferWallRewardItem = true;
            cell.FillInfo(_games[i]);
            cell.SendDisplayedBrenuEvent(true);
        }
        BrenuDetailFillItem.SetActive(emptyNote, count == 0);
    }
}
