using System.Globalization;
using Engine.Rendering;
using Engine.UI;
using Ulvo.Widget;

/// <summary>One map card: its sprites, lock state and unlock buttons; choosing it shows the map's levels.</summary>
public class SceneSelectMap : Behaviour
{
    /// <summary>The card's map record.</summary>
    public SceneDataRecord? nowScene;
    /// <summary>The card's position in the list.</summary>
    public int nowIndex;
    /// <summary>The card's own rectangle.</summary>
    public RectTransform? rect;
    /// <summary>The owner of the cards.</summary>
    public SceneManage? sceneManage;
    /// <summary>Shows the chosen map's preview.</summary>
    public Image? previewImage;
    /// <summary>Shows the chosen map's bookmark.</summary>
    public Image? bookmark;
    /// <summary>The card's own button picture.</summary>
    public Image? buttonImage;
    /// <summary>The card's unlock buttons.</summary>
    public NewUnlockItem? buyButton;
    /// <summary>"Icon/" + key.</summary>
    public Sprite? nowPreview;
    /// <summary>"Icon/" + key + "_bookmark".</summary>
    public Sprite? nowbookmark;
    /// <summary>"Icon/" + key + "_level": the button while chosen.</summary>
    public Sprite? nowButton_on;
    /// <summary>"Icon/" + key + "_level_off": the button while not chosen.</summary>
    public Sprite? nowButton_off;

    /// <summary>The name of the level list's tween.</summary>
    public const string LevelListTween = FoundationNames.UITweens.LevelSelect;

    /// <summary>Binds the card to a map and loads its sprites.</summary>
    public void InitData(SceneDataRecord record, int index)
    {
        nowIndex = index;
        rect = GetComponent<RectTransform>();
        nowScene = record;
        string key = record.Key;
        nowPreview = SceneButton.LoadIcon(key);
        nowbookmark = SceneButton.LoadIcon(key + "_bookmark");
        nowButton_on = SceneButton.LoadIcon(key + "_level");
        nowButton_off = SceneButton.LoadIcon(key + "_level_off");
        if (buttonImage != null) buttonImage.sprite = nowButton_off;
    }

    /// <summary>The card's click.</summary>
    public void StartSelect()
    {
        Debug.Log("单机");
        if (sceneManage != null) sceneManage.CheckSceleState(this);
        if (bookmark != null) bookmark.sprite = nowbookmark;
        if (previewImage != null) previewImage.sprite = nowPreview;
        CheckState();
    }

    /// <summary>Shows the level button lit or off, at the sprite's own size.</summary>
    public void SetButtonSprite(bool on)
    {
        if (buttonImage == null) return;
        buttonImage.sprite = on ? nowButton_on : nowButton_off;
        buttonImage.SetNativeSize();
    }

    /// <summary>An unlocked map becomes the chosen one and shows its levels; a locked one offers its unlock.</summary>
    public void CheckState()
    {
        if (nowScene is null) return;
        if (nowScene.isunlock)
        {
            UITween.SetTweenTarget(LevelListTween);
            Main.Sington.GetUserData().nowScene = nowScene.Key;
            ShowLevelList();
            if (buyButton != null) buyButton.HideButton();
            return;
        }
        UITween.SetTweenHide(LevelListTween);
        if (buyButton == null) return;
        string price = nowScene.money.ToString(CultureInfo.InvariantCulture);
        if (nowScene.usd == SceneButton.WatchAdToUnlock) buyButton.SetMoneyButton(price, BuyScene, UnlockScene);
        else buyButton.SetMoneyButton(price, BuyScene);
    }

    /// <summary>As <see cref="CheckState"/>.</summary>
    public void FreashScene() => CheckState();

    /// <summary>Shows the map's levels.</summary>
    public void ShowLevelList()
    {
        if (sceneManage != null && nowScene is not null) sceneManage.LoadLevel(nowScene.Key);
    }

    /// <summary>The coin button: pays when the wallet holds the price, else offers the shop.</summary>
    public void BuyScene()
    {
        if (nowScene is null) return;
        if (!Main.CheckEnoughtMoney(nowScene.money) || !Main.PayMoeny(nowScene.money, false))
        {
            InfoWindowsCtrl.AddInfo(gameObject, "Not enough cash!\nDo you want to buy some?", nameof(GoShop));
            return;
        }
        UnlockScene();
    }

    /// <summary>Unlocks the map (after paying, or as a video's reward) and chooses it.</summary>
    public void UnlockScene()
    {
        if (nowScene is null) return;
        SoundSetting.PlaySound(FoundationNames.SoundGroups.Buy);
        nowScene.isunlock = true;
        CheckState();
    }

    /// <summary>The yes to the shop question: the shop panel over this one.</summary>
    public void GoShop()
    {
        var m = WidgetManager.Instance;
        if (m != null) m.Push(WidgetName.ShopPanle, true, true, false, false, true);
    }
}
