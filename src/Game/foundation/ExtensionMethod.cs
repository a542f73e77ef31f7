using System.Globalization;

/// <summary>Small numeric, time-text, transform and lifecycle helpers shared by the whole game.</summary>
public static class ExtensionMethod
{
    /// <summary>The tolerance of the float comparisons below.</summary>
    public static float FloatPrecision => 0.0001f;

    /// <summary>True when a and b differ by less than 0.0001.</summary>
    public static bool FloatEqule(float a, float b) => MathF.Abs(a - b) < FloatPrecision;

    /// <summary>True when |a| is below 0.0001.</summary>
    public static bool FloatEquleZero(float a) => MathF.Abs(a) < FloatPrecision;

    /// <summary>True on a desktop player (the phone-only paths are skipped there).</summary>
    public static bool PcPlatform =>
        Application.isEditor || Application.platform is RuntimePlatform.WindowsPlayer or RuntimePlatform.OSXPlayer or RuntimePlatform.LinuxPlayer;

    /// <summary>Each component wrapped into [-180, 180).</summary>
    public static Vector3 RepeatVectorBy180(Vector3 v) =>
        new(Mathf.Repeat(v.X + 180f, 360f) - 180f, Mathf.Repeat(v.Y + 180f, 360f) - 180f, Mathf.Repeat(v.Z + 180f, 360f) - 180f);

    /// <summary>Each component wrapped into [0, 360).</summary>
    public static Vector3 RepeatVectorBy360(Vector3 v) => new(Mathf.Repeat(v.X, 360f), Mathf.Repeat(v.Y, 360f), Mathf.Repeat(v.Z, 360f));

    /// <summary>
    /// A time in seconds as "mm:ss" (minutes include the hours) or, with longType, "hh:mm:ss", each
    /// number at least numLength digits. With darkLeng above 0 the fraction follows with that many
    /// decimals ("01:15.25"); a fraction that rounds up to a whole second is carried into the seconds.
    /// </summary>
    public static string GetTimeTypeString(float secondValue, int numLength = 2, string splitStr = ":", int darkLeng = 0, bool longType = false)
    {
        long whole = (long)Math.Floor(secondValue);
        string fractionText = "";
        if (darkLeng > 0)
        {
            double fraction = Math.Round((double)secondValue - whole, darkLeng, MidpointRounding.AwayFromZero);
            if (fraction >= 1.0) { whole += 1; fraction = 0.0; }
            fractionText = fraction.ToString("F" + darkLeng.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture)[1..];
        }
        long hours = whole / 3600, minutes = whole % 3600 / 60, seconds = whole % 60;
        string digits = "D" + Math.Max(0, numLength).ToString(CultureInfo.InvariantCulture);
        string text = longType
            ? hours.ToString(digits, CultureInfo.InvariantCulture) + splitStr + minutes.ToString(digits, CultureInfo.InvariantCulture) + splitStr + seconds.ToString(digits, CultureInfo.InvariantCulture)
            : (hours * 60 + minutes).ToString(digits, CultureInfo.InvariantCulture) + splitStr + seconds.ToString(digits, CultureInfo.InvariantCulture);
        return text + fractionText;
    }

    /// <summary>
    /// A long project path (over 50 characters, at least 5 "/" segments) shortened to the first
    /// segment, "/.../", the third-last and the second-last segment; other paths unchanged.
    /// </summary>
    public static string GetShortProjectPath(string path)
    {
        if (path is null || path.Length <= 50) return path ?? "";
        var parts = path.Split('/');
        if (parts.Length < 5) return path;
        return parts[0] + "/.../" + parts[^3] + "/" + parts[^2];
    }

    /// <summary>Destroys the object (at the end of the frame while the game runs).</summary>
    public static void DestroyObject(EngineObject? obj)
    {
        if (obj) EngineObject.Destroy(obj);
    }

    /// <summary>Moves by maxDelta towards the target, or returns the target when it is within |maxDelta|.</summary>
    public static float MoveTowards(float currentValue, float targetValue, float maxDelta)
    {
        if (MathF.Abs(targetValue - currentValue) > MathF.Abs(maxDelta))
            return currentValue + MathF.Sign(targetValue - currentValue) * MathF.Abs(maxDelta);
        return targetValue;
    }

    /// <summary>A clone of the object, or null when it is missing.</summary>
    public static T? Instantiate<T>(T? original) where T : EngineObject => original ? EngineObject.Instantiate(original!) : null;

    /// <summary>Exchanges the local (or, with false, the world) positions of two transforms.</summary>
    public static void SwapPosition(Transform a, Transform b, bool localPosition = true)
    {
        if (!a || !b) return;
        if (localPosition) (a.localPosition, b.localPosition) = (b.localPosition, a.localPosition);
        else (a.position, b.position) = (b.position, a.position);
    }

    /// <summary>Quits the application.</summary>
    public static void Quit() => Application.Quit();
}
