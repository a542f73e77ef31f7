using Engine.UI;

namespace BrenuSystem;

/// <summary>
/// Wires the controls of the more-games screens when they are made from their templates (listeners
/// added while a template is built are not copied): the close control, the tab buttons of the
/// tabbed window and its "show more" control.
/// </summary>
public sealed class MoreGamesControls : Behaviour
{
    public Button? closeButton;
    public BrenuMoreGamesList? list;
    public BrenuMoregames? window;
    public List<Button?> tabButtons = new();
    public Button? loadMoreButton;
    public BrenuScrollList? pagedList;

    protected override void Awake()
    {
        if (closeButton != null) closeButton.onClick.AddListener(Close);
        foreach (var b in tabButtons)
        {
            var tab = b != null ? b.GetComponent<BrenuMoregameTapButton>() : null;
            if (b == null || tab == null) continue;
            b.onClick.AddListener(tab.InvokeClickEvent);
            if (window != null) tab.onClickEvent.AddListener(window.OnTapClick);
        }
        if (loadMoreButton != null && pagedList != null) loadMoreButton.onClick.AddListener(pagedList.LoadNextPage);
    }

    private void Close()
    {
        if (list != null) list.CloseGameList();
        if (window != null) window.Close();
    }
}
