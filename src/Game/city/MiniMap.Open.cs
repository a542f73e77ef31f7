/*
 * Animates the map between its corner and big states and zooms whichever one is current.
 * OpenBigMap and CloseBigMap turn away calls while inTweening is set, kill leftover tweens and
 * start new ones; the panel's position tween then ends in FinishOpening or FinishClosing, which
 * clears the flag. Tweens and Zoom only write scale, and FreashPoints applies it to the picture
 * and points each frame.
 */
using Engine.Tweening;
using Engine.UI;

public partial class MiniMap
{
    private void KillTweens()
    {
        if (center != null) center.transform.DOKill(false);
        if (panel != null) { panel.DOKill(false); panel.transform.DOKill(false); }
        if (map != null) { map.DOKill(false); map.transform.DOKill(false); }
        // Reaches the scale tween, which TweenScale targets at this map and not at a transform.
        Tweens.Kill(this, false);
    }

    private void TweenScale(float to) =>
        Tweens.To(() => scale, v => scale = v, to, tweenDuration).SetTarget(this).SetUpdate(true);

    /// <summary>Opens into the big map with an animation on real time; ignored while an animation runs.</summary>
    public void OpenBigMap()
    {
        if (inTweening) return;
        inTweening = true;
        KillTweens();
        TweenScale(openMapScale);
        isOpen = true;
        // Must be saved before the next line clears it, since CloseBigMap restores the heading
        // setting from here.
        oldAngleFollowPlayer = isAngleFollowPlayer;
        isAngleFollowPlayer = false;
        if (map != null) map.anchoredPosition = Vector2.Zero;
        if (center != null)
        {
            center.anchoredPosition = Vector2.Zero;
            center.transform.DOLocalRotate(Vector3.Zero, tweenDuration).SetUpdate(true);
        }
        if (drager != null) drager.enabled = true;
        if (panel != null)
        {
            panel.DOSizeDelta(openMapSize, tweenDuration).SetUpdate(true);
            panel.DOAnchorPos(openMapAnchorPosition, tweenDuration).SetUpdate(true).OnComplete(FinishOpening);
        }
        else FinishOpening();
        if (setTimeScale) TimeManager.FreezeTime(gameObject);
        ToggleMapState(true);
    }

    private void FinishOpening()
    {
        // Ends following only now, so the player stays centred while the scale changes; afterwards
        // FreashPoints no longer overwrites a dragged position.
        followPlayer = false;
        inTweening = false;
        if (closeButton != null) closeButton.gameObject.SetActive(true);
        if (setTimeScale) TimeManager.FreezeTime(gameObject);
    }

    /// <summary>Closes back into the corner with an animation on real time; ignored while an animation runs.</summary>
    public virtual void CloseBigMap()
    {
        if (inTweening) return;
        inTweening = true;
        KillTweens();
        TweenScale(closeMapScale);
        // Restored before the turn is chosen below, which depends on it.
        isAngleFollowPlayer = oldAngleFollowPlayer;
        if (drager != null) drager.enabled = false;
        isOpen = false;
        if (panel != null)
        {
            panel.DOSizeDelta(closeMapSize, tweenDuration).SetUpdate(true);
            panel.DOAnchorPos(closeMapAnchorPosition, tweenDuration).SetUpdate(true).OnComplete(FinishClosing);
        }
        else FinishClosing();
        if (map != null) map.anchoredPosition = Vector2.Zero;
        if (center != null)
        {
            center.anchoredPosition = Vector2.Zero;
            var turn = isAngleFollowPlayer ? PlayerTurn() : Vector3.Zero;
            center.transform.DOLocalRotate(turn, tweenDuration).SetUpdate(true);
        }
        followPlayer = true;
        if (closeButton != null) closeButton.gameObject.SetActive(false);
        ReleaseFreeze();
        foreach (var f in closeFlags) if (f != null) f.SetActive(false);
    }

    /// <summary>The turn of the centre that puts the player's heading up.</summary>
    protected virtual Vector3 PlayerTurn()
    {
        // Negates the player marker's turn: a heading of 90 turns the marker by -90 about z, so
        // the centre turns by 90. Without a player marker the map stays unturned.
        foreach (var p in points)
            if (p != null && p.type == MiniMapPoint.MiniPointType.Player && p.inMiniMapUI != null)
                return -QuaternionUtil.ToEuler(p.inMiniMapUI.transform.localRotation);
        return Vector3.Zero;
    }

    /// <summary>Lets game time run again after closing.</summary>
    protected virtual void ReleaseFreeze()
    {
        if (setTimeScale) TimeManager.UnFreezeTime(gameObject);
    }

    private void FinishClosing()
    {
        inTweening = false;
        if (openButton != null) openButton.gameObject.SetActive(true);
        foreach (var f in openFlags) if (f != null) f.SetActive(true);
    }

    /// <summary>Zooms the open map by a signed number of steps; ignored while closed.</summary>
    public void ZoomBigMap(int zoomStep)
    {
        if (isOpen) Zoom(zoomStep);
    }

    /// <summary>Zooms the closed map by a signed number of steps; ignored while open.</summary>
    public void ZoomCloseMap(int zoomStep)
    {
        if (!isOpen) Zoom(zoomStep);
    }

    private void Zoom(int zoomStep)
    {
        if (zoomStep == 0) return;
        var cfg = isOpen ? openMapScaleZoomConfiguration : closeMapScaleZoomConfiguration;
        float old = scale;
        // With step 0.2 and range 0.2 to 2, two steps from 1 give 1.4, while one step from 1.9
        // stops at 2.
        scale = Math.Clamp(scale + cfg.stepValue * zoomStep, cfg.scaleZoomRange.X, cfg.scaleZoomRange.Y);
        // The offset is in scaled units, so it grows with the zoom to keep the same place in the
        // middle: -100 at scale 1 becomes -140 at 1.4. A following map is recentred by
        // FreashPoints instead.
        if (!followPlayer && map != null && old > 0f) map.anchoredPosition *= scale / old;
        if (saveZoomScale)
        {
            // Keeps the zoom as the target of the next open or close animation; Awake reads the
            // stored value back by the same key.
            if (isOpen) openMapScale = scale; else closeMapScale = scale;
            PlayerPrefs.SetFloat(ZoomKey(isOpen), scale);
        }
        RefreshZoomButtons(cfg);
    }

    /// <summary>Makes a state's zoom buttons interactable only while they can zoom further.</summary>
    public void RefreshZoomButtons(ScaleZoomConfiguration cfg)
    {
        // The 0.01 margin counts a scale just short of the limit as reached: with a maximum of 2,
        // 1.995 already disables zooming in.
        foreach (var b in cfg.zoomInButtons) if (b != null) b.interactable = scale < cfg.scaleZoomRange.Y - 0.01f;
        foreach (var b in cfg.zoomOutButtons) if (b != null) b.interactable = scale > cfg.scaleZoomRange.X + 0.01f;
    }
}
