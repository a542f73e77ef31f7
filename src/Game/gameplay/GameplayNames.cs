/// <summary>
/// The names the gameplay hub, missions and triggers share with the content: bus messages and UI
/// tween names, written here once.
/// </summary>
public static class GameplayNames
{
    /// <summary>Bus messages.</summary>
    public static class Messages
    {
        /// <summary>
        /// Being const, these strings are compiled into the code that uses them, so after a value
        /// changes, every assembly that reads it has to be rebuilt.
        /// </summary>
        public const string ParkComplete = "ParkComplete";
        public const string BusPeopleGoInOver = "BusPeopleGoInOver";
        /// <summary>
        /// EndTriger posts this when a collider tagged "Player" enters, then disables itself; its
        /// enabled check stops a second entry from completing the level again.
        /// </summary>
        public const string MissionComplete = "MissionComplete";
        /// <summary>
        /// DeathTriger posts this for a collider tagged "Player", while DeadZone calls the hub's
        /// OutSide() directly, so a listener on this message alone does not hear a DeadZone crash
        /// through that call.
        /// </summary>
        public const string OutSide = "OutSide";
        public const string LevelParkingAreaMade = "LevelParkingAreaMade";
        public const string MotorBikeBeginGetOn = "MotorBikeBeginGetOn";
        public const string MotorBikeEndGetOn = "MotorBikeEndGetOn";
        public const string MotorBikeBeginGetOff = "MotorBikeBeginGetOff";
        public const string MotorBikeEndGetOff = "MotorBikeEndGetOff";
        public const string MotorBikeGetInAreaPark = "MotorBikeGetInAreaPark";
        public const string MotorBikeGetOffAreaPark = "MotorBikeGetOffAreaPark";
        public const string SetRotationCamera = "SetRotationCamera";
        public const string SetNormalCamera = "SetNormalCamera";
        public const string MotorBikeFlashBlack = "MotorBikeFlashBlack";
        public const string MotorSkid = "MotorSkid";
        public const string SetPassagerDirection = "SetPassagerDirection";
        public const string MotorCompleteLevelSkid = "MotorCompleteLevelSkid";
        public const string SetStartPoint = "SetStartPoint";
        public const string GoodChange = "GoodChange";
        public const string freshBtnState = "freshBtnState";
        public const string initMotorPosition = "initMotorPosition";
    }

    /// <summary>UI tween names.</summary>
    public static class UITweens
    {
        public const string AnimationCloseUI = "AnimationCloseUI";
        public const string Star1 = "Star1";
        public const string Star2 = "Star2";
        public const string Star3 = "Star3";
        public const string BestStar1 = "BestStar1";
        public const string BestStar2 = "BestStar2";
        public const string BestStar3 = "BestStar3";
        public const string Fail = "Fail";
        public const string win = "win";
        public const string winOver = "winOver";
        public const string winOverButton = "winOverButton";
        public const string Pause = "Pause";
        public const string ShowInfo = "ShowInfo";
        /// <summary>
        /// Differs from freeModeReward by more than case: this value ends in "Panel", and swapping
        /// the two would address another tween.
        /// </summary>
        public const string FreeModeRewardPanel = "FreeModeRewardPanel";
        /// <summary>
        /// FreeModeReward hides the coin label by this name about 4.5 s after paying: 2 s of
        /// counting, then a 2.5 s delay that outlasts the 1 s rise and 1.5 s fade. The hide is
        /// requested before the colours return to white and the label moves back down 40 units, so
        /// the reset is meant to go unseen.
        /// </summary>
        public const string freeModeReward = "freeModeReward";
        public const string MissionPanel = "MissionPanel";
        public const string MissionRight = "MissionRight";
        public const string MobilePanel = "MobilePanel";
        public const string missionOpenIcon = "missionOpenIcon";
        public const string rewardBtn = "rewardBtn";
        public const string RewardPanel = "RewardPanel";
        public const string OpenBusDoor = "OpenBusDoor";
        public const string OpenBusDoor2 = "OpenBusDoor2";
    }
}
