using Engine.Rendering;
using Engine.UI;

/// <summary>One reward kind of a reward list: its fly-in, the text that gets the reward line and the icons that show it.</summary>
[Serializable]
public class RewardAnimType
{
    /// <summary>The fly-in.</summary>
    public GetRewardAnim? rewardAnim;
    /// <summary>The text that receives the reward line.</summary>
    public Text? infoText;
    /// <summary>Icons take their sprite's native size.</summary>
    public bool setNativeSize = true;
    /// <summary>The icons that show the reward.</summary>
    public List<Image> icons = new();

    /// <summary>Puts the sprite on every icon (when given), then flies the reward line and grants it at the end.</summary>
    public void PlayRewardAnim(Sprite? iconSprite, string info, Action? callback)
    {
        if (iconSprite != null)
        {
            foreach (var icon in icons)
            {
                if (icon == null) continue;
                icon.sprite = iconSprite;
                if (setNativeSize) icon.SetNativeSize();
            }
        }
        GetRewardAnim.PlayRewardAnim(info, infoText, rewardAnim, callback);
    }

    /// <summary>Plays the first entry flying to that anchor kind; with none, grants the reward at once.</summary>
    public static void PlayRewardAnim(List<RewardAnimType>? animTypes, int finalPositionType, Sprite? sprite, string info, Action? callback)
    {
        if (animTypes is not null)
        {
            foreach (var a in animTypes)
            {
                if (a?.rewardAnim != null && (int)a.rewardAnim.finalPositionType == finalPositionType)
                {
                    a.PlayRewardAnim(sprite, info, callback);
                    return;
                }
            }
        }
        callback?.Invoke();
    }

    /// <summary>Hides the entry's animation object when it is shown.</summary>
    public void Init()
    {
        if (rewardAnim != null && rewardAnim.gameObject.activeSelf) rewardAnim.gameObject.SetActive(false);
    }

    /// <summary>Hides the animation object of every entry.</summary>
    public static void Init(List<RewardAnimType>? list)
    {
        if (list is null) return;
        foreach (var a in list) a?.Init();
    }
}
