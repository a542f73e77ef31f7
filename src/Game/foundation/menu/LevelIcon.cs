using Engine.UI;

/// <summary>One level's icon: its number, up to three stars and a lock; a click on an unlocked level starts it.</summary>
public class LevelIcon : Behaviour
{
    /// <summary>Shows the level number.</summary>
    public Text? levelText;
    /// <summary>Shown while the level is locked.</summary>
    public GameObject? lockimage;
    /// <summary>The level number.</summary>
    public int level;
    /// <summary>Stars won, 0 to 3.</summary>
    public int starCount;
    /// <summary>The level is locked.</summary>
    public bool islock;
    /// <summary>The star group, scaled to 0 while locked.</summary>
    public Transform? starImage;
    /// <summary>The icon is the chosen one.</summary>
    public bool choosed;
    /// <summary>The three star images.</summary>
    public Image?[] Stars = new Image?[3];
    /// <summary>The icon's button, bound to <see cref="OnClick"/> when the icon starts.</summary>
    public Button? button;

    private string _shownLevel = "";
    private int _shownNumber = int.MinValue;

    protected override void Start()
    {
        choosed = false;
        NotificationCenter.DefaultCenter.AddObserver(this, FoundationNames.Messages.SetUnChoosed);
        if (button == null) button = GetComponent<Button>();
        if (button != null) button.onClick.AddListener(OnClick);
    }

    protected override void OnDestroy()
    {
        if (button != null) button.onClick.RemoveListener(OnClick);
    }

    /// <summary>
    /// The number of a level key: "level" followed by a decimal number ("level12" gives 12).
    /// False for any other key.
    /// </summary>
    public static bool TryReadLevelNumber(string? key, out int number)
    {
        number = 0;
        return key is { Length: > 5 } && key.StartsWith("level", StringComparison.Ordinal)
            && int.TryParse(key.AsSpan(5), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out number);
    }

    /// <summary>Shows the lock and the number, no stars.</summary>
    public void SetLock()
    {
        islock = true;
        UnlockTypePanel.ToggleOjectActive(lockimage, true);
        if (starImage != null) starImage.localScale = Vector3.Zero;
        ShowNumber();
    }

    /// <summary>Hides the lock and shows the number with the stars won.</summary>
    public void SetUnLock()
    {
        islock = false;
        UnlockTypePanel.ToggleOjectActive(lockimage, false);
        if (starImage != null) starImage.localScale = Vector3.One;
        ShowNumber();
        for (int i = 0; i < Stars.Length; i++)
            if (Stars[i] != null) UnlockTypePanel.ToggleOjectActive(Stars[i]!.gameObject, starCount >= i + 1);
    }

    private void ShowNumber()
    {
        if (levelText == null) return;
        levelText.enabled = true;
        if (_shownNumber != level)
        {
            _shownNumber = level;
            _shownLevel = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        levelText.text = _shownLevel;
    }

    /// <summary>Plays the click; an unlocked level becomes the profile's level and the play scene loads.</summary>
    public void OnClick()
    {
        SoundSetting.PlaySound(FoundationNames.SoundGroups.Menu_Click01);
        if (islock) return;
        NotificationCenter.DefaultCenter.PostNotification(this, FoundationNames.Messages.SetUnChoosed);
        SetChoosed();
        Main.Sington.GetUserData().nowlevel = level;
        Loading.LoadScene("ingame", "Loading");
    }

    /// <summary>Marks the icon chosen.</summary>
    public void SetChoosed() => choosed = true;

    /// <summary>Clears the chosen mark (the "SetUnChoosed" message).</summary>
    public void SetUnChoosed() => choosed = false;
}
