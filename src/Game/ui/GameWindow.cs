/// <summary>Kinds of full-screen game window.</summary>
public enum GameWindow
{
    None = 0,
    Shop = 1,
    Help = 2,
    LevelSelect = 3,
    DailyBonus = 4,
    Setting = 5,
}
