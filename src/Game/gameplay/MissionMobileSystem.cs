using System.Globalization;
using Engine.Tweening;
using Engine.UI;
using Ulvo.Widget;

/// <summary>
/// The in-game phone: the offered missions as buttons, the selected one's text, distance and
/// reward, and the accept, give-up and delete buttons.
/// </summary>
public class MissionMobileSystem : Behaviour, IMissionPhone
{
    /// <summary>Which of the three action buttons the phone shows.</summary>
    public enum MissionButtonState
    {
        /// <summary>The selected mission is the accepted one: give up only.</summary>
        Receive = 0,
        /// <summary>Nothing accepted: accept and delete.</summary>
        GiveUp = 1,
        /// <summary>The phone is empty.</summary>
        NoMessage = 2,
        /// <summary>Another mission is accepted: delete only.</summary>
        NoReceive = 3,
    }

    /// <summary>Line of the empty phone.</summary>
    public const string NoMessageText = "No assignment available";
    /// <summary>Bus message every button refreshes on.</summary>
    public const string FreshMessage = GameplayNames.Messages.freshBtnState;

    /// <summary>The missions on the phone, in order of arrival.</summary>
    public List<MissionBaseNode> mobileMissions = new();
    /// <summary>Their buttons; button i belongs to mission i.</summary>
    public List<MobileMissionButton> mobileButtons = new();
    /// <summary>Container of the buttons.</summary>
    public Transform? missionListParent;
    /// <summary>Accept.</summary>
    public Button? receiveBtn;
    /// <summary>Delete.</summary>
    public Button? deleteBtn;
    /// <summary>Give up.</summary>
    public Button? giveUpButton;
    /// <summary>The selected mission's text.</summary>
    public Text? missionInfo;
    /// <summary>The selected mission's distance.</summary>
    public Text? missionDistance;
    /// <summary>The selected mission's reward.</summary>
    public Text? missionReward;
    /// <summary>Button of an ordinary mission.</summary>
    public GameObject? missionBtnPrefab;
    /// <summary>Button of a film, fuel or garage mission.</summary>
    public GameObject? specialMissionBtnPrefab;
    private MobileMissionButton? _current;
    /// <summary>Button of the accepted mission; a destroyed button counts as none.</summary>
    public MobileMissionButton? currentMissionBtn { get => _current == null ? null : _current; set => _current = value; }
    private MobileMissionButton? _selected;
    /// <summary>The selected button.</summary>
    public MobileMissionButton? selectMissionBtn { get => _selected == null ? null : _selected; set => _selected = value; }
    /// <summary>The phone icon.</summary>
    public MobileIcon? mobileIcon;
    /// <summary>The map centre, taken at start.</summary>
    public MapControlCenter? mapCenter;
    /// <summary>Shown while a mission is accepted.</summary>
    public Transform? goBtn;
    /// <summary>Customer and passenger names not yet drawn.</summary>
    public List<string> peopleNames = new();
    /// <summary>Names already drawn.</summary>
    public List<string> peopleUsedNames = new();

    protected override void Start()
    {
        var centre = MissionControlCenter.single;
        if (centre != null) centre.mobileSystem = this;
        if (mobileIcon != null) mobileIcon.mobileSystem = this;
        mobileMissions = new List<MissionBaseNode>();
        mobileButtons = new List<MobileMissionButton>();
        freshMobileNoMessage();
        mapCenter = MapControlCenter.single;
        if (goBtn != null) goBtn.gameObject.SetActive(false);
    }

    /// <summary>The selected button's mission, or none.</summary>
    public MissionBaseNode? selectMissionNode => selectMissionBtn != null ? selectMissionBtn.missionNode : null;

    /// <summary>An offer arrives from the mission centre.</summary>
    public void receiveMessage(MissionBaseNode missionNode)
    {
        if (missionNode == null) return;
        if (mobileIcon != null) mobileIcon.shake();
        mobileMissions.Add(missionNode);
        addFreshMessages(missionNode);
        if (Map() is { } map && missionNode.mappingMapPoint != null) map.haveMissionNoIsReceived(missionNode.mappingMapPoint);
    }

    /// <summary>Creates the offer's button; a film offer heads the list.</summary>
    public virtual void addFreshMessages(MissionBaseNode missionNode)
    {
        bool special = missionNode.missionGrade != MissionGrade.low;
        var template = special ? specialMissionBtnPrefab : missionBtnPrefab;
        if (template == null)
        {
            Debug.LogError($"MissionMobileSystem: no button template for grade {missionNode.missionGrade}; \"{missionNode.name}\" is not listed");
            mobileMissions.Remove(missionNode);
            return;
        }
        var go = Instantiate(template);
        MobileMissionButton? button = special ? go.GetComponent<SpecialMobileMissionButton>() : go.GetComponent<MobileMissionButton>();
        if (button == null)
        {
            Debug.LogError($"MissionMobileSystem: the button template \"{template.name}\" has no mission button");
            Destroy(go);
            mobileMissions.Remove(missionNode);
            return;
        }
        if (missionNode.type != typeId.movie && missionNode.type != typeId.oil && missionNode.type != typeId.garage)
            missionNode.mobileName = getRandomName();
        button.InitMissionButton(this);
        go.transform.SetParent(missionListParent, true);
        go.transform.localScale = Vector3.One;
        if (missionNode.missionGrade == MissionGrade.high) go.transform.SetAsFirstSibling();
        button.init(missionNode, false);
        mobileButtons.Add(button);
        NotificationCenter.DefaultCenter.PostNotification(this, FreshMessage);
    }

    /// <summary>Draws a name; a name repeats only once all have been used. An empty pool gives "".</summary>
    public string getRandomName()
    {
        if (peopleNames.Count == 0)
        {
            peopleNames.AddRange(peopleUsedNames);
            peopleUsedNames.Clear();
        }
        if (peopleNames.Count == 0)
        {
            Debug.LogError("MissionMobileSystem: no customer names; the offer gets an empty name");
            return "";
        }
        int i = Engine.Core.Random.Range(0, peopleNames.Count);
        var n = peopleNames[i];
        peopleNames.RemoveAt(i);
        peopleUsedNames.Add(n);
        return n;
    }

    /// <summary>The offered text of a mission.</summary>
    public static string OfferedText(MissionBaseNode m) => m.type switch
    {
        typeId.movie => "Let's go to see a movie and have a rest.",
        typeId.oil => "Go to the station to get some gas.",
        typeId.garage => "Let's go to the garage and see what vehicles we have.",
        typeId.people => m.mobileName + " needs a shuttle service at" + TargetName(m),
        _ => "You got an order from " + m.missionName,
    };

    /// <summary>The accepted text of a mission.</summary>
    public static string AcceptedText(MissionBaseNode m) => m.type switch
    {
        typeId.movie or typeId.oil or typeId.garage => OfferedText(m),
        typeId.people => "Please transport " + m.mobileName + " to " + TargetName(m),
        _ => "Please deliver the " + m.mobileInfo + " to " + m.mobileName + " whoes address is " + TargetName(m),
    };

    private static string TargetName(MissionBaseNode m) => m.missionTarget != null ? m.missionTarget.targetName : "";

    /// <summary>Shows the offered text of <paramref name="missionNode"/>.</summary>
    public void freshMobileScreen(MissionBaseNode missionNode) => ShowTexts(missionNode, OfferedText(missionNode));

    /// <summary>Shows the accepted text of <paramref name="missionNode"/>.</summary>
    public void freshMobileScreenReceived(MissionBaseNode missionNode) => ShowTexts(missionNode, AcceptedText(missionNode));

    private void ShowTexts(MissionBaseNode m, string info)
    {
        if (missionInfo != null) missionInfo.text = info;
        if (missionDistance != null) missionDistance.text = "Distance: " + m.missionDistance.ToString(CultureInfo.InvariantCulture) + "0M";
        if (missionReward != null) missionReward.text = "Reward: " + m.missionReward.ToString(CultureInfo.InvariantCulture);
        FreshMissionState(m);
    }

    /// <summary>Sets the buttons for <paramref name="missionNode"/> against what is accepted.</summary>
    public void FreshMissionState(MissionBaseNode missionNode)
    {
        var centre = MissionControlCenter.single;
        if (centre != null && centre.doingMisson)
            freshThreeBtnState(missionNode != null && missionNode.isReceived ? MissionButtonState.Receive : MissionButtonState.NoReceive);
        else freshThreeBtnState(MissionButtonState.GiveUp);
    }

    /// <summary>Applies the visibility of the accept, give-up and delete buttons.</summary>
    public void freshThreeBtnState(MissionButtonState state)
    {
        UnlockTypePanel.ToggleOjectActive(receiveBtn, state == MissionButtonState.GiveUp);
        UnlockTypePanel.ToggleOjectActive(giveUpButton, state == MissionButtonState.Receive);
        UnlockTypePanel.ToggleOjectActive(deleteBtn, state == MissionButtonState.GiveUp || state == MissionButtonState.NoReceive);
        // The level rides show the phone's choices but never let them be used.
        bool usable = !ModeInfo.GetSington().IsInLevelMode;
        if (receiveBtn != null) receiveBtn.interactable = usable;
        if (giveUpButton != null) giveUpButton.interactable = usable;
        if (deleteBtn != null) deleteBtn.interactable = usable;
    }

    /// <summary>The empty phone.</summary>
    public void freshMobileNoMessage()
    {
        if (missionInfo != null) missionInfo.text = NoMessageText;
        if (missionDistance != null) missionDistance.text = "";
        if (missionReward != null) missionReward.text = "";
        freshThreeBtnState(MissionButtonState.NoMessage);
    }

    /// <summary>Selects the offer at <paramref name="index"/> of the centre's phone list, as a tap on its button does.</summary>
    public void selectMissionButton(int index)
    {
        var centre = MissionControlCenter.single;
        if (centre == null || index < 0 || index >= centre.mobileMissionList.Count) return;
        var mission = centre.mobileMissionList[index];
        for (int i = 0; i < mobileButtons.Count; i++)
        {
            var b = mobileButtons[i];
            if (b != null && b.missionNode == mission) { b.clickChange(); return; }
        }
    }

    /// <summary>Accepts the selected mission (the accept button, and riding into an offered site).</summary>
    public void getMission()
    {
        var centre = MissionControlCenter.single;
        var selected = selectMissionBtn;
        if (mobileButtons.Count == 0 || centre == null || centre.doingMisson || selected == null || selected.missionNode == null) return;
        currentMissionBtn = selected;
        var mission = selected.missionNode;
        centre.takeOnMission(mission);
        NotificationCenter.DefaultCenter.PostNotification(this, FreshMessage);
        freshThreeBtnState(MissionButtonState.Receive);
        if (Map() is { } map && mission.mappingMapPoint != null) map.receiveMissionPoint(mission.mappingMapPoint);
        centre.recieveMission();
        freshMobileScreenReceived(mission);
        if (goBtn != null) goBtn.gameObject.SetActive(true);
        if (mobileIcon != null) mobileIcon.freshMissionInfoPanel();
    }

    /// <summary>Gives up the accepted mission; it stays on the phone as an offer.</summary>
    public void giveUpMission()
    {
        var centre = MissionControlCenter.single;
        if (centre == null) return;
        centre.giveUpMission();
        var current = currentMissionBtn;
        currentMissionBtn = null;
        MissionControlCenter.letGoMission(current != null ? current.missionNode : null, endRide: true, forget: true);
        NotificationCenter.DefaultCenter.PostNotification(this, FreshMessage);
        freshThreeBtnState(MissionButtonState.GiveUp);
        if (Map() is { } map) map.giveUpMissionPoint(mobileMissions);
        UITween.HideTween(GameplayNames.UITweens.MissionPanel, true);
        if (goBtn != null) goBtn.gameObject.SetActive(false);
    }

    /// <summary>Deletes the selected mission from the phone.</summary>
    public void deleteMission()
    {
        if (mobileButtons.Count == 0) return;
        var selected = selectMissionBtn;
        int i = selected == null ? -1 : mobileButtons.IndexOf(selected);
        if (i >= 0) DropAt(i);
        selectMissionBtn = null;
        Tweens.DelayedCall(0.1f, AfterDelete, true);
    }

    private void AfterDelete()
    {
        if (this == null) return;
        if (mobileButtons.Count == 0)
        {
            freshMobileNoMessage();
            autoDragPlayerPosition();
        }
        else
        {
            var next = currentMissionBtn ?? mobileButtons[0];
            selectMissionBtn = next;
            if (next != null && next.missionNode != null) freshMobileScreen(next.missionNode);
        }
        NotificationCenter.DefaultCenter.PostNotification(this, FreshMessage);
    }

    /// <summary>A mission was completed: its button leaves the phone.</summary>
    public void freshBtnFromMission(MissionBaseNode node)
    {
        if (node == null) return;
        string stamp = " -> " + Time.unscaledTime.ToString(CultureInfo.InvariantCulture);
        Debug.Log("delete 1" + node.GetMissionNodeInfoStr() + stamp);
        if (selectMissionNode == node)
        {
            Debug.Log("delete 2" + node.GetMissionNodeInfoStr() + stamp);
            deleteMission();
        }
        else
        {
            Debug.Log("delete 3" + node.GetMissionNodeInfoStr() + stamp);
            int i = mobileMissions.IndexOf(node);
            if (i < 0 || i >= mobileButtons.Count)
                Debug.LogWarning($"MissionMobileSystem: \"{node.GetMissionNodeInfoStr()}\" is not on the phone; nothing removed");
            else DropAt(i);
        }
        if (goBtn != null) goBtn.gameObject.SetActive(false);
    }

    // Removes mission i and its button from the phone, the centre and the maps.
    private void DropAt(int i)
    {
        var button = mobileButtons[i];
        var mission = i < mobileMissions.Count ? mobileMissions[i] : button.missionNode;
        var centre = MissionControlCenter.single;
        if (centre != null && mission != null) centre.deleteMission(mission);
        var point = mission != null ? mission.mappingMapPoint : null;
        if (point != null)
        {
            point.ToggleMapPointTween(false);
            if (Map() is { } map) map.noSendMissionPoint(point);
        }
        NotificationCenter.DefaultCenter.RemoveObserver(button, FreshMessage);
        Destroy(button.gameObject);
        mobileButtons.RemoveAt(i);
        if (i < mobileMissions.Count) mobileMissions.RemoveAt(i);
    }

    /// <summary>Marks every phone mission as offered and not accepted on the maps.</summary>
    public void freshMapPoints()
    {
        if (Map() is not { } map) return;
        for (int i = 0; i < mobileMissions.Count; i++)
            if (mobileMissions[i] != null && mobileMissions[i].mappingMapPoint is { } p) map.haveMissionNoIsReceived(p);
    }

    /// <summary>Whether <paramref name="evt"/> is the button to select when the list refreshes.</summary>
    public bool CheckAutoSelectMissionButton(MobileMissionButton? evt)
    {
        if (evt == null) return false;
        if (evt == currentMissionBtn || evt == selectMissionBtn) return true;
        return currentMissionBtn == null && selectMissionBtn == null && evt.transform.GetSiblingIndex() == 0;
    }

    /// <summary>Scrolls the phone map to the player.</summary>
    public void autoDragPlayerPosition()
    {
        if (Map() is { } map) map.autoDragPlayerPosition();
    }

    private MapControlCenter? Map()
    {
        if (mapCenter == null) mapCenter = MapControlCenter.single;
        return mapCenter;
    }

    /// <summary>
    /// Tutorial hook: points the guide now shown at the first mission button and holds the list's
    /// layout still, so the guide may lift the button out of it.
    /// </summary>
    public void StartMissionButtonGuide()
    {
        if (mobileButtons.Count == 0 || mobileButtons[0] == null) return;
        var guide = FindObjectOfType<GuideSystem>();
        var current = guide != null ? guide.CurrentGuide : null;
        if (current == null)
        {
            Debug.LogError("MissionMobileSystem: no guide is being shown; the mission button is not pointed at", this);
            return;
        }
        current.guideBtn = mobileButtons[0].gameObject;
        ToggleListLayout(false);
    }

    /// <summary>Tutorial hook: the button is back in the list, which lays itself out again.</summary>
    public void FiniishMissionButtonGuide() => ToggleListLayout(true);

    private void ToggleListLayout(bool on)
    {
        var layout = missionListParent != null ? missionListParent.GetComponent<LayoutGroup>() : null;
        if (layout != null) layout.enabled = on;
    }
}
