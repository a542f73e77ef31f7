namespace Ulvo.Widget;

/// <summary>Ids of the stack panels; the numbering keeps its gaps.</summary>
public enum WidgetName
{
    TopBar = 0,
    ShopPanle = 1,
    SettingPanel = 2,
    DailyPanel = 3,
    LevelSelectPanel = 4,
    SpinPrizeWheelPanel = 7,
    OutletsTipPanel = 9,
    ModesSelectPanel = 12,
}
