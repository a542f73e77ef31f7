/// <summary>A vehicle cell of the garage: the vehicle's icon and its lock.</summary>
public class BuyCarItemView : GarageCellView<CarRecord>
{
    public override void RefreshCellView()
    {
        if (data is null) return;
        SetLock(!data.isunlock);
        if (view != null)
        {
            var sprite = UnlockTypePanel.GetIcon(data.unLockItem?.unlockIcon);
            if (sprite != null) view.sprite = sprite;
        }
    }

    /// <summary>The tap: the engine starts and the vehicle glides to the centre.</summary>
    public void OnClick()
    {
        SoundSetting.PlaySound(FoundationNames.SoundGroups.motostart, 1f);
        Glide();
    }

    public override void JumpOver()
    {
        if (garage != null) garage.BuyCarDragEnd(_number);
    }
}
