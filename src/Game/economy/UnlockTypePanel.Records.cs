using Engine.Rendering;
using Engine.UI;

// Availability tests over unlock-type words and record accessors that need no widget.
public partial class UnlockTypePanel
{
    /// <summary>True when the word is empty (every path) or names the target path.</summary>
    public static bool UnlockTypeAvailable(string? unlockType, UnlockTypeKeys targetType) =>
        string.IsNullOrEmpty(unlockType) || unlockType.Contains(KeyName(targetType), StringComparison.Ordinal);

    // The path's name without boxing the value (the availability tests run every few frames).
    private static string KeyName(UnlockTypeKeys key) => key switch
    {
        UnlockTypeKeys.None => nameof(UnlockTypeKeys.None),
        UnlockTypeKeys.Coin => nameof(UnlockTypeKeys.Coin),
        UnlockTypeKeys.WatchAd => nameof(UnlockTypeKeys.WatchAd),
        UnlockTypeKeys.CoinAndWatchAd => nameof(UnlockTypeKeys.CoinAndWatchAd),
        UnlockTypeKeys.Gift => nameof(UnlockTypeKeys.Gift),
        UnlockTypeKeys.Tip => nameof(UnlockTypeKeys.Tip),
        _ => key.ToString(),
    };

    /// <summary>The record form of <see cref="UnlockTypeAvailable(string?, UnlockTypeKeys)"/>.</summary>
    public static bool UnlockTypeAvailable(UnlockTypeRecord? unlockType, UnlockTypeKeys targetType) => UnlockTypeAvailable(unlockType?.Key, targetType);

    public static bool CoinUnlockAvailable(string? unlockType) => UnlockTypeAvailable(unlockType, UnlockTypeKeys.Coin);
    public static bool CoinUnlockAvailable(UnlockTypeRecord? unlockType) => CoinUnlockAvailable(unlockType?.Key);
    public static bool WatchUnlockAvailable(string? unlockType) => UnlockTypeAvailable(unlockType, UnlockTypeKeys.WatchAd);
    public static bool WatchUnlockAvailable(UnlockTypeRecord? unlockType) => WatchUnlockAvailable(unlockType?.Key);

    /// <summary>True only when the word is exactly the target path's name.</summary>
    public static bool OnlyUnlockTypeAvailable(string? unlockType, UnlockTypeKeys targetType) =>
        !string.IsNullOrEmpty(unlockType) && string.Equals(unlockType, KeyName(targetType), StringComparison.Ordinal);

    public static bool OnlyUnlockTypeAvailable(UnlockTypeRecord? unlockType, UnlockTypeKeys targetType) => OnlyUnlockTypeAvailable(unlockType?.Key, targetType);
    public static bool OnlyCoinUnlockAvailable(string? unlockType) => OnlyUnlockTypeAvailable(unlockType, UnlockTypeKeys.Coin);
    public static bool OnlyCoinUnlockAvailable(UnlockTypeRecord? unlockType) => OnlyCoinUnlockAvailable(unlockType?.Key);
    public static bool OnlyWatchUnlockAvailable(string? unlockType) => OnlyUnlockTypeAvailable(unlockType, UnlockTypeKeys.WatchAd);
    public static bool OnlyWatchUnlockAvailable(UnlockTypeRecord? unlockType) => OnlyWatchUnlockAvailable(unlockType?.Key);

    /// <summary>The sprite at that resource path, or null (logged) when there is none.</summary>
    public static Sprite? GetIcon(string? iconPath)
    {
        if (string.IsNullOrEmpty(iconPath)) return null;
        var sprite = Resources.LoadQuiet<Sprite>(iconPath);
        if (sprite == null) Debug.LogWarning("Icon missing: " + iconPath);
        return sprite;
    }

    /// <summary>The item's icon, or its unlock item's icon when it has none.</summary>
    public static string GetIconPath<T>(T item) where T : IRecordPropertyIcon, IRecordPropertyUnLockItem =>
        string.IsNullOrEmpty(item.icon) ? item.unLockItem?.unlockIcon ?? "" : item.icon;

    /// <summary>The sprite of <see cref="GetIconPath"/>.</summary>
    public static Sprite? GetIcon<T>(T item) where T : IRecordPropertyIcon, IRecordPropertyUnLockItem => GetIcon(GetIconPath(item));

    /// <summary>The item's name, or its unlock item's text when it has none.</summary>
    public static string GetShowName<T>(T item) where T : IRecordPropertyShowName, IRecordPropertyUnLockItem =>
        string.IsNullOrEmpty(item.showName) ? item.unLockItem?.info ?? "" : item.showName;

    /// <summary>The item's text, or its unlock item's text when it has none.</summary>
    public static string GetInfo<T>(T item) where T : IRecordPropertyInfo, IRecordPropertyUnLockItem =>
        string.IsNullOrEmpty(item.info) ? item.unLockItem?.info ?? "" : item.info;
}
