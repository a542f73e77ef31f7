using Ulvo.Widget;
using Engine.Rendering;
using System.Globalization;
using Engine.Audio;
using Engine.UI;

/// <summary>One day of the five-day bonus window: its day text, coins, looks and the claim's fly-up.</summary>
public class DayItem : SDKComponent
{
    /// <summary>The day is shown by pictures rather than by its text.</summary>
    public bool isImage;
    public Image? dayImage, BGimage, toDay, hasImage;
    public Text? day, money;
    public int coins;
    public string moneyHeadStr = "+ ";
    /// <summary>The amount stays a surprise ("+ ???").</summary>
    public bool hideMoney;
    public Color todayColor = Color.white, todayMoneyColor = Color.white;
    public AudioClip? sound;
    public AudioSource? getCoinsAudio;
    public Sprite? notGetBgSprite, hasGetBgSprite;
    public DailyBonusCtrl? dailyManage;
    public bool isToDay;
    /// <summary>The money text's copy that rises on a claim (made on first use).</summary>
    public GameObject? copyMoneyText;

    // A surprise amount is shown once the day is taken.
    private bool _taken;

    protected override void Awake()
    {
        getCoinsAudio = gameObject.AddComponent<AudioSource>();
        getCoinsAudio.clip = sound;
        getCoinsAudio.loop = false;
        getCoinsAudio.playOnAwake = false;
        SoundSetting.AdditionSoundAudio(getCoinsAudio, false);
        WriteMoney();
    }

    /// <summary>Writes the amount, or "+ ???" while it stays a surprise (until the day is taken).</summary>
    internal void WriteMoney()
    {
        if (money != null) money.text = hideMoney && !_taken ? "+ ???" : moneyHeadStr + coins.ToString(CultureInfo.InvariantCulture);
    }

    private void MarkTaken(bool taken)
    {
        if (_taken == taken) return;
        _taken = taken;
        WriteMoney();
    }

    /// <summary>The day text reads "TODAY".</summary>
    public void ChangeTodayText()
    {
        if (day == null) return;
        day.text = "TODAY";
        day.color = todayColor;
    }

    private void TodayLook()
    {
        if (isImage)
        {
            if (toDay != null) toDay.enabled = true;
            if (dayImage != null) dayImage.enabled = false;
        }
        else ChangeTodayText();
    }

    /// <summary>Marks the item as today's and plays its show tween.</summary>
    public void ShowAnimate()
    {
        TodayLook();
        UITween.SetTweenTarget(gameObject.name);
        isToDay = true;
    }

    /// <summary>Taken: coins and video both.</summary>
    public void GetALLHas()
    {
        if (isToDay)
        {
            TodayLook();
            if (BGimage != null) BGimage.enabled = false;
        }
        else
        {
            if (isImage && dayImage != null) dayImage.enabled = true;
            if (BGimage != null) BGimage.enabled = true;
        }
        if (hasImage != null) hasImage.enabled = true;
        if (money != null) money.color = todayMoneyColor;
        MarkTaken(true);
    }

    /// <summary>Coins taken, the video still on offer.</summary>
    public void NotADHas()
    {
        MarkTaken(true);
        TodayLook();
        if (BGimage != null) BGimage.enabled = false;
        if (hasImage != null) hasImage.enabled = false;
        if (money != null) money.color = todayMoneyColor;
    }

    /// <summary>Not taken.</summary>
    public void NotHas()
    {
        MarkTaken(false);
        if (hasImage != null) hasImage.enabled = false;
        if (BGimage != null) BGimage.enabled = false;
    }

    public void SetToHasGet() => GetALLHas();
    public void SetToNoGet() => NotHas();

    public void PlaySound()
    {
        if (getCoinsAudio != null) getCoinsAudio.Play();
    }

    /// <summary>Claims the day's coins: the window turns to the video offer and the amount rises.</summary>
    public void PlayGetCoins()
    {
        if (dailyManage != null) dailyManage.CanWatchAD();
        if (day != null) day.color = todayColor;
        if (money != null) money.color = todayMoneyColor;
        Main.EarnMoney(coins, false);
        MarkTaken(true);
        FlyUp();
        if (hasImage != null) hasImage.enabled = true;
        PlaySound();
        NotADHas();
    }

    private void FlyUp()
    {
        if (money == null) return;
        var src = money.rectTransform;
        if (copyMoneyText == null)
        {
            copyMoneyText = Instantiate(money.gameObject);
            copyMoneyText.transform.SetParent(money.transform.parent, false);
            copyMoneyText.name = money.gameObject.name + "FlyUp";
        }
        var copy = copyMoneyText;
        var tweens = copy.GetComponents<UITween>();
        if (tweens.Length < 2)
        {
            Debug.LogError("DayItem " + name + ": the money text needs two tweens for its fly-up; skipped");
            copy.SetActive(false);
            return;
        }
        copy.SetActive(true);
        var rt = copy.GetComponent<RectTransform>();
        var at = src.anchoredPosition;
        if (rt != null) rt.anchoredPosition = at;
        copy.transform.localScale = Vector3.One;
        tweens[0].showStartPosition = new Vector3(at.X, at.Y, 0f);
        tweens[0].showTargetPosition = new Vector3(at.X, at.Y + 30f, 0f);
        foreach (var t in tweens) t.Show();
        Engine.Tweening.Tweens.DelayedCall(tweens[1].showTime, () => { if (copy) copy.SetActive(false); }, true);
    }
}
