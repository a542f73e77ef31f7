/// <summary>The garage's carousel of vehicles.</summary>
public class BuyCarControl : GarageListControl<CarRecord, BuyCarItemView>
{
    protected override IReadOnlyList<CarRecord> Source => garage != null ? garage.cars : Array.Empty<CarRecord>();

    protected override int JumpOffset => data?.Count ?? 0;

    /// <summary>Refills the rows and refreshes the visible cells without reloading.</summary>
    public void freshData() => Refresh(false);
}

/// <summary>The carousel of the shown vehicle's paints.</summary>
public class PaintItemControl : GarageListControl<ItemRecord, CarItemsView>
{
    protected override IReadOnlyList<ItemRecord> Source => garage?.GetNowCar()?.paint_list ?? (IReadOnlyList<ItemRecord>)Array.Empty<ItemRecord>();

    protected override int JumpOffset => Source.Count;

    /// <summary>Follows the shown vehicle's paints.</summary>
    public void FreshView(bool reloadData) => Refresh(reloadData);
}

/// <summary>The carousel of the shown vehicle's wheels.</summary>
public class WheelItemControl : GarageListControl<ItemRecord, CarItemsView>
{
    protected override IReadOnlyList<ItemRecord> Source => garage?.GetNowCar()?.wheel_list ?? (IReadOnlyList<ItemRecord>)Array.Empty<ItemRecord>();

    protected override int JumpOffset => Source.Count;

    /// <summary>Follows the shown vehicle's wheels.</summary>
    public void FreshView(bool reloadData) => Refresh(reloadData);
}
