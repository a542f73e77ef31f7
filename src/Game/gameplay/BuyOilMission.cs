using Engine.Physics;

/// <summary>
/// A fuel station's mission. While no other mission runs and the tank is half empty or worse, the
/// station takes itself as the mission in progress, so the arrow leads there; riding onto its
/// forecourt opens the refuel panel, and a refuel there completes the mission with its reward.
/// </summary>
public class BuyOilMission : SpecialSiteMission
{
    /// <summary>Fill percentage at or below which the station calls the rider in.</summary>
    public const float CallInPercent = 50f;

    /// <summary>The station's menu object, hidden until the rider drives in.</summary>
    public Transform? buyOilUI;
    /// <summary>The station's 3D menu behaviour; with one, riding in opens that menu instead of the panel.</summary>
    public BuyOilBehavior? buyOil;
    /// <summary>Fuel added by one refuel here.</summary>
    public float addOilPresent = 50f;
    /// <summary>Coin price of one refuel here.</summary>
    public int addNeedCoins = 7000;

    private OilAddCanvas? openPanel;

    public override GameObject? MenuObject => buyOilUI != null ? buyOilUI.gameObject : null;

    protected override void Start()
    {
        type = typeId.oil;
        missionGrade = MissionGrade.medium;
        base.Start();
        if (buyOilUI != null) buyOilUI.gameObject.SetActive(false);
        if (ModeInfo.GetSington().IsInLevelMode) gameObject.SetActive(false);
    }

    protected override void Update()
    {
        var centre = MissionControlCenter.single;
        var hub = CarParkGameRule.instanse;
        // With a phone the station is offered like any other mission; without one it calls the rider in itself.
        if (centre == null || centre.mobileSystem != null || hub == null || hub.userCar == null || centre.doingMisson || isReceived) return;
        if (hub.isInLevelMode || hub.isInFreeMode || hub.isInGuide) return;
        if (OilAdder.GetSington().OilPesent() > CallInPercent) return;
        centre.acceptWithoutPhone(this);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.name != "CarMainTrigger" && !other.CompareTag("Player")) return;
        if (openPanel != null || buyOil != null) return;
        var hub = CarParkGameRule.instanse;
        if (hub == null || hub.userCar == null || !hub.userCar.canControl) return;
        buyOilClick();
    }

    /// <summary>Opens a refuel panel at this station's prices; a refuel there completes the mission when it runs.</summary>
    public void buyOilClick()
    {
        // The copy is hooked, never the template, so the next panel opened elsewhere stays plain.
        var panel = NewRefuelPanel(this);
        if (panel == null) return;
        panel.watchAdAwardPesent = addOilPresent;
        panel.coinsAwardPesent = addOilPresent;
        panel.needCoins = addNeedCoins;
        panel.addOilAction = buyOilOk;
        panel.closeAction = () => openPanel = null;
        openPanel = panel;
        if (buyOilUI != null) buyOilUI.gameObject.SetActive(true);
    }

    /// <summary>A fresh copy of the refuel panel; none, logged for <paramref name="owner"/>, when the template is missing or wrong.</summary>
    internal static OilAddCanvas? NewRefuelPanel(Behaviour owner)
    {
        var template = Resources.Load<GameObject>(OiShowlPanel.RefuelPanelTemplate);
        if (template == null) { Debug.LogError($"{owner.GetType().Name} {owner.name}: no template \"{OiShowlPanel.RefuelPanelTemplate}\""); return null; }
        var panel = Instantiate(template).GetComponent<OilAddCanvas>();
        if (panel == null) Debug.LogError($"{owner.GetType().Name} {owner.name}: \"{OiShowlPanel.RefuelPanelTemplate}\" has no refuel panel");
        return panel;
    }

    /// <summary>A refuel here: completes the mission when it is the one in progress.</summary>
    public void buyOilOk()
    {
        if (isReceived) completeMission();
        else if (buyOilUI != null) buyOilUI.gameObject.SetActive(false);
    }

    public override void giveUpMission() => MissionControlCenter.letGoMission(this, endRide: false, forget: false);

    /// <summary>The fuel mission is done: the reward panel, and the arrow points nowhere.</summary>
    public override void completeMission()
    {
        CompleteAtSite();
        if (buyOil != null) buyOil.close();
        else if (buyOilUI != null) buyOilUI.gameObject.SetActive(false);
    }
}
