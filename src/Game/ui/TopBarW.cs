using Engine.UI;
using Ulvo.Widget;

/// <summary>The menu's top bar: daily, lottery and settings tabs that open their panels on the stack, and the cash button.</summary>
public class TopBarW : Ulvo.Widget.Widget
{
    /// <summary>The bar, set when it is created.</summary>
    public static TopBarW? instance { get => _instance.Value; set => _instance.Value = value; }
    private static readonly EngineLocal<TopBarW> _instance = new();
    /// <summary>The daily bonus tab.</summary>
    public ThreeStateButton? dailyButton;
    /// <summary>The lottery wheel tab.</summary>
    public ThreeStateButton? dailySpinButton;
    /// <summary>The settings tab.</summary>
    public ThreeStateButton? settingButton;
    /// <summary>Opens the shop.</summary>
    public Button? cashButton;

    private Action? _onDaily, _onSpin, _onSetting, _onCash, _onReward;

    protected override void OnCreate()
    {
        base.OnCreate();
        instance = this;
        _onDaily = OnDailyClick; _onSpin = OnDailySpinClick; _onSetting = OnSettingClick; _onCash = OnCashClick;
        AddListener(dailyButton, _onDaily);
        AddListener(dailySpinButton, _onSpin);
        AddListener(settingButton, _onSetting);
        AddListener(cashButton, _onCash);
    }

    protected override void Start()
    {
        SetAllUnchoosed();
        var bus = NotificationCenter.DefaultCenter;
        bus.AddObserver(this, FoundationNames.Messages.SetAllUnchoosed);
        bus.AddObserver(this, EconomyNames.Messages.FreshRedPointSymbol);
        bus.AddObserver(this, EconomyNames.Messages.FreshDailySpinButton);
        _onReward = FreshRedPointSymbol;
        DailyBonusControl.OnGetReward += _onReward;
        FreshDailyLightState();
        FreshDailySpinButton();
    }

    protected override void OnDestroy()
    {
        RemoveListener(dailyButton, _onDaily);
        RemoveListener(dailySpinButton, _onSpin);
        RemoveListener(settingButton, _onSetting);
        RemoveListener(cashButton, _onCash);
        // The daily bonus outlives the bar: a handler left behind would reach a dead bar.
        if (_onReward is not null) DailyBonusControl.OnGetReward -= _onReward;
        _onReward = null;
        NotificationCenter.RemoveFromDefaultCenter(this);
    }

    /// <summary>Daily tab.</summary>
    public void OnDailyClick() => WidgetDialogButtonClick(dailyButton, WidgetName.DailyPanel, "");
    /// <summary>Lottery tab.</summary>
    public void OnDailySpinClick() => WidgetDialogButtonClick(dailySpinButton, WidgetName.SpinPrizeWheelPanel, "");
    /// <summary>Settings tab.</summary>
    public void OnSettingClick() => WidgetDialogButtonClick(settingButton, WidgetName.SettingPanel, UiNames.UITweens.SettingButton);
    /// <summary>Cash button: opens the shop.</summary>
    public void OnCashClick() => OnShopClick();

    private void OnShopClick()
    {
        SetAllUnchoosed();
        var m = WidgetManager.Instance;
        if (m != null) m.Push(WidgetName.ShopPanle, true, true, false, false, true);
    }

    /// <summary>A tab: opens its panel, or closes it when the tab is chosen.</summary>
    public void WidgetDialogButtonClick(ThreeStateButton? dialogButton, WidgetName id, string tweenName)
    {
        if (dialogButton == null)
        {
            Debug.LogError("WidgetDialogButtonClick Push" + id + " dialogButton  null  --> Time :" + Time.realtimeSinceStartup, this);
            return;
        }
        if (dialogButton.choosed)
        {
            OnBack();
            if (!string.IsNullOrEmpty(tweenName)) UITween.HideTween(tweenName, true);
        }
        else
        {
            var m = WidgetManager.Instance;
            if (m != null) m.Push(id, true, true, false, false, true);
            SetAllUnchoosed();
            dialogButton.SetChoosed(true);
            if (!string.IsNullOrEmpty(tweenName)) UITween.ShowTween(tweenName, true);
        }
        Invoke(nameof(ChechTweenOverButtonState), 0.6f);
    }

    /// <summary>Unchooses all tabs and pops the stack's top.</summary>
    public void OnBack()
    {
        SetAllUnchoosed();
        var m = WidgetManager.Instance;
        if (m != null && m.nowStackSize() > 0) m.Pop(true);
    }

    /// <summary>Unchooses the three tabs.</summary>
    public void SetAllUnchoosed()
    {
        if (dailyButton != null) dailyButton.SetChoosed(false);
        if (dailySpinButton != null) dailySpinButton.SetChoosed(false);
        if (settingButton != null) settingButton.SetChoosed(false);
    }

    /// <summary>The daily tab's red point shows while the day's video reward is not taken.</summary>
    public void FreshDailyLightState() { if (dailyButton != null) dailyButton.SetLight(!DailyBonusControl.HasGot_ADsReward); }

    /// <summary>The lottery tab's red point shows while the day's free spin is not used.</summary>
    public void FreshDailySpinButton() { if (dailySpinButton != null) dailySpinButton.SetLight(!DailyLotteryReward.HasUsedNormalLottery); }

    /// <summary>Refreshes the daily tab's red point 3 seconds later, on real time.</summary>
    public void FreshRedPointSymbol()
    {
        if (this == null) return;
        var self = this;
        Engine.Tweening.Tweens.DelayedCall(3f, () => { if (self) self.FreshDailyLightState(); }, true);
    }

    /// <summary>Clears a top panel that deactivated itself and unchooses the tabs.</summary>
    public void ChechTweenOverButtonState()
    {
        var m = WidgetManager.Instance;
        if (m == null || m.nowStackSize() == 0) return;
        var top = m.GetTopWidget();
        if (top != null && !top.gameObject.activeSelf)
        {
            m.SetPopOver(top.Id);
            SetAllUnchoosed();
        }
    }

    /// <summary>Adds a click action to a tab; a missing one is ignored.</summary>
    public static void AddListener(ThreeStateButton? button, Action? action) { if (button != null) AddListener(button._button, action); }
    /// <summary>Adds a click action to a button; a missing one is ignored.</summary>
    public static void AddListener(Button? button, Action? action) { if (button != null && action is not null) button.onClick.AddListener(action); }
    /// <summary>Removes a click action from a tab.</summary>
    public static void RemoveListener(ThreeStateButton? button, Action? action) { if (button != null) RemoveListener(button._button, action); }
    /// <summary>Removes a click action from a button.</summary>
    public static void RemoveListener(Button? button, Action? action) { if (button != null && action is not null) button.onClick.RemoveListener(action); }
}
