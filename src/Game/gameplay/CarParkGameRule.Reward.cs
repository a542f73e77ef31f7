using Engine.Audio;
using Engine.Tweening;
using Engine.UI;
using Ulvo.Widget;

// The career reward flow: a completed mission freezes the game and opens the reward panel, which
// counts and pays the reward; continuing rides on, and after the garage mission leads to the garage.
public partial class CarParkGameRule
{
    private static readonly object HideRewardPanelId = "hideGetRewardPanel";

    /// <summary>True from a career mission's reward panel opening until the player leaves it.</summary>
    public bool IsRewardPanelOpen { get; private set; }

    /// <summary>A mission was completed: in career the reward panel; in level mode only the level step's hook.</summary>
    public void showGetRewardPanel(bool isGoGarage)
    {
        if (isInLevelMode)
        {
            rewardPanelAction?.Invoke();
            Debug.Log(" Finish level Mission, Time " + Time.time.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        SaveSpawnPointIndex();
        IsRewardPanelOpen = true;
        SDKManager.ShowInterstitialAdByCheckAllAdTypes(BrenuSystem.InterstitialAdPosition.GameComplete, false);
        TimeManager.scale = 0f;
        var mission = MissionControlCenter.single != null ? MissionControlCenter.single.currentMission : null;
        int reward = 0;
        string info = "";
        if (mission != null)
        {
            reward = mission.missionReward;
            getMobileInfo((int)mission.type, out info);
        }
        else Debug.LogError("CarParkGameRule: a mission completed with no current mission; the panel pays nothing");
        Tweens.Kill(HideRewardPanelId);
        if (rewardPanel != null)
        {
            rewardPanel.ToggleActive(true);
            UITween.SetTweenShow(GameplayNames.UITweens.MissionRight);
            UITween.SetTweenHide(GameplayNames.UITweens.rewardBtn);
            UITween.ShowTween(GameplayNames.UITweens.RewardPanel, true);
            UnlockTypePanel.ToggleOjectActive(rewardPanel.continueMissionButton, !isGoGarage);
        }
        else Debug.LogError("CarParkGameRule: no reward panel in the scene; the reward is paid without one");
        var action = rewardPanelAction;
        var panel = rewardPanel;
        showLevelRate(() =>
        {
            if (panel != null) panel.initRewardPanel(reward, info, action);
            else { Main.EarnMoney(reward, false); action?.Invoke(); }
        });
        this.isGoGarage = isGoGarage;
        UnlockTypePanel.ToggleOjectActive(banenrToggle, false);
    }

    /// <summary>The completion line of a mission type; empty for an unknown type.</summary>
    public void getMobileInfo(int type, out string info)
    {
        info = type switch
        {
            0 => "You watched a movie.",
            1 => "Vechile Filled Up.",
            2 => "Newspaper Delivery Completed",
            3 => "Pizza Delivery Completed",
            4 or 5 or 7 => "Express Delivery Completed",
            6 or 8 => "TAKEOUT DELIVERY Completed",
            9 => "We are going to see what we have in the garage.",
            10 => "Destination Reached",
            _ => "",
        };
    }

    /// <summary>The continue and garage buttons: unfreeze, close the panel, ride on or go to the garage.</summary>
    public void hideGetRewardPanel()
    {
        SoundManager.UnpauseAllPlaylists();
        SaveSpawnPointIndex();
        IsRewardPanelOpen = false;
        TimeManager.scale = 1f;
        UITween.HideTween(GameplayNames.UITweens.RewardPanel, true);
        var panel = rewardPanel;
        Tweens.DelayedCall(1f, () => { if (panel != null) panel.gameObject.SetActive(false); }, true).SetId(HideRewardPanelId);
        if (isGoGarage) Loading.LoadScene("Garage", "Loading");
        continiuAction?.Invoke();
        UITween.HideTween(GameplayNames.UITweens.MissionRight, true);
        UITween.HideTween(GameplayNames.UITweens.MissionPanel, true);
        UITween.HideTween(GameplayNames.UITweens.rewardBtn, true);
        continiuAction = null;
        UnlockTypePanel.ToggleOjectActive(banenrToggle, true);
    }

    /// <summary>Counts a completion with the rate-me handler (each call is a new one), then calls back.</summary>
    public void showLevelRate(Action callback)
    {
        var id = (RatemeLevelHandler.PlayedLevelCount + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        RatemeLevelHandler.GetInstance().CompleteLevel(id, callback);
    }

    /// <summary>The coin pop-up: "+N" flies up and the coins are paid once it has played.</summary>
    public void ShowReward(int reward)
    {
        if (cashAnimText != null) cashAnimText.text = "+" + reward.ToString(System.Globalization.CultureInfo.InvariantCulture);
        float wait = 0f;
        if (cashAnim != null)
        {
            cashAnim.PlayAnim();
            wait = cashAnim.animTime;
        }
        Tweens.DelayedCall(wait, () => Main.EarnMoney(reward, true), true);
    }
}
