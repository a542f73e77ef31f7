namespace Engine.Services;

/// <summary>Why a load or a showing failed: a code and a description.</summary>
public sealed class AdError
{
    /// <summary>The network was not initialised, or not with this unit.</summary>
    public const int NotInitialized = 508;
    /// <summary>No ad is available (no fill, or nothing loaded when asked to show).</summary>
    public const int NoFill = 509;
    /// <summary>The load failed on the network.</summary>
    public const int LoadFailed = 510;
    /// <summary>A full-screen ad is already on screen.</summary>
    public const int ShowInProgress = 511;
    /// <summary>There is no internet connection.</summary>
    public const int NoConnection = 520;

    /// <summary>The error's code.</summary>
    public int code { get; }
    /// <summary>The error's description.</summary>
    public string description { get; }

    public AdError(int code, string description) { this.code = code; this.description = description; }

    /// <summary>The error's code.</summary>
    public int getCode() => code;
    /// <summary>The error's description.</summary>
    public string getDescription() => description;

    public override string ToString() => $"code: {code}, description: {description}";
}
