using Engine.Tweening;
using Engine.UI;

/// <summary>A marker on a mission map: an icon with a ring whose colours show the mission's state.</summary>
public class MapPoint : Behaviour
{
    /// <summary>The ring round the icon, shown while the mission is offered.</summary>
    public Image? receiveImg;
    /// <summary>The icon.</summary>
    public Image? pointImg;
    /// <summary>The kind of point it draws.</summary>
    public MiniMapPoint.MiniPointType miniPointType;
    /// <summary>Pinned at the window's edge when outside it.</summary>
    public bool alwaysShow = true;
    /// <summary>Icon colour of an accepted (or offered) mission.</summary>
    public Color isReceivedPointColor = new(1f, 1f, 1f, 1f);
    /// <summary>Ring colour of an accepted mission.</summary>
    public Color isReceivedColor = new(0.3f, 0.9f, 0.4f, 1f);
    /// <summary>Icon colour of a mission not offered.</summary>
    public Color NoSendPointColor = new(0.55f, 0.58f, 0.64f, 1f);
    /// <summary>Ring and icon colour of a mission given up for another.</summary>
    public Color IsReceivedByOtherPointColor = new(0.45f, 0.45f, 0.5f, 0.8f);
    /// <summary>Ring colour of an offered mission.</summary>
    public Color NoReceivedColor = new(1f, 0.75f, 0.2f, 1f);
    /// <summary>Log each state refresh.</summary>
    public bool showDebug;
    /// <summary>The mission is offered.</summary>
    public bool sendedFlag;
    /// <summary>The mission is accepted.</summary>
    public bool receivedFlag;
    /// <summary>Another mission was accepted.</summary>
    public bool receivedbyOther;

    /// <summary>Not offered.</summary>
    public void NoIsSendedMission() => FreshState(false, false, false);
    /// <summary>Offered, not accepted.</summary>
    public void haveMissionNoIsReceived() => FreshState(true, false, false);
    /// <summary>Accepted.</summary>
    public void isReceived() => FreshState(true, true, false);
    /// <summary>Another mission was accepted.</summary>
    public void noIsReceivedMission() => FreshState(sendedFlag, false, true);

    /// <summary>Sets the three flags and refreshes the look.</summary>
    public void FreshState(bool sended, bool received, bool byOther)
    {
        sendedFlag = sended;
        receivedFlag = received;
        receivedbyOther = byOther;
        FreshPointState();
    }

    /// <summary>Ring shown while offered; ring and icon coloured by the state.</summary>
    public void FreshPointState()
    {
        if (showDebug) Debug.Log(gameObject.name + " sended " + sendedFlag + " received " + receivedFlag + " byOther " + receivedbyOther + " --> Time " + Time.realtimeSinceStartup);
        if (receiveImg != null)
        {
            receiveImg.enabled = sendedFlag;
            receiveImg.color = receivedFlag ? isReceivedColor : sendedFlag && receivedbyOther ? IsReceivedByOtherPointColor : NoReceivedColor;
        }
        if (pointImg != null)
            pointImg.color = receivedFlag ? isReceivedPointColor : !sendedFlag ? NoSendPointColor : !receivedbyOther ? isReceivedPointColor : IsReceivedByOtherPointColor;
    }

    /// <summary>Starts (true) or stops the icon's bobbing; the icon returns to its place first.</summary>
    public void ToggleMapPointTween(bool flag)
    {
        if (pointImg == null) return;
        var t = pointImg.transform;
        t.DOKill(true);
        t.localPosition = Vector3.Zero;
        if (!flag) return;
        t.DOLocalMoveY(10f, 0.5f).SetRelative(true).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        transform.SetAsLastSibling();
    }
}
