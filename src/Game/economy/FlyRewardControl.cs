using System.Globalization;
using Engine.Audio;
using Engine.Splines;
using Engine.UI;

/// <summary>
/// The fly-in gift: every couple of minutes of play a gift crosses the sky along one of the
/// authored paths, with its own music; tapping it offers a reward for a video.
/// </summary>
public class FlyRewardControl : Behaviour
{
    public float intervalTime = 120f;
    public float nowTime = 120f;
    public string gameBGMusic = "";
    public List<string> giftBGMusics = new() { FoundationNames.Playlists.GIFT };
    public string confirmTitle = "Rewarded";
    public string noAdDialogTitle = "No Ad Available";
    public DialogPanel_FlyReward? dialogPanel_FlyReward;
    public FlyFollowSpline? _flyFollowSpline;
    public List<Spline?> pathList = new();
    public GameObject? flyingGift;
    /// <summary>Raised when the video paid out (the reward draw listens).</summary>
    public UIEvent watchAdSucceedEvents = new();
    public bool isShowing;

    /// <summary>The offer's text.</summary>
    public const string OfferText = "Get a gift by watching a short video!";
    /// <summary>The no-video notice.</summary>
    public const string NoAdText = "No Ad Available!\n PLEASE CHECK YOUR INTERNET CONNECTION";

    /// <summary>The mover, looked up among the children when unset.</summary>
    public FlyFollowSpline? flyFollowSpline
    {
        get
        {
            if (_flyFollowSpline == null) _flyFollowSpline = GetComponentInChildren<FlyFollowSpline>(true);
            return _flyFollowSpline;
        }
    }

    protected override void Start() => Init();

    /// <summary>Drops empty paths, hides the gift and starts the countdown.</summary>
    public void Init()
    {
        pathList.RemoveAll(static p => p == null);
        _ = flyFollowSpline;
        UnlockTypePanel.ToggleOjectActive(flyingGift, false);
        nowTime = intervalTime;
    }

    protected override void Update()
    {
        if (isShowing) return;
        if (nowTime <= 0f) StartShow();
        else nowTime -= Time.deltaTime;
    }

    /// <summary>Sends the gift off along a random path with the gift music.</summary>
    public void StartShow()
    {
        ChangeToGiftStateMusic();
        UnlockTypePanel.ToggleOjectActive(flyingGift, true);
        isShowing = true;
        var mover = flyFollowSpline;
        if (mover != null)
        {
            mover.Spline = RandomGiftPath();
            mover.ReStart();
        }
        else Debug.LogError($"FlyRewardControl {name}: no mover; the gift stands still", this);
        LogEvent("Fly Git StartShow", "", 0);
        Debug.Log(name + " StartShow " + (mover != null && mover.Spline != null ? mover.Spline.name : "") + " --> Time " + Time.time.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A random path; with none the mover keeps its spline.</summary>
    public Spline? RandomGiftPath()
    {
        int n = pathList.Count;
        if (n == 0)
        {
            Debug.LogError("Empty Gift path", this);
            return flyFollowSpline?.Spline;
        }
        return pathList[Engine.Core.Random.Range(0, 100 * n) % n];
    }

    /// <summary>A random gift playlist other than the game's, or the game's when none is left.</summary>
    public string RandomGiftBgMusic()
    {
        var choice = new List<string>(giftBGMusics.Count);
        foreach (var m in giftBGMusics) if (!string.IsNullOrEmpty(m) && m != gameBGMusic) choice.Add(m);
        int n = choice.Count;
        return n == 0 ? gameBGMusic : choice[Engine.Core.Random.Range(0, 100 * n) % n];
    }

    /// <summary>Saves the game's playlist and starts a gift playlist.</summary>
    public void ChangeToGiftStateMusic()
    {
        var pc = PlaylistController.Instance;
        if (pc == null) { Debug.LogWarning($"FlyRewardControl {name}: no playlist controller; the gift flies without music", this); return; }
        gameBGMusic = pc.PlaylistName.Length > 0 ? pc.PlaylistName : pc.startPlaylistName;
        var gift = RandomGiftBgMusic();
        if (gift.Length > 0 && gift != pc.PlaylistName) pc.StartPlaylist(gift);
    }

    /// <summary>Gives the game's playlist back.</summary>
    public void ChangeToNormalMusic()
    {
        var pc = PlaylistController.Instance;
        if (pc != null && gameBGMusic.Length > 0 && gameBGMusic != pc.PlaylistName) pc.StartPlaylist(gameBGMusic);
        gameBGMusic = "";
    }

    /// <summary>The flight ended (or paid out): hides the gift and starts the next countdown.</summary>
    public void ShowOver()
    {
        Debug.Log(name + " ShowOver --> Time " + Time.time.ToString(CultureInfo.InvariantCulture));
        UnlockTypePanel.ToggleOjectActive(flyingGift, false);
        isShowing = false;
        nowTime = intervalTime;
        ChangeToNormalMusic();
    }

    /// <summary>Same as <see cref="ShowOver"/>.</summary>
    public void Close() => ShowOver();

    /// <summary>The gift was tapped: offers the video.</summary>
    public void OnClickGift()
    {
        if (dialogPanel_FlyReward != null)
            dialogPanel_FlyReward.ShowInfo(OfferText, null, false, OnWatchAdSucceed, OnNoAD, null, confirmTitle);
        else Debug.LogError($"FlyRewardControl {name}: no dialog; the gift cannot be taken", this);
        LogEvent("Fly Git On Click Gift", "", 0);
    }

    /// <summary>The video paid out: draws the reward and ends the flight.</summary>
    public void OnWatchAdSucceed()
    {
        watchAdSucceedEvents.Invoke();
        ShowOver();
        LogEvent("Fly Git OnWatchAdSucceed", "", 0);
    }

    /// <summary>No video to show: says so, pays nothing, and the gift flies on.</summary>
    public void OnNoAD()
    {
        if (dialogPanel_FlyReward != null) dialogPanel_FlyReward.ShowInfo(NoAdText, null, true, null, null, null, noAdDialogTitle);
    }

    /// <summary>Forwards a gift event to the analytics.</summary>
    public static void LogEvent(string eventName, string label, long value) => AnalyticsEvent.LogEventHit(eventName, label, value);
}
