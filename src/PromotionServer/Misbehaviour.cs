namespace PromotionServer;

/// <summary>Ways the server can misbehave on purpose, to see the game cope.</summary>
public enum Misbehaviour
{
    None,
    /// <summary>API answers that are not JSON.</summary>
    NotJson,
    /// <summary>API answers cut off half way (fewer bytes than announced).</summary>
    CutShort,
    /// <summary>API answers whose values have the wrong kinds (a list where text belongs).</summary>
    WrongKinds,
    /// <summary>Every API answer is HTTP 403.</summary>
    Forbidden,
    /// <summary>Every API answer is HTTP 500.</summary>
    ServerError,
    /// <summary>API requests are read and never answered.</summary>
    Silent,
    /// <summary>API answers that never end (bounded by the server to a minute).</summary>
    Endless,
    /// <summary>API answers of 5 MB.</summary>
    Oversized,
    /// <summary>Resource names with "..", "/" and "\", upper-case md5 and file: and javascript: store addresses.</summary>
    HostileNames,
    /// <summary>Every unpromoted page is the same page.</summary>
    RepeatPage,
    /// <summary>The switch request answers code 2001.</summary>
    Code2001,
    /// <summary>Downloads answer 403 with an expired-address body.</summary>
    ExpiredUrls,
    /// <summary>Downloads answer 500.</summary>
    BrokenDownloads,
}
