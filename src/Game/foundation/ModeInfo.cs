/// <summary>
/// The game-mode flags, kept in the preference store as ints (1 true, anything else false): which
/// mode is played (free ride, level mode, or career when neither is set), which modes are unlocked,
/// and whether free ride was ever entered. Nothing is cached; every read goes to the store.
/// </summary>
public class ModeInfo : Behaviour
{
    public string IsFreeModePrefs = "IsFreeMode";
    public string FreeModeIsUnLockPrefs = "FreeModeIsUnLock";
    public string HaveEnteredFreeModePrefs = "HaveEnteredFreeMode";
    public string IsLevelModePrefs = "IsLevelMode";
    public string LevelModeUnlockPrefs = "LevelModeUnlock";
    public string CareerModeUnlockPrefs = "CareerModeUnlock";
    public string carPosition_X = "carPosition_X";
    public string carPosition_Y = "carPosition_Y";
    public string carPosition_Z = "carPosition_Z";
    public string carAngle_X = "carAngle_X";
    public string carAngle_Y = "carAngle_Y";
    public string carAngle_Z = "carAngle_Z";

    /// <summary>Replaced at start by the profile's count; nothing reads it.</summary>
    public int unlockStarsNumber = 36;

    /// <summary>The preference key that marks the one-time reset as done.</summary>
    public const string FirstTimeSetPrefs = "FristTime_Set";

    private static readonly EngineLocal<ModeInfo> sington = new();

    /// <summary>The instance; made (as the surviving object "ModeInfoSington") and reset-checked when none is alive.</summary>
    public static ModeInfo GetSington()
    {
        var s = sington.Value;
        if (s == null)
        {
            var go = new GameObject("ModeInfoSington");
            DontDestroyOnLoad(go);
            s = go.AddComponent<ModeInfo>();
            sington.Value = s;
            s.GameStartSet();
        }
        return s!;
    }

    protected override void Start()
    {
        GameStartSet();
        unlockStarsNumber = Main.Sington.GetUserData().unlockStarsNumber;
    }

    /// <summary>Once per installation: clears the mode flags (career's unlock is left alone) and marks the reset done.</summary>
    public void GameStartSet()
    {
        if (PlayerPrefs.GetInt(FirstTimeSetPrefs) != 0) return;
        BoolToPrefsInt(IsFreeModePrefs, false);
        BoolToPrefsInt(FreeModeIsUnLockPrefs, false);
        BoolToPrefsInt(HaveEnteredFreeModePrefs, false);
        BoolToPrefsInt(IsLevelModePrefs, false);
        BoolToPrefsInt(LevelModeUnlockPrefs, false);
        PlayerPrefs.SetInt(FirstTimeSetPrefs, 1);
    }

    /// <summary>The current game is free ride.</summary>
    public bool IsInFreeMode { get => PrefsIntToBool(IsFreeModePrefs); set => BoolToPrefsInt(IsFreeModePrefs, value); }

    /// <summary>The current game is level mode (with neither flag the game is career).</summary>
    public bool IsInLevelMode { get => PrefsIntToBool(IsLevelModePrefs); set => BoolToPrefsInt(IsLevelModePrefs, value); }

    public bool IsFreeModeUnlock { get => PrefsIntToBool(FreeModeIsUnLockPrefs); set => BoolToPrefsInt(FreeModeIsUnLockPrefs, value); }
    public bool IsLevelModeUnlock { get => PrefsIntToBool(LevelModeUnlockPrefs); set => BoolToPrefsInt(LevelModeUnlockPrefs, value); }
    public bool IsCareerModeUnlock { get => PrefsIntToBool(CareerModeUnlockPrefs); set => BoolToPrefsInt(CareerModeUnlockPrefs, value); }

    /// <summary>Free ride has been entered at least once.</summary>
    public bool HaveEnteredFreeMode { get => PrefsIntToBool(HaveEnteredFreeModePrefs); set => BoolToPrefsInt(HaveEnteredFreeModePrefs, value); }

    /// <summary>
    /// The stars over the level records numbered 0 to 64 that exist. Each missing number logs the
    /// store's "Null Item Of Target Key:" line, as every key test does.
    /// </summary>
    public int NowStarNumber
    {
        get
        {
            var main = Main.Sington;
            int sum = 0;
            for (int n = 0; n <= 64; n++)
                if (GameDataExtensions.ExistKey(main.GetLevelDataKey(n))) sum += main.GetNowLevelData(n).nowStars;
            return sum;
        }
    }

    /// <summary>Writes the car's position and angle (six floats).</summary>
    public void StoreCarPosition(Vector3 position, Vector3 angle)
    {
        PlayerPrefs.SetFloat(carPosition_X, position.X);
        PlayerPrefs.SetFloat(carPosition_Y, position.Y);
        PlayerPrefs.SetFloat(carPosition_Z, position.Z);
        PlayerPrefs.SetFloat(carAngle_X, angle.X);
        PlayerPrefs.SetFloat(carAngle_Y, angle.Y);
        PlayerPrefs.SetFloat(carAngle_Z, angle.Z);
    }

    /// <summary>The stored car position (0 for missing keys).</summary>
    public Vector3 oldCarPosition => new(PlayerPrefs.GetFloat(carPosition_X), PlayerPrefs.GetFloat(carPosition_Y), PlayerPrefs.GetFloat(carPosition_Z));

    /// <summary>The stored car angle (0 for missing keys).</summary>
    public Vector3 oldCarAngle => new(PlayerPrefs.GetFloat(carAngle_X), PlayerPrefs.GetFloat(carAngle_Y), PlayerPrefs.GetFloat(carAngle_Z));

    /// <summary>The int under key (missing: 0) equals 1.</summary>
    public static bool PrefsIntToBool(string key) => PlayerPrefs.GetInt(key, 0) == 1;

    /// <summary>The int under key (missing: 1 when defaultValue, else 0) equals 1.</summary>
    public static bool PrefsIntToBool(string key, bool defaultValue) => PlayerPrefs.GetInt(key, defaultValue ? 1 : 0) == 1;

    /// <summary>Writes 1 or 0 under key.</summary>
    public static void BoolToPrefsInt(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);
}
