using Engine.Rendering;
using Ulvo.Widget;
using System.Globalization;
using Engine.UI;

/// <summary>
/// One map button of the map grid: the map's picture, name and price, its lock, and an outline
/// while it is the chosen map; a locked map unlocks for coins.
/// </summary>
public class SceneButton : SDKComponent
{
    /// <summary>The text that "Watch Ad To Unlock" in a map's usd field stands for: the map unlocks by a rewarded video.</summary>
    public const string WatchAdToUnlock = "Watch Ad To Unlock";

    /// <summary>Shows the map's name.</summary>
    public Text? sceneName;
    /// <summary>Shows the coin price.</summary>
    public Text? needCoin;
    /// <summary>Shows the map's picture.</summary>
    public Image? view;
    /// <summary>The lock, shown while the map is locked.</summary>
    public Image? lockImage;
    /// <summary>Shown while the map is the chosen one.</summary>
    public Image? outLine;
    /// <summary>The unlock button, shown while the map is locked.</summary>
    public GameObject? buyButton;
    /// <summary>The map record, or none when the key had no record.</summary>
    public SceneDataRecord? data;
    /// <summary>Played when a locked map is clicked; without any, the unlock question opens.</summary>
    public UITween?[] shakeUnlockUItween = Array.Empty<UITween?>();

    /// <summary>The tint of a locked map's picture.</summary>
    protected virtual Color LockedTint => new(0.5f, 0.5f, 0.5f, 1f);

    protected override void Awake() => NotificationCenter.DefaultCenter.AddObserver(this, FoundationNames.Messages.FreashSceneChoose);

    /// <summary>Binds the button to the map record of <paramref name="key"/> and draws it; a key without a record leaves it blank and inert.</summary>
    public void LoadData(string key)
    {
        if (key is null || !GameDataExtensions.GetDataDictionary().ContainsKey(key))
        {
            Debug.LogError("Map button: no map record \"" + key + "\"; the button stays blank");
            data = null;
            if (sceneName != null) sceneName.text = "";
            if (needCoin != null) needCoin.text = "";
            if (view != null) view.sprite = null;
            UnlockTypePanel.ToggleOjectActive(buyButton, false);
            if (outLine != null) UnlockTypePanel.ToggleOjectActive(outLine.gameObject, false);
            return;
        }
        data = GameDataExtensions.TryGetCustom<SceneDataRecord>(key);
        if (data is null) return;
        if (view != null) view.sprite = LoadIcon(data.viewImage);
        if (needCoin != null) needCoin.text = data.money.ToString(CultureInfo.InvariantCulture);
        if (sceneName != null) sceneName.text = ShowName(data.sceneShowName);
        bool locked = !data.isunlock;
        if (view != null) view.color = locked ? LockedTint : Color.white;
        if (lockImage != null) UnlockTypePanel.ToggleOjectActive(lockImage.gameObject, locked);
        UnlockTypePanel.ToggleOjectActive(buyButton, locked);
        AfterDraw(locked);
    }

    /// <summary>The sprite "Icon/" + name; a missing one leaves the image empty and logs the path.</summary>
    public static Sprite? LoadIcon(string iconName)
    {
        var sprite = Resources.LoadQuiet<Sprite>("Icon/" + iconName);
        if (sprite == null) Debug.LogError("Map picture missing: Icon/" + iconName);
        return sprite;
    }

    /// <summary>The name as the button shows it.</summary>
    protected virtual string ShowName(string showName) => showName;

    /// <summary>Drawing steps after the lock state.</summary>
    protected virtual void AfterDraw(bool locked) { }

    /// <summary>The profile's chosen map is this one.</summary>
    public bool IsChosen => data is not null && Main.Sington.GetUserData().nowScene == data.Key;

    /// <summary>On "FreashSceneChoose": the outline follows the chosen map.</summary>
    public void FreashSceneChoose()
    {
        if (data is null) return;
        bool chosen = IsChosen;
        if (outLine != null) UnlockTypePanel.ToggleOjectActive(outLine.gameObject, chosen);
        if (chosen) OnChosen();
    }

    /// <summary>What the chosen button tells the grid.</summary>
    protected virtual void OnChosen() => NotificationCenter.DefaultCenter.PostNotification(this, FoundationNames.Messages.FreashInfo);

    /// <summary>A click: a locked map offers its unlock, an unlocked one becomes the chosen map.</summary>
    public void OnClick()
    {
        if (data is null) return;
        if (!data.isunlock) { OnLockedClick(); return; }
        Main.Sington.GetUserData().nowScene = data.Key;
        NotificationCenter.DefaultCenter.PostNotification(this, FoundationNames.Messages.FreashSceneChoose);
    }

    /// <summary>A click on a locked map.</summary>
    protected virtual void OnLockedClick() => ShowUItween();

    /// <summary>Replays the shake tweens, or opens the unlock question when there are none.</summary>
    public void ShowUItween()
    {
        if (shakeUnlockUItween.Length == 0) { OnBuy(); return; }
        foreach (var t in shakeUnlockUItween) if (t != null) { t.SetShow(); t.Show(); }
    }

    /// <summary>The unlock button: asks first.</summary>
    public virtual void OnBuy()
    {
        if (data is null) return;
        InfoWindowsCtrl.AddInfo(gameObject, "Do you wanna unlock this MAP?", nameof(BuyYes));
    }

    /// <summary>Pays the price when the wallet holds it and makes the map the chosen one; else offers the shop.</summary>
    public void BuyYes()
    {
        if (data is null) return;
        if (!Main.CheckEnoughtMoney(data.money) || !Main.PayMoeny(data.money, true))
        {
            InfoWindowsCtrl.AddInfo(gameObject, InfoWindowsCtrl.notenoughMoney, nameof(GoShop));
            return;
        }
        Unlocked();
    }

    /// <summary>Marks the map unlocked and chosen, redraws and tells every button.</summary>
    protected void Unlocked()
    {
        data!.isunlock = true;
        Main.Sington.GetUserData().nowScene = data.Key;
        LoadData(data.Key);
        NotificationCenter.DefaultCenter.PostNotification(this, FoundationNames.Messages.FreashSceneChoose);
    }

    /// <summary>The yes to the shop question.</summary>
    public virtual void GoShop() => ChangeScene.StartChange("Shop", 2f);
}
