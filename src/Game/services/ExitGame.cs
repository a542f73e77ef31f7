/// <summary>The exit dialog: quit, stay, or look at the maker's other games.</summary>
public class ExitGame : Behaviour
{
    /// <summary>
    /// Starts the name of each event logged here, so changing it renames them all.
    /// </summary>
    public string menuAnalyticsName = "exit page";
    public bool moreGamesPublisherPageFlag;
    public MoreGameDialogType dialogType = MoreGameDialogType.SplashMoreGameList;

    protected override void Start() => AnalyticsEvent.LogEventCount(menuAnalyticsName + " display times {0}");

    public void Yes()
    {
        LogButtonClickEvent("exit");
        QuitGame();
    }

    public void No()
    {
        LogButtonClickEvent("close");
        // CheckExitGame opens no second dialog while this one exists, so destroying it lets the
        // back key ask again.
        Destroy(gameObject);
    }

    public void ShowMoreGame()
    {
        LogButtonClickEvent("moregames");
        MoreGameButton.OpenMoreGames(moreGamesPublisherPageFlag, dialogType, "");
        Destroy(gameObject);
    }

    public static void QuitGame()
    {
        Debug.Log("Application.Quit ();");
        Application.Quit();
    }

    /// <summary>
    /// With the default menu name, "exit" gives "exit page exit tap times {0}"; the {0} is passed
    /// on unfilled.
    /// </summary>
    public void LogButtonClickEvent(string buttonType) => AnalyticsEvent.LogEventCount(menuAnalyticsName + " " + buttonType + " tap times {0}");
}
