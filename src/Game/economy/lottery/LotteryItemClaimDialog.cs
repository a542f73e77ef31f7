/*
 * Fills the prize dialog and holds one continuation until the claim button releases it.
 * ShowClaimDialog stores the callback, writes icon and text and activates the object; OnClaim
 * hides it again and runs the callback.
 */
using Engine.Rendering;
using Engine.UI;

/// <summary>Shows the won prize and waits for the player's claim before the grant goes on.</summary>
public class LotteryItemClaimDialog : Behaviour
{
    public Text? infoText;
    public bool setNativeSize = true;
    public List<Image> icons = new();
    public UIEvent showClaimAdditionAction = new();
    public UIEvent onClaimAdditionAction = new();
    public Action? claimCallback;
    public bool hasInited;

    protected override void Start() => Init();

    public void Init()
    {
        if (hasInited) return;
        hasInited = true;
        gameObject.SetActive(false);
    }

    /// <summary>Without a dialog the continuation runs at once.</summary>
    public static void ShowClaimDialog(LotteryItemClaimDialog? dialog, Sprite? sprite, string info, Action? callback)
    {
        if (dialog == null) callback?.Invoke();
        else dialog.ShowClaimDialog(sprite, info, callback);
    }

    public void ShowClaimDialog(Sprite? sprite, string info, Action? callback)
    {
        claimCallback = callback;
        // Set before activation, because Start may first run when the object becomes active, and
        // Init would then hide the dialog that was just shown.
        hasInited = true;
        if (sprite != null)
        {
            foreach (var icon in icons)
            {
                if (icon == null) continue;
                icon.sprite = sprite;
                if (setNativeSize) icon.SetNativeSize();
            }
        }
        if (infoText != null) infoText.text = info;
        gameObject.SetActive(true);
        showClaimAdditionAction.Invoke();
    }

    /// <summary>The claim button; the pending continuation runs once.</summary>
    public void OnClaim()
    {
        gameObject.SetActive(false);
        onClaimAdditionAction.Invoke();
        // The field is cleared before the call, so a continuation that opens the dialog again
        // keeps the new callback it stores.
        var next = claimCallback;
        claimCallback = null;
        next?.Invoke();
    }
}
