/// <summary>
/// The names the shop, garage, fuel and bonus code shares with the content: bus messages, UI tween
/// names and preference keys, written here once.
/// </summary>
public static class EconomyNames
{
    /// <summary>Bus messages.</summary>
    public static class Messages
    {
        public const string OnBuyOil = "OnBuyOil";
        public const string CheckBuyState = "CheckBuyState";
        public const string FreshRedPointSymbol = "FreshRedPointSymbol";
        public const string FreshCheckState = "FreshCheckState";
        /// <summary>
        /// DailyLotteryReward registers for this name and has a handler method of the same name, so
        /// the text and that method must be renamed together. It is posted when a spin finishes, to
        /// redraw the spin buttons.
        /// </summary>
        public const string FreshDailySpinButton = "FreshDailySpinButton";
        public const string ResetCamera = "ResetCamera";
        public const string ChangeColor = "ChangeColor";
        public const string ChangeWheel = "ChangeWheel";
        /// <summary>
        /// The spelling is part of the value; senders and receivers match on the exact text.
        /// </summary>
        public const string FreashPage = "FreashPage";
        public const string PurchaseRewardEvent = "PurchaseRewardEvent";
        public const string FreashPartyBusSurface = "FreashPartyBusSurface";
        public const string FreashPartyBusSurface_Temp_Wheel = "FreashPartyBusSurface_Temp_Wheel";
        public const string FreashPartyBusSurface_Temp_Color = "FreashPartyBusSurface_Temp_Color";
    }

    /// <summary>UI tween names.</summary>
    public static class UITweens
    {
        public const string CarLock = "CarLock";
        public const string UpgradeButton = "UpgradeButton";
        public const string Shake = "Shake";
        public const string FreeModePanel = "FreeModePanel";
        /// <summary>
        /// DialogPanel_FlyReward hides and then shows the tween of this name each time it opens.
        /// </summary>
        public const string DialogPanel = "DialogPanel";
    }

    /// <summary>Preference keys.</summary>
    public static class PrefKeys
    {
        /// <summary>
        /// Holds an integer day stamp; OneDayLater with d at 2 stores the stamp of two days ago.
        /// </summary>
        public const string NowDay = "NowDay";
        /// <summary>
        /// An integer flag, set to 0 by OneDayLater together with the moved-back NowDay.
        /// </summary>
        public const string HasGotReward = "HasGotReward";
        public const string IsFirstEnter_TodayData = "IsFirstEnter_TodayData";
    }
}
