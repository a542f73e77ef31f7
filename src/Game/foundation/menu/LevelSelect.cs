/// <summary>The level page: one icon per level record, laid out in pages, opened at the profile's level.</summary>
public class LevelSelect : Behaviour
{
    /// <summary>Makes the icons.</summary>
    public LevelListMaker? maker;
    /// <summary>The page selector of the icon pages.</summary>
    public SelectType1? pageSelect;

    /// <summary>The icons made, in key order.</summary>
    public readonly List<LevelIcon> icons = new();

    protected override void Start()
    {
        if (maker == null) { Debug.LogError(name + ": LevelSelect has no maker"); return; }
        var keys = GameDataExtensions.GetKeysList<LevelDataRecord>() ?? new List<string>();
        if (pageSelect != null)
            pageSelect.SetAndClampNowPageIndex((Main.Sington.GetUserData().nowlevel - 1) / maker.GetPageCountPer());
        var made = maker.MakeList(keys.Count);
        icons.Clear();
        for (int i = 0; i < made.Count; i++)
        {
            var icon = made[i].GetComponent<LevelIcon>();
            if (icon == null) continue;
            icons.Add(icon);
            Fill(icon, keys[i]);
        }
    }

    /// <summary>Draws one icon from the level record of <paramref name="key"/>; a key that names no level number hides the icon.</summary>
    public static void Fill(LevelIcon icon, string key)
    {
        if (!LevelIcon.TryReadLevelNumber(key, out int number))
        {
            Debug.LogError("Level key \"" + key + "\" is not \"level\" followed by a number; its icon is hidden");
            icon.gameObject.SetActive(false);
            return;
        }
        var record = GameDataExtensions.TryGetCustom<LevelDataRecord>(key);
        UnlockTypePanel.ToggleOjectActive(icon.gameObject, true);
        icon.level = number;
        icon.starCount = record?.nowStars ?? 0;
        if (record is not null && record.isunlock) icon.SetUnLock(); else icon.SetLock();
    }

    /// <summary>Back to the garage through the loading scene.</summary>
    public void Back() => Loading.LoadScene("Garage", "Loading");
}
