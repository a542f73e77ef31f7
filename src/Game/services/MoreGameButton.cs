/*
 * Polls the ad facade in every frame and switches between two state objects, so the look follows
 * promoted games that finish loading later. A tap goes through the static OpenMoreGames, which the
 * news panel also uses.
 */
using Engine.UI;

/// <summary>The more-games button: a promoted look while promoted games can be shown, and a tap that opens them (or the publisher page).</summary>
public class MoreGameButton : Behaviour, IPointerUpHandler
{
    public bool currentBrenuFlag;
    public GameObject? brenuStateObject;
    public GameObject? unBrenuStateObject;
    public string analyticsKeyWord = "";
    public bool showPublisherPage;
    public MoreGameDialogType dialogType = MoreGameDialogType.SplashMoreGameList;

    protected override void Start() => FreshBrenuState();

    protected override void Update() => FreshBrenuState();

    public void FreshBrenuState()
    {
        // Readiness depends on dialogType: SplashMoreGameList needs an existing list that is ready
        // to show, while the other type needs the promotion manager to have loaded its game list.
        currentBrenuFlag = SDKManager.CheckMoreGameHadLoadBrenu(dialogType);
        SetStateObject();
    }

    public void SetStateObject()
    {
        ToggleActive(brenuStateObject, currentBrenuFlag);
        ToggleActive(unBrenuStateObject, !currentBrenuFlag);
    }

    public static void ToggleActive(GameObject? item, bool flag) => WatchAdButtonWithTwoStates.ToggleActive(item, flag);

    public void OnPointerUp(PointerEventData eventData) => OpenMoreGames(showPublisherPage, dialogType, analyticsKeyWord);

    public static void OpenMoreGames(bool publisherPageFlag, MoreGameDialogType dialogType, string keyWrod) =>
        SDKManager.Instance.OpenMoreGames(publisherPageFlag, dialogType, keyWrod);
}
