using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The play scene's kind of map: each point is drawn by a <see cref="MapPoint"/> marker whose look
/// shows the mission state, targets get their own markers, and the phone map scrolls to a chosen marker.
/// </summary>
public class MissionMiniMap : MiniMap
{
    /// <summary>The marker template for a set of mission kinds.</summary>
    [Serializable]
    public class SpecialMissionMapPointPrefab
    {
        /// <summary>The mission kinds.</summary>
        public List<typeId> missionTypes = new();
        /// <summary>The marker template used for them.</summary>
        public GameObject? mapPointPrefab;
    }

    /// <summary>The default marker template.</summary>
    public GameObject? mapPointPrefab;
    /// <summary>Marker templates by mission kind.</summary>
    public List<SpecialMissionMapPointPrefab> missionMapPointPrefabs = new();
    /// <summary>The markers, index for index parallel to <see cref="MiniMap.points"/>.</summary>
    public List<MapPoint> mapPoints = new();
    /// <summary>The targets.</summary>
    public List<TargetMiniMapPoint> targetpoints = new();
    /// <summary>The targets' markers, parallel to <see cref="targetpoints"/>.</summary>
    public List<TargetMapPoint> targetMapPoints = new();
    /// <summary>The player's marker.</summary>
    public MapPoint? player;
    /// <summary>The target marker template.</summary>
    public GameObject? targetMapPointPrefab;
    /// <summary>The player marker's rotation at the last refresh.</summary>
    public Vector3 playerEulerAngles;

    private GameObject? TemplateFor(MiniMapPoint point)
    {
        var node = point.type == MiniMapPoint.MiniPointType.Player ? null : point.missionBaseNode;
        if (node == null) return mapPointPrefab;
        foreach (var entry in missionMapPointPrefabs)
            if (entry.missionTypes.Contains(node.type) && entry.mapPointPrefab != null) return entry.mapPointPrefab;
        return mapPointPrefab;
    }

    /// <summary>Registers a point with a marker of its kind; on the phone map a mission learns its marker.</summary>
    public override void AddPoint(MiniMapPoint miniPoint)
    {
        if (miniPoint == null || points.Contains(miniPoint)) return;
        var template = TemplateFor(miniPoint);
        if (template == null || map == null)
        {
            Debug.LogError(gameObject.name + " has no map point template for " + miniPoint.gameObject.name, gameObject);
            return;
        }
        var m = Instantiate(template).GetComponent<MapPoint>();
        if (m == null)
        {
            Debug.LogError(template.name + " holds no MapPoint", gameObject);
            return;
        }
        m.gameObject.name = miniPoint.gameObject.name;
        m.miniPointType = miniPoint.type;
        var node = miniPoint.type == MiniMapPoint.MiniPointType.Player ? null : miniPoint.missionBaseNode;
        if (m.pointImg != null)
        {
            m.pointImg.sprite = miniPoint.pointSptite;
            if (node != null && miniPoint.pointSptite != null)
            {
                var sp = miniPoint.pointSptite;
                m.pointImg.rectTransform.pivot = new Vector2(sp.pivot.X / Math.Max(1f, sp.rect.width), sp.pivot.Y / Math.Max(1f, sp.rect.height));
                m.pointImg.rectTransform.anchoredPosition = Vector2.Zero;
            }
        }
        var parent = miniPoint.type == MiniMapPoint.MiniPointType.Player ? map.transform : MissionItemParent().transform;
        m.transform.SetParent(parent, false);
        m.alwaysShow = miniPoint.alwaysShow;
        m.transform.localScale = Vector3.One * (type == mapType.mobileMap ? 1f : 0.7f);
        if (m.pointImg != null)
        {
            if (m.pointImg.sprite != null) m.pointImg.SetNativeSize();
            m.pointImg.color = miniPoint.uiColor;
        }
        switch (miniPoint.type)
        {
            case MiniMapPoint.MiniPointType.rewardPoint:
                if (m.receiveImg != null) m.receiveImg.enabled = false;
                break;
            case MiniMapPoint.MiniPointType.Player:
                if (m.receiveImg != null) m.receiveImg.enabled = false;
                player = m;
                m.transform.SetAsLastSibling();
                break;
            default:
                m.NoIsSendedMission();
                if (type == mapType.mobileMap && node != null) node.mappingMapPoint = m;
                break;
        }
        points.Add(miniPoint);
        mapPoints.Add(m);
        var centre = MapControlCenter.single;
        if (centre != null && points.Count > centre.MaxMissionNum && player != null) player.transform.SetAsLastSibling();
    }

    /// <summary>Drops the point and its marker at the same index, keeping the two lists parallel.</summary>
    protected override void RemovePointAt(int i)
    {
        base.RemovePointAt(i);
        if (i >= mapPoints.Count) return;
        var m = mapPoints[i];
        mapPoints.RemoveAt(i);
        if (m != null)
        {
            if (m == player) player = null;
            Destroy(m.gameObject);
        }
    }

    /// <summary>Registers a target with its own marker.</summary>
    public void addTargetPoint(TargetMiniMapPoint point)
    {
        if (point == null || targetpoints.Contains(point) || targetMapPointPrefab == null) return;
        var m = Instantiate(targetMapPointPrefab).GetComponent<TargetMapPoint>();
        if (m == null) return;
        m.gameObject.name = point.gameObject.name;
        m.transform.SetParent(MissionItemParent().transform, false);
        m.transform.localScale = Vector3.One;
        targetpoints.Add(point);
        targetMapPoints.Add(m);
    }

    /// <summary>Unregisters a target and destroys its marker.</summary>
    public void removeTargetPoint(TargetMiniMapPoint point)
    {
        int i = targetpoints.IndexOf(point);
        if (i < 0) return;
        RemoveTargetAt(i);
    }

    private void RemoveTargetAt(int i)
    {
        targetpoints.RemoveAt(i);
        if (i >= targetMapPoints.Count) return;
        var m = targetMapPoints[i];
        targetMapPoints.RemoveAt(i);
        if (m != null) Destroy(m.gameObject);
    }

    /// <summary>Marks a mission accepted and every other marker but the player's taken by another.</summary>
    public void receiveMissionPoint(MapPoint point)
    {
        foreach (var m in mapPoints)
        {
            if (m == null || m == player) continue;
            if (m == point) m.isReceived();
            else m.noIsReceivedMission();
        }
    }

    /// <summary>Marks a mission not offered.</summary>
    public void noSendMissionPoint(MapPoint point)
    {
        if (point != null) point.NoIsSendedMission();
    }

    /// <summary>Marks a mission offered and not accepted.</summary>
    public void haveMissionNoIsReceived(MapPoint point)
    {
        if (point != null) point.haveMissionNoIsReceived();
    }

    /// <summary>Scrolls the phone map to a marker, which starts to bob.</summary>
    public void autoDragPosition(MapPoint point)
    {
        if (type != mapType.mobileMap || point == null) return;
        Tweens.Kill("AutoDrag");
        point.ToggleMapPointTween(true);
        DragTo(point.transform.localPosition);
    }

    /// <summary>Scrolls the phone map to the player's marker.</summary>
    public void autoDragPlayerPosition()
    {
        if (type != mapType.mobileMap || player == null) return;
        Tweens.Kill("AutoDrag");
        DragTo(player.transform.localPosition);
    }

    private void DragTo(Vector3 local)
    {
        var content = drager != null && drager.content != null ? drager.content.transform : map != null ? map.transform : null;
        if (content == null) return;
        content.DOLocalMove(new Vector3(-local.X, -local.Y, 0f), 0.3f).SetUpdate(true).SetId("AutoDrag");
    }

    /// <summary>Places every marker on the map, then every target marker.</summary>
    public override void FreashPoints()
    {
        FreshRange();
        ApplyPictureScale();
        for (int i = points.Count - 1; i >= 0; i--)
            if (points[i] == null || i >= mapPoints.Count || mapPoints[i] == null) RemovePointAt(i);
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            var m = mapPoints[i];
            WorldToMapPosition(out var mp, p.transform.position);
            m.transform.localPosition = new Vector3(mp.X, mp.Y, 0f);
            bool isPlayer = p.type == MiniMapPoint.MiniPointType.Player;
            if (isPlayer)
            {
                playerEulerAngles = new Vector3(0f, 0f, -p.transform.eulerAngles.Y);
                m.transform.localRotation = QuaternionUtil.Euler(playerEulerAngles);
            }
            else if (isOpen) m.transform.localRotation = Quaternion.Identity;
            else if (type == mapType.ingameMap) m.transform.localRotation = QuaternionUtil.Euler(playerEulerAngles);
            if (type == mapType.ingameMap && p.alwaysShow) Pin(m.transform);
            if (m.alwaysShow || !disactiveOutRangePoints || isOpen) { if (!m.gameObject.activeSelf) m.gameObject.SetActive(true); }
            else ShowWithinRange(m.transform, m.gameObject);
            if (followPlayer && isPlayer && map != null) map.anchoredPosition = new Vector2(-mp.X, -mp.Y);
            if (isAngleFollowPlayer && isPlayer && center != null) center.transform.localRotation = Quaternion.Inverse(m.transform.localRotation);
        }
        for (int i = targetpoints.Count - 1; i >= 0; i--)
            if (targetpoints[i] == null) RemoveTargetAt(i);
        for (int i = 0; i < targetpoints.Count && i < targetMapPoints.Count; i++)
        {
            var t = targetpoints[i];
            var m = targetMapPoints[i];
            if (m == null) continue;
            WorldToMapPosition(out var mp, t.transform.position);
            m.transform.localPosition = new Vector3(mp.X, mp.Y, 0f);
            m.transform.localRotation = !isOpen && type == mapType.ingameMap ? QuaternionUtil.Euler(playerEulerAngles) : Quaternion.Identity;
            if (type == mapType.ingameMap && t.alwaysShow) Pin(m.transform);
            if (t.inMiniMapUI != null && disactiveOutRangePoints && !isOpen && !t.alwaysShow) ShowWithinRange(t.inMiniMapUI.transform, t.inMiniMapUI.gameObject);
        }
    }

    /// <summary>Turns the centre back to the player's heading.</summary>
    protected override Vector3 PlayerTurn() => player != null ? -QuaternionUtil.ToEuler(player.transform.localRotation) : Vector3.Zero;

    /// <summary>The mission map always lets time run again on closing.</summary>
    protected override void ReleaseFreeze() => TimeManager.UnFreezeTime(gameObject);
}
