using System.Globalization;
using Engine.Rendering;
using Engine.UI;

/// <summary>One mission in the phone's list: its name, reward, unread badge and selection look.</summary>
public class MobileMissionButton : Behaviour
{
    /// <summary>Badge of a fresh offer.</summary>
    public GameObject? unReadMissionFlag;
    /// <summary>The clickable part.</summary>
    public Button? button;
    /// <summary>Icon showing the selection.</summary>
    public Image? selectMissionIcon;
    /// <summary>Background.</summary>
    public Image? missionButtonBg;
    /// <summary>Outline showing the selection.</summary>
    public Image? selectOutLine;
    /// <summary>Background of the accepted mission.</summary>
    public Sprite? missionButtonBgSp_select;
    /// <summary>Background of an offer.</summary>
    public Sprite? missionButtonBgSp_noselect;
    /// <summary>Icon when selected.</summary>
    public Sprite? selectMissionIconSp_select;
    /// <summary>Icon when not selected.</summary>
    public Sprite? selectMissionIconSp_noselect;
    /// <summary>Outline when selected.</summary>
    public Sprite? missionOutLine_Select;
    /// <summary>Outline when not selected.</summary>
    public Sprite? missionOutLine_noselect;
    /// <summary>Background of an offer while another mission is accepted.</summary>
    public Sprite? grayMissionBgSp;
    /// <summary>The button's mission.</summary>
    public MissionBaseNode? missionNode;
    /// <summary>The mission's phone-map point.</summary>
    public MapPoint? mappingMapPoint;
    /// <summary>The mission's name.</summary>
    public new Text? name;
    /// <summary>The mission's reward.</summary>
    public Text? money;
    /// <summary>The phone.</summary>
    public MissionMobileSystem? mobile;

    /// <summary>Joins the phone: clicks select, the list refresh reaches it, the badge shows.</summary>
    public void InitMissionButton(MissionMobileSystem mobileSystem)
    {
        mobile = mobileSystem;
        if (button != null) button.onClick.AddListener(clickChange);
        NotificationCenter.DefaultCenter.AddObserver(this, MissionMobileSystem.FreshMessage);
        if (unReadMissionFlag != null) unReadMissionFlag.SetActive(true);
    }

    /// <summary>Takes the mission's name, reward and map point.</summary>
    public virtual void init(MissionBaseNode missionNode, bool isfirst)
    {
        Fill(missionNode);
        gameObject.name = missionNode.GetMissionNodeInfoStr();
    }

    /// <summary>The texts and links shared by every kind of button.</summary>
    protected void Fill(MissionBaseNode missionNode)
    {
        mappingMapPoint = missionNode.mappingMapPoint;
        this.missionNode = missionNode;
        if (name != null) name.text = missionNode.missionName;
        if (money != null) money.text = missionNode.missionReward.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Selects the button and scrolls the phone map to its mission.</summary>
    public void clickChange()
    {
        Select();
        var map = mobile != null ? mobile.mapCenter : MapControlCenter.single;
        if (map != null && mappingMapPoint != null) map.aotuDragMap(mappingMapPoint);
    }

    /// <summary>Shows this mission on the phone.</summary>
    public virtual void Select()
    {
        if (unReadMissionFlag != null) unReadMissionFlag.SetActive(false);
        SetSprite(selectMissionIcon, selectMissionIconSp_select);
        SetSprite(selectOutLine, missionOutLine_Select);
        TakeSelection();
        if (mobile == null || missionNode == null) return;
        if (missionNode.isReceived) mobile.freshMobileScreenReceived(missionNode);
        else mobile.freshMobileScreen(missionNode);
    }

    /// <summary>Clears the previous selection and makes this the phone's selected button.</summary>
    protected void TakeSelection()
    {
        if (mobile == null) return;
        var previous = mobile.selectMissionBtn;
        if (previous != null && previous != this)
        {
            previous.noSelect();
            if (previous.mappingMapPoint != null) previous.mappingMapPoint.ToggleMapPointTween(false);
        }
        mobile.selectMissionBtn = this;
    }

    /// <summary>The look of a button that is not selected.</summary>
    public virtual void noSelect()
    {
        SetSprite(selectMissionIcon, selectMissionIconSp_noselect);
        SetSprite(selectOutLine, missionOutLine_noselect);
    }

    /// <summary>Refreshes the look after any change on the phone.</summary>
    public virtual void freshBtnState()
    {
        if (mobile == null) return;
        if (mobile.CheckAutoSelectMissionButton(this)) clickChange();
        SetSprite(missionButtonBg, missionButtonBgSp_noselect);
        SetSprite(selectOutLine, missionOutLine_noselect);
        var centre = MissionControlCenter.single;
        if (centre != null && centre.doingMisson)
            SetSprite(missionButtonBg, mobile.currentMissionBtn == this ? missionButtonBgSp_select : grayMissionBgSp);
        if (mobile.selectMissionBtn == this) SetSprite(selectOutLine, missionOutLine_Select);
    }

    /// <summary>Sets an image's sprite when both exist.</summary>
    protected static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image != null && sprite != null && image.sprite != sprite) image.sprite = sprite;
    }
}
