using BrenuSystem;
using Engine.InputSystem;

/// <summary>The back key asks whether to leave the game: an exit interstitial, then the exit dialog.</summary>
public class CheckExitGame : Behaviour
{
    public bool showAdaBeforeDialog = true;
    public GameObject? exitGameTemplate;
    private GameObject? exitGameInstance;
    private bool _reportedMissing;

    /// <summary>The dialog now open, or none.</summary>
    public GameObject? openDialog => exitGameInstance == null ? null : exitGameInstance;

    protected override void Update()
    {
        if (exitGameTemplate == null)
        {
            // Said once: the back key then simply opens nothing in this scene.
            if (!_reportedMissing) { _reportedMissing = true; Debug.LogError(gameObject.name + ": the exit-dialog template is missing", gameObject); }
            return;
        }
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        if (SceneLoading.GetCurrentSceneName().Contains("Loading", StringComparison.Ordinal)) return;
        if (exitGameInstance != null) return;
        var m = BrenuSystemManagers.Instance;
        if (m != null && (m.InShowingInterstitalTypeBrenuItem() || m.InShowingBrenuMoregames())) return;
        if (BrenuMoreGamesList.InShowingBrenuMoregameList) return;
        if (showAdaBeforeDialog) SDKManager.ShowInterstitialAdByCheckAllAdTypes(InterstitialAdPosition.ExitDialog, false);
        exitGameInstance = Instantiate(exitGameTemplate);
        exitGameInstance.name = "ExitGame";
    }
}
