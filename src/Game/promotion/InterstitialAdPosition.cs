namespace BrenuSystem;

/// <summary>The ad positions; the numbers are the ones the promotion server lists, so they are fixed.</summary>
public enum InterstitialAdPosition
{
    SplashScreen = 1,
    GamePlay = 2,
    GamePause = 3,
    GameComplete = 4,
    GameFail = 5,
    ExitDialog = 6,
}
