/// <summary>
/// The names the menu and sound code shares with the content: bus messages, UI tween names, the
/// sound manager's groups and playlists, and preference keys. Each is written here once; the
/// content check proves every message, tween and sound names something a template or scene holds.
/// </summary>
public static class FoundationNames
{
    /// <summary>Bus messages.</summary>
    public static class Messages
    {
        public const string FreashSceneChoose = "FreashSceneChoose";
        public const string FreashInfo = "FreashInfo";
        public const string SetAllUnchoosed = "SetAllUnchoosed";
        public const string SetUnChoosed = "SetUnChoosed";
        public const string CloseAudioSource = "CloseAudioSource";
        public const string OpenAudioSource = "OpenAudioSource";
    }

    /// <summary>UI tween names.</summary>
    public static class UITweens
    {
        public const string Cover = "Cover";
        public const string Help = "Help";
        public const string Setting = "Setting";
        public const string LevelSelect = "LevelSelect";
        public const string ModelPanel = "ModelPanel";
    }

    /// <summary>Sound groups of the sound manager.</summary>
    public static class SoundGroups
    {
        public const string Buy = "Buy";
        public const string upgrade = "upgrade";
        public const string GetReward = "GetReward";
        public const string level_star3 = "level_star3";
        public const string LevelComplete = "LevelComplete";
        public const string Checkpoint = "Checkpoint";
        public const string TimeOut = "TimeOut";
        public const string LowFuel = "LowFuel";
        public const string Menu_Click01 = "Menu_Click01";
        public const string UIShow = "UIShow";
        public const string UIHide = "UIHide";
        public const string Ride = "Ride";
        public const string PassagerGetOn = "PassagerGetOn";
        public const string PassagerGetOff = "PassagerGetOff";
        public const string StartNode_BeforeGetItem = "StartNode_BeforeGetItem";
        public const string StartNode_AfterGetItem = "StartNode_AfterGetItem";
        public const string TargetNode_BeforeGetItem = "TargetNode_BeforeGetItem";
        public const string TargetNode_AfterGetItem = "TargetNode_AfterGetItem";
        public const string whistling = "whistling";
        public const string motostart = "motostart";
        public const string TruckSiren = "TruckSiren";
        public const string Horn = "Horn";
        public const string explosion = "explosion";
        public const string Explo_Small_Plastic1 = "Explo_Small_Plastic1";
        public const string Explo_Small_Plastic2 = "Explo_Small_Plastic2";
        public const string Explo_Small_Plastic3 = "Explo_Small_Plastic3";
        public const string Smash_WoodBreak05 = "Smash_WoodBreak05";
        public const string DefaultCarImpact1 = "DefaultCarImpact1";
        public const string DefaultCarImpact2 = "DefaultCarImpact2";
        public const string DefaultCarImpact3 = "DefaultCarImpact3";
        public const string Crash = "Crash";
        public const string GearShift = "GearShift";
        public const string FEMALE_Hey = "FEMALE_Hey";
        public const string FEMALE_Yahoo = "FEMALE_Yahoo";
    }

    /// <summary>Music playlists of the sound manager.</summary>
    public static class Playlists
    {
        public const string Cover = "Cover";
        public const string InGame = "InGame";
        public const string GIFT = "GIFT";
    }

    /// <summary>Preference keys.</summary>
    public static class PrefKeys
    {
        /// <summary>The player has left the cover once.</summary>
        public const string isFirstEnterGame = "isFirstEnterGame";
        /// <summary>The tutorial has been completed.</summary>
        public const string FirstEnterInGame = "FirstEnterInGame";
    }
}
