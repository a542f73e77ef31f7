/// <summary>
/// The names the bike, controls and follow-camera code shares with the content: bus messages and
/// the follow camera's presets (authored in the camera preset table), written here once.
/// </summary>
public static class VehicleNames
{
    /// <summary>Bus messages.</summary>
    public static class Messages
    {
        public const string RideCar = "RideCar";
        public const string UnRideCar = "UnRideCar";
        public const string FreshCtrlType = "FreshCtrlType";
        public const string ShowControlButtons = "ShowControlButtons";
        public const string HideControlButtons = "HideControlButtons";
    }

    /// <summary>Follow-camera presets.</summary>
    public static class CameraPresets
    {
        public const string Far = "Far";
        public const string Normal = "Normal";
        public const string Chase = "Chase";
        public const string Low = "Low";
        public const string FirstView = "FirstView";
        public const string Camera1 = "Camera1";
        public const string Camera2 = "Camera2";
        public const string Cam2 = "Cam2";
        public const string Dead = "Dead";
        public const string AnimationCamera = "AnimationCamera";
        public const string RotationCamera = "RotationCamera";
        public const string UiCamera3D = "3DuiCamera";
        public const string GiveThingRightCamera = "GiveThingRightCamera";
        public const string RightSide = "RightSide";
        public const string LeftSide = "LeftSide";
    }
}
