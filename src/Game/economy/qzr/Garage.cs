/*
 * Runs the garage page around one index, nowCar, which points into both cars and carShows. Awake
 * fills the two lists and finds the stored vehicle; Start resets the lock cover, hooks up
 * messages, carousels and tabs, and later jumps to that vehicle. A finished drag, a purchase or an
 * upgrade changes the state first and then calls FreashPage, which redraws everything from the
 * current record. Paints and wheels are tried on directly in the record, and CheckCarSurface puts
 * the owned ones back before the player plays, leaves or quits.
 */
using System.Collections;
using System.Globalization;
using Ulvo.Widget;

namespace qzr;

/// <summary>
/// The garage: every vehicle on a looping carousel with its show model, and four tabs to buy the
/// shown vehicle, paint it, change its wheels and upgrade it. Play stores the chosen vehicle and
/// opens the mode choice.
/// </summary>
public class Garage : SDKComponent
{
    private static readonly EngineLocal<Garage> _garage = new();

    /// <summary>The garage of the running garage scene, or none.</summary>
    public static Garage? garage { get => _garage.Value; set => _garage.Value = value; }

    /// <summary>Index into <see cref="cars"/> of the shown vehicle.</summary>
    public int nowCar;
    /// <summary>Every vehicle record, in the order of their keys.</summary>
    public List<CarRecord> cars = new();
    /// <summary>One show model per vehicle (a missing model leaves a gap).</summary>
    public List<GameObject?> carShows = new();
    /// <summary>The parent of the show models.</summary>
    public Transform? busSpace;
    /// <summary>
    /// Each full value is the upper end of its bars' scale and is passed to SetFullValue in
    /// FreashPage before the bars are filled.
    /// </summary>
    public int upgradeLevelFullValue = 5;
    public List<PropertyDisplayer?> upgradeLevelPropertys = new();
    public int speedFullValue = 160;
    public List<PropertyDisplayer?> speedPropertys = new();
    public int handleFullValue = 60;
    public List<PropertyDisplayer?> handlePropertys = new();
    /// <summary>The unlock widget of the shown vehicle.</summary>
    public UnlockTypePanel? carUnlockPanel;
    /// <summary>The unlock widget of the next upgrade level.</summary>
    public UnlockTypePanel? carUpgradeLockPanel;
    /// <summary>The "CarLock" cover is shown.</summary>
    public bool isnowPageLock;
    public BuyCarControl? CarControl;
    public PaintItemControl? paintItemControl;
    public WheelItemControl? wheelControl;
    public ThreeStateButton? paintButton, wheelButton, upgredeButton, buyCarButton;

    /// <summary>The highest upgrade level.</summary>
    public const int MaxLevel = 5;

    public Engine.UI.RecyclingScroller? buyCarScroller => CarControl == null ? null : CarControl.scroller;
    public Engine.UI.RecyclingScroller? paintScroller => paintItemControl == null ? null : paintItemControl.scroller;
    public Engine.UI.RecyclingScroller? wheelScroller => wheelControl == null ? null : wheelControl.scroller;

    /// <summary>
    /// Set on quitting, so that OnDestroy does not repeat the surface check during shutdown.
    /// </summary>
    private bool _surfaceChecked;

    protected override void Awake()
    {
        garage = this;
        var keys = GameDataExtensions.GetKeysList<CarRecord>() ?? new List<string>();
        foreach (var key in keys)
        {
            var car = GameDataExtensions.TryGetCustom<CarRecord>(key);
            // Keys without a record are skipped, so an index counts in cars and not in the key
            // list.
            if (car is null) continue;
            cars.Add(car);
            // An owned vehicle is never left on offer.
            if (car.isunlock && car.unLockItem is not null && car.unLockItem.goodCount > 0) Main.SellUnlockItems(car);
        }
        string chosen = Main.Sington.GetUserData().nowcar;
        bool found = false;
        for (int i = 0; i < cars.Count; i++)
        {
            // A null from MakeShow is added as well, because carShows must keep the same indices
            // as cars.
            carShows.Add(MakeShow(cars[i]));
            // The loop goes on after the match since every vehicle still needs its model. Without
            // a match nowCar keeps its value, 0 by default.
            if (!found && cars[i].Key == chosen) { nowCar = i; found = true; }
        }
        if (!found && cars.Count > 0) Debug.LogWarning("Garage: the chosen vehicle '" + chosen + "' is not in the game data; showing the first");
    }

    private GameObject? MakeShow(CarRecord car)
    {
        if (string.IsNullOrEmpty(car.toshow)) { Debug.LogError("Garage: vehicle " + car.Key + " has no show model"); return null; }
        var template = Resources.LoadQuiet<GameObject>("ShowBus/" + car.toshow);
        if (template == null) { Debug.LogError("Garage: show model missing: ShowBus/" + car.toshow); return null; }
        var show = Instantiate(template);
        if (busSpace != null) show.transform.SetParent(busSpace, false);
        // Models start hidden; FreashPage activates just the one at nowCar.
        show.SetActive(false);
        return show;
    }

    protected override void Start()
    {
        if (CarParkGameRule.autoShowLevelSelect)
        {
            var panel = LevelAndScenePanelControl.instance;
            if (panel != null) panel.Show();
            // The request counts once: it is cleared even when no panel was found, so the next
            // visit to the garage does not open the level choice by itself.
            CarParkGameRule.autoShowLevelSelect = false;
        }
        var nav = TrafficNavigation.GetInstance();
        if (nav != null) nav.ClearNavigations();
        // The flag and the CarLock tween must be reset together, because FreashPage moves the
        // cover only when the flag differs from the vehicle's state.
        isnowPageLock = false;
        UITween.SetTweenHide(EconomyNames.UITweens.CarLock);
        WatchAdToUnlockItem.CloseInfo();
        FreashPage();
        BuyCarClick();
        var center = NotificationCenter.DefaultCenter;
        // A cell's paint or wheel message ends in TryOn, and the reward grant's message in
        // FreashPage. OnDestroy takes this observer off again.
        center.AddObserver(this, EconomyNames.Messages.ChangeColor);
        center.AddObserver(this, EconomyNames.Messages.ChangeWheel);
        center.AddObserver(this, EconomyNames.Messages.FreashPage);
        if (buyCarScroller != null) buyCarScroller.DragEndEvent.AddListener(BuyCarDragEnd);
        if (paintScroller != null) paintScroller.DragEndEvent.AddListener(PaintDragEnd);
        if (wheelScroller != null) wheelScroller.DragEndEvent.AddListener(WheelDragEnd);
        TopBarW.AddListener(paintButton, PaintClick);
        TopBarW.AddListener(wheelButton, WheelClick);
        TopBarW.AddListener(upgredeButton, UpgradeClick);
        TopBarW.AddListener(buyCarButton, BuyCarClick);
        StartCoroutine(AfterRealSeconds(2f, OpenDailyOnce));
        // Due well before the daily bonus: the carousel moves to the stored vehicle after half a
        // second, the bonus check follows at two seconds.
        StartCoroutine(AfterRealSeconds(0.5f, ShowChosenCar));
    }

    private static IEnumerator AfterRealSeconds(float seconds, Action action)
    {
        // Unscaled time is used so that a time scale of 0 does not hold the action back. The
        // action runs on the first frame at or past the end time.
        float end = Time.unscaledTime + seconds;
        while (Time.unscaledTime < end) yield return null;
        action();
    }

    private static void OpenDailyOnce()
    {
        if (!DailyBonusControl.TodayIsFirstEnterGame()) return;
        var bar = FindObjectOfType<TopBarW>();
        if (bar != null) bar.OnDailyClick();
    }

    private void ShowChosenCar()
    {
        if (CarControl != null) CarControl.JumpTo(nowCar);
        if (buyCarScroller != null) buyCarScroller.RefreshActive();
        // Called directly to select the vehicle just as a finished drag would, which also
        // refreshes the paint and wheel lists.
        BuyCarDragEnd(nowCar);
    }

    protected override void OnDestroy()
    {
        NotificationCenter.RemoveFromDefaultCenter(this);
        // Leaving the garage with a paint or wheel only being tried on puts the owned ones back.
        if (!_surfaceChecked) CheckCarSurface();
        // Cleared only while it still refers to this object, so a garage that has registered
        // itself in the meantime stays in place.
        if (garage == this) garage = null;
    }

    protected override void OnApplicationQuit()
    {
        CheckCarSurface();
        _surfaceChecked = true;
    }

    /// <summary>The shown vehicle's record, or none when the game data has no vehicles.</summary>
    public CarRecord? GetNowCar() => nowCar >= 0 && nowCar < cars.Count ? cars[nowCar] : null;

    /// <summary>Rebuilds the page of the shown vehicle.</summary>
    public void FreashPage()
    {
        // The three lists are refreshed before the record is tested, so they are updated even when
        // there is no vehicle to show.
        if (CarControl != null) CarControl.freshData();
        if (paintItemControl != null) paintItemControl.FreshView(false);
        if (wheelControl != null) wheelControl.FreshView(false);
        for (int i = 0; i < carShows.Count; i++) UnlockTypePanel.ToggleOjectActive(carShows[i], i == nowCar);
        var car = GetNowCar();
        if (car is null) return;
        if (carUnlockPanel != null)
        {
            // UnlockSuccess is the callback that marks the vehicle as owned and comes back into
            // FreashPage.
            carUnlockPanel.SetUnlockData(car, UnlockSuccess, null);
            carUnlockPanel.SetUnlockAnalyticsAction("buy Car " + nowCar.ToString(CultureInfo.InvariantCulture));
        }
        if (!car.isunlock)
        {
            // The cover is moved only on a change of state, while the camera reset below is posted
            // on every refresh of a locked vehicle.
            if (!isnowPageLock) { UITween.SetTweenTarget(EconomyNames.UITweens.CarLock); isnowPageLock = true; }
            NotificationCenter.DefaultCenter.PostNotification(this, EconomyNames.Messages.ResetCamera);
        }
        else if (isnowPageLock)
        {
            UITween.SetTweenHide(EconomyNames.UITweens.CarLock);
            isnowPageLock = false;
        }
        // At the top level there is nothing left to buy, so button and widget are switched off.
        // Below it the widget offers upgradeItem and reports to UpgradeSuccess.
        if (car.nowLevel >= MaxLevel)
        {
            UITween.SetTweenHide(EconomyNames.UITweens.UpgradeButton);
            if (carUpgradeLockPanel != null) carUpgradeLockPanel.SetAvailable(false);
        }
        else
        {
            if (carUpgradeLockPanel != null) carUpgradeLockPanel.SetUnlockType(car.upgradeItem, UpgradeSuccess, true, null);
            UITween.SetTweenTarget(EconomyNames.UITweens.UpgradeButton);
        }
        PropertyDisplayer.SetFullValue(upgradeLevelPropertys, upgradeLevelFullValue);
        PropertyDisplayer.Fill(upgradeLevelPropertys, car.nowLevel);
        PropertyDisplayer.SetFullValue(speedPropertys, speedFullValue);
        // The first value is for the current level, the second for the highest. With speed 80,
        // speedAdd 5 and level 2 the bars get 90 and 105.
        PropertyDisplayer.Fill(speedPropertys, car.speed + car.speedAdd * car.nowLevel, car.speed + car.speedAdd * MaxLevel);
        PropertyDisplayer.SetFullValue(handlePropertys, handleFullValue);
        PropertyDisplayer.Fill(handlePropertys, car.handl + car.handlAdd * car.nowLevel, car.handl + car.handlAdd * MaxLevel);
    }

    /// <summary>
    /// The order must match the tabs array in ShowPage and the numbers the click methods pass: 0
    /// buy, 1 paint, 2 wheel, 3 upgrade.
    /// </summary>
    private static readonly string[] Pages = { "BuyCarBanner", "PaintBanner", "WheelBanner", "UpgardeBanner" };

    private void ShowPage(int page)
    {
        for (int i = 0; i < Pages.Length; i++)
            if (i == page) UITween.ShowTween(Pages[i], true); else UITween.HideTween(Pages[i], true);
        var tabs = new[] { buyCarButton, paintButton, wheelButton, upgredeButton };
        // A tab button that is not assigned is skipped, but keeps its place so the others still
        // match their page number.
        for (int i = 0; i < tabs.Length; i++) if (tabs[i] != null) tabs[i]!.SetChoosed(i == page);
    }

    public void BuyCarClick()
    {
        ShowPage(0);
        FreashPage();
        WatchAdToUnlockItem.CloseInfo();
    }

    /// <summary>
    /// The order matters: the carousel jumps to the applied paint and its active cells are
    /// refreshed before PaintDragEnd, which searches those cells for the paint.
    /// </summary>
    public void PaintClick()
    {
        ShowPage(1);
        int i = GetNowPaintNumber();
        if (paintItemControl != null) paintItemControl.JumpTo(i);
        if (paintScroller != null) paintScroller.RefreshActive();
        PaintDragEnd(i);
    }

    public void WheelClick()
    {
        ShowPage(2);
        int i = GetNowWheelNumber();
        if (wheelControl != null) wheelControl.JumpTo(i);
        if (wheelScroller != null) wheelScroller.RefreshActive();
        WheelDragEnd(i);
    }

    public void UpgradeClick()
    {
        ShowPage(3);
        WatchAdToUnlockItem.CloseInfo();
    }

    /// <summary>The index of the applied paint in the shown vehicle's paints; 0 without one.</summary>
    public int GetNowPaintNumber()
    {
        var car = GetNowCar();
        if (car?.nowpaint is null) return 0;
        // Compared by key, so a different object for the same paint still matches. A paint missing
        // from the list falls through to 0.
        for (int i = 0; i < car.paint_list.Count; i++) if (car.paint_list[i]?.Key == car.nowpaint.Key) return i;
        return 0;
    }

    /// <summary>The index of the applied wheel in the shown vehicle's wheels; 0 without one.</summary>
    public int GetNowWheelNumber()
    {
        var car = GetNowCar();
        if (car?.nowwheel is null) return 0;
        Debug.Log("cars[nowCar].nowwheel.Key:" + car.nowwheel.Key);
        for (int i = 0; i < car.wheel_list.Count; i++)
        {
            Debug.Log("cars[nowCar].nowwheel.Key:" + car.nowwheel.Key);
            if (car.wheel_list[i]?.Key == car.nowwheel.Key) return i;
        }
        return 0;
    }

    public void BuyCarDragEnd(int i)
    {
        // Refused before nowCar is written, so the index keeps its last valid value. This also
        // catches an empty vehicle list, where ShowChosenCar passes 0.
        if (i < 0 || i >= cars.Count) { Debug.LogError("Garage: no vehicle at " + i.ToString(CultureInfo.InvariantCulture)); return; }
        // Must be set before FreashPage and the item lists, since they are refreshed for the newly
        // selected vehicle.
        nowCar = i;
        FreashPage();
        if (paintItemControl != null) { paintItemControl.FreshView(true); }
        if (wheelControl != null) { wheelControl.FreshView(true); }
    }

    public void PaintDragEnd(int i) => ItemDragEnd(GetNowCar()?.paint_list, i, paintScroller, CarItemsView.ItemType.paint);

    public void WheelDragEnd(int i) => ItemDragEnd(GetNowCar()?.wheel_list, i, wheelScroller, CarItemsView.ItemType.wheel);

    /// <summary>
    /// Shared end of a paint or wheel drag: finds the centred cell for item i and clicks it, which
    /// tries the item on. Without a vehicle, a valid index or a list it just redraws the page.
    /// </summary>
    private void ItemDragEnd(List<ItemRecord>? items, int i, Engine.UI.RecyclingScroller? list, CarItemsView.ItemType type)
    {
        if (items is null || i < 0 || i >= items.Count || list == null) { FreashPage(); return; }
        var key = items[i].Key;
        CarItemsView? centre = null;
        var active = list.ActiveCellViews;
        // The fourth and third visible cells stand at the centre of the carousel.
        foreach (int slot in new[] { 3, 2 })
        {
            // Slot 3 is tried before slot 2, and a cell counts only if it holds the wanted key.
            // With three active cells slot 3 is skipped and slot 2 decides; if neither fits,
            // nothing is clicked.
            if (slot < active.Count && active[slot] is CarItemsView v && v.data?.Key == key) { centre = v; break; }
        }
        if (centre != null)
        {
            // The kind is set before the click, so the cell acts as a paint or a wheel according
            // to the tab that was dragged.
            centre.type = type;
            centre.OnClick();
        }
        FreashPage();
    }

    /// <summary>Bus message of a paint cell: tries the paint on.</summary>
    public void ChangeColor(NotificationCenter.Notification n) => TryOn(n, "Paint", true);

    /// <summary>Bus message of a wheel cell: tries the wheel on.</summary>
    public void ChangeWheel(NotificationCenter.Notification n) => TryOn(n, "WheelUpdate", false);

    private void TryOn(NotificationCenter.Notification n, string sound, bool paint)
    {
        SoundSetting.PlaySound(sound, 1f);
        var car = GetNowCar();
        // The item travels as the data of the sending cell; a sender of another type gives null
        // and the message is dropped.
        var item = (n?.sender as CarItemsView)?.data;
        if (car is null || item is null) return;
        var now = paint ? car.nowpaint : car.nowwheel;
        if (now is not null && now.Key == item.Key) return;
        // The now fields hold what is on show, the temp fields the last owned choice. Trying an
        // unowned blue over an owned red sets nowpaint to blue and leaves temppaint at red, which
        // CheckCarSurface can put back.
        if (paint) { if (item.isunlock) car.temppaint = item; car.nowpaint = item; }
        else { if (item.isunlock) car.tempwheel = item; car.nowwheel = item; }
        NotificationCenter.DefaultCenter.PostNotification(this, EconomyNames.Messages.FreashPartyBusSurface);
    }

    /// <summary>Bus message of the reward grant.</summary>
    public void FreashPage(NotificationCenter.Notification _) => FreashPage();

    /// <summary>Puts the owned paint and wheel back when either on show is not owned.</summary>
    public void CheckCarSurface()
    {
        var car = GetNowCar();
        if (car is null) return;
        // No paint or no wheel counts as owned. One unowned part restores both fields; an owned
        // part chosen through TryOn survives, because its temp field was set with it.
        bool owned = (car.nowpaint?.isunlock ?? true) && (car.nowwheel?.isunlock ?? true);
        if (!owned)
        {
            car.nowpaint = car.temppaint;
            car.nowwheel = car.tempwheel;
        }
        // Posted whether or not anything was put back, so the surface is redrawn after each check
        // of an existing vehicle.
        NotificationCenter.DefaultCenter.PostNotification(this, EconomyNames.Messages.FreashPartyBusSurface);
    }

    /// <summary>The Play button: rides the shown vehicle, when it is owned, into the mode choice.</summary>
    public void Play()
    {
        // Comes first so that the ride does not start with a paint or wheel that was only tried
        // on.
        CheckCarSurface();
        var car = GetNowCar();
        if (car is null || !car.isunlock)
        {
            Debug.LogWarning("Garage: Play refused, the shown vehicle is not owned");
            return;
        }
        // The key, not the index, is stored; Awake looks it up on the next visit, so the choice
        // survives a change in the order of vehicles.
        Main.Sington.GetUserData().nowcar = car.Key;
        var m = WidgetManager.Instance;
        if (m != null) m.Push(WidgetName.ModesSelectPanel, true, true, false, false);
    }

    public void UnlockSuccess()
    {
        var car = GetNowCar();
        if (car is null) return;
        // Set before FreashPage, which then sees an owned vehicle and hides the lock cover.
        car.isunlock = true;
        FreashPage();
        SoundSetting.PlaySound(FoundationNames.SoundGroups.Buy, 1f);
    }

    public void UpgradeSuccess()
    {
        var car = GetNowCar();
        if (car is null) return;
        // Raises one level and stops at the top: 3 becomes 4, and 5 stays 5. FreashPage then
        // offers the next level or hides the upgrade button.
        car.nowLevel = Math.Min(MaxLevel, car.nowLevel + 1);
        FreashPage();
        SoundSetting.PlaySound(FoundationNames.SoundGroups.upgrade, 1f);
    }

    /// <summary>
    /// Goes to the highest level in one step, whatever the current one, where UpgradeSuccess adds a
    /// single level.
    /// </summary>
    public void UpgradeFullSuccess()
    {
        var car = GetNowCar();
        if (car is null) return;
        car.nowLevel = MaxLevel;
        FreashPage();
        SoundSetting.PlaySound(FoundationNames.SoundGroups.upgrade, 1f);
    }
}
