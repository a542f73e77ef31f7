/// <summary>Shows or hides decoration objects by the lock state of every mode, checked every frame.</summary>
public class ModeUnlockStateItems : Behaviour
{
    /// <summary>The mode buttons whose lock states are followed.</summary>
    public List<ModeSelectBaseButton?> modeList = new();
    /// <summary>Objects to show, rebuilt on every check.</summary>
    public List<GameObject?> showItems = new();
    /// <summary>Objects to hide, rebuilt on every check.</summary>
    public List<GameObject?> hideItems = new();

    protected override void Start() => CheckShowItems();

    protected override void Update() => CheckShowItems();

    /// <summary>Fills <see cref="modeList"/> as the mode panel does.</summary>
    public void GetModeList() => modeList = ModeSelect.SortedButtons(this);

    /// <summary>Collects what each mode's state shows and hides, and applies it (shown wins over one hide per show).</summary>
    public void CheckShowItems()
    {
        showItems.Clear();
        hideItems.Clear();
        for (int i = 0; i < modeList.Count; i++)
        {
            var b = modeList[i];
            if (b == null) continue;
            bool unlocked = b.isUnlock;
            AddItem(showItems, hideItems, unlocked, b.hasUnLockStateItems);
            AddItem(showItems, hideItems, !unlocked, b.lockStateItems);
        }
        CullItems(hideItems, showItems);
        // Runs every frame: index loops, so no enumerator is boxed.
        for (int i = 0; i < hideItems.Count; i++) UnlockTypePanel.ToggleOjectActive(hideItems[i], false);
        for (int i = 0; i < showItems.Count; i++) UnlockTypePanel.ToggleOjectActive(showItems[i], true);
    }

    /// <summary>Appends the objects to the show list when the flag is set, else to the hide list.</summary>
    public static void AddItem(List<GameObject?> show, List<GameObject?> hide, bool flag, params GameObject?[]? objs)
    {
        if (objs is not null) (flag ? show : hide).AddRange(objs);
    }

    /// <summary>Appends the objects to the show list when the flag is set, else to the hide list.</summary>
    public static void AddItem(List<GameObject?> show, List<GameObject?> hide, bool flag, List<GameObject?>? objs)
    {
        if (objs is not null) (flag ? show : hide).AddRange(objs);
    }

    /// <summary>Removes one occurrence of each given object from the list.</summary>
    public static void CullItems(List<GameObject?> list, List<GameObject?> remove)
    {
        for (int i = 0; i < remove.Count; i++) list.Remove(remove[i]);
    }
}
