using System.Globalization;
using Ulvo.Widget;

/// <summary>A paint or wheel cell of the garage: tried on when centred, bought with coins or a video.</summary>
public class CarItemsView : GarageCellView<ItemRecord>
{
    /// <summary>What the cell shows.</summary>
    public enum ItemType { wheel = 0, paint = 1 }

    /// <summary>Paint or wheel.</summary>
    public ItemType type;

    public override void RefreshCellView()
    {
        if (data is null) return;
        SetLock(!data.isunlock);
        if (view == null) return;
        if (type == ItemType.paint)
        {
            view.color = data.paintcolor;
            return;
        }
        view.color = Color.white;
        var sprite = string.IsNullOrEmpty(data.icon) ? null : Resources.LoadQuiet<Engine.Rendering.Sprite>("Icon/" + data.icon);
        if (sprite == null) { Debug.LogWarning("Wheel sprite missing: Icon/" + data.icon); return; }
        view.sprite = sprite;
        view.SetNativeSize();
        view.transform.localScale = new Vector3(0.5f, 0.5f, 0.4f);
    }

    /// <summary>The tap: glides to the centre without a sound.</summary>
    public void OnClick_Jump() => Glide();

    public override void JumpOver()
    {
        if (garage == null) return;
        if (type == ItemType.paint) garage.PaintDragEnd(_number);
        else garage.WheelDragEnd(_number);
    }

    /// <summary>Run on the centred cell: asks the unlock question for an item not owned, then tries it on.</summary>
    public void OnClick()
    {
        if (data is null) return;
        if (data.isunlock) WatchAdToUnlockItem.CloseInfo();
        else
        {
            string question = type == ItemType.paint ? "Do you wanna unlock this paint?" : "Do you wanna unlock this tyre?";
            WatchAdToUnlockItem.AddInfo(gameObject, question, Price.ToString(CultureInfo.InvariantCulture), nameof(BuyYes), nameof(WatchBuyOk));
        }
        ChangeData();
    }

    private int Price => data?.unLockItem?.coin ?? 0;

    /// <summary>Announces the item so that the garage tries it on.</summary>
    public void ChangeData() => NotificationCenter.DefaultCenter.PostNotification(this, type == ItemType.paint ? EconomyNames.Messages.ChangeColor : EconomyNames.Messages.ChangeWheel);

    /// <summary>The coin answer: pays and owns the item, or asks about the shop.</summary>
    public void BuyYes()
    {
        if (data is null) return;
        if (Main.CheckEnoughtMoney(Price) && Main.PayMoeny(Price, true))
        {
            data.isunlock = true;
            SetLock(false);
            ChangeData();
            return;
        }
        InfoWindowsCtrl.AddInfo(gameObject, InfoWindowsCtrl.notenoughMoney, nameof(GoShop), false, nameof(OnClick), "");
    }

    /// <summary>The video answer: owns the item.</summary>
    public void WatchBuyOk()
    {
        if (data is null) return;
        data.isunlock = true;
        SetLock(false);
        ChangeData();
        SoundSetting.PlaySound(FoundationNames.SoundGroups.Buy, 1f);
    }

    /// <summary>Opens the shop.</summary>
    public void GoShop()
    {
        var m = WidgetManager.Instance;
        if (m != null) m.Push(WidgetName.ShopPanle, true, false, false, false);
    }
}
