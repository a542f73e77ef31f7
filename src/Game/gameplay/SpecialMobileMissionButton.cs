/*
 * Gives a phone mission button its look by grade: medium missions get a garage or fuel icon by
 * type, high ones the film icon. init dresses the button and may select it at once; Select and
 * noSelect then switch between the two looks, and Select also has the phone show the mission.
 */
using Engine.Rendering;

/// <summary>The phone button of a film, fuel or garage mission: its own icon, no customer.</summary>
public class SpecialMobileMissionButton : MobileMissionButton
{
    /// <summary>Icon of a garage mission.</summary>
    public Sprite? goGarageSp;
    /// <summary>Icon of a fuel mission.</summary>
    public Sprite? addOilSp;
    /// <summary>Icon of a film mission.</summary>
    public Sprite? watchadSp;

    public override void init(MissionBaseNode missionNode, bool isfirst)
    {
        mappingMapPoint = missionNode.mappingMapPoint;
        if (missionNode.missionGrade == MissionGrade.medium)
        {
            if (name != null) name.color = Color.black;
            if (money != null) money.color = Color.black;
            if (missionNode.type == typeId.garage) SetSprite(selectMissionIcon, goGarageSp);
            else if (missionNode.type == typeId.oil) SetSprite(selectMissionIcon, addOilSp);
        }
        else if (missionNode.missionGrade == MissionGrade.high) SetSprite(selectMissionIcon, watchadSp);
        // Must follow the sprite choice, since the native size is read from the sprite now set.
        if (selectMissionIcon != null) selectMissionIcon.SetNativeSize();
        Fill(missionNode);
        // Only the topmost button selects itself, and only while no mission is in progress; a
        // missing centre counts as none.
        var centre = MissionControlCenter.single;
        if ((centre == null || !centre.doingMisson) && transform.GetSiblingIndex() == 0) Select();
    }

    public override void Select()
    {
        if (unReadMissionFlag != null) unReadMissionFlag.SetActive(false);
        // Medium grade is tinted, not swapped, so the garage or fuel sprite set in init stays.
        if (missionNode != null && missionNode.missionGrade == MissionGrade.medium) { if (selectMissionIcon != null) selectMissionIcon.color = Color.red; }
        else SetSprite(selectMissionIcon, selectMissionIconSp_select);
        SetSprite(selectOutLine, missionOutLine_Select);
        TakeSelection();
        if (mobile != null && missionNode != null) mobile.freshMobileScreen(missionNode);
    }

    public override void noSelect()
    {
        // White removes the red tint; other grades get the film sprite back.
        if (missionNode != null && missionNode.missionGrade == MissionGrade.medium) { if (selectMissionIcon != null) selectMissionIcon.color = Color.white; }
        else SetSprite(selectMissionIcon, watchadSp);
        SetSprite(selectOutLine, missionOutLine_noselect);
    }
}
