/// <summary>How the maker's other games are presented.</summary>
public enum MoreGameDialogType
{
    /// <summary>The tabbed more-games window.</summary>
    TapSperatorMoreGame = 0,
    /// <summary>The full-screen more-games list.</summary>
    SplashMoreGameList = 1,
}
