/// <summary>
/// The UI tween names the widget screens share with the content, written here once; the content
/// check proves each names a tween some template or scene holds.
/// </summary>
public static class UiNames
{
    /// <summary>UI tween names.</summary>
    public static class UITweens
    {
        /// <summary>The top bar's coins button, put away while the shop is open.</summary>
        public const string CoinAdder = "CoinAdder";
        /// <summary>The top bar's settings tab, raised while the settings panel is open.</summary>
        public const string SettingButton = "SettingButton";
        /// <summary>The backdrop behind the older window system's windows.</summary>
        public const string unlockbg = "unlockbg";
    }
}
