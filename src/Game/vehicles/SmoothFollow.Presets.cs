
public partial class SmoothFollow
{
    /// <summary>The first preset with that name, or null.</summary>
    public SmoothFollowData? ReturnCamera(string getCameraName)
    {
        foreach (var c in cameraList)
            if (c != null && c.name == getCameraName) return c;
        return null;
    }

    /// <summary>Activates the named preset: eased from the current pose when smooth, else snapped at once. An unknown name is logged and changes nothing.</summary>
    public void ChangeCameraByName(string getCameraName, bool smooth)
    {
        var data = ReturnCamera(getCameraName);
        if (data == null)
        {
            Debug.LogError(UnknownPresetError + getCameraName);
            return;
        }
        Activate(data, smooth);
    }

    /// <summary>Remembers the named preset and switches to it at the dark point of a screen fade (<paramref name="ftime"/> s each way, black for <paramref name="keeptime"/> s).</summary>
    public void ChangeCameraByNameWithFade(string getCameraName, float ftime, float keeptime)
    {
        sfdsave = ReturnCamera(getCameraName);
        FadeEffect.DoFade(ftime, gameObject, nameof(FadeChange), keeptime);
    }

    /// <summary>Called at full black: snaps to the remembered preset; nothing when none was found.</summary>
    public void FadeChange() => Activate(sfdsave, false);

    /// <summary>Replaces the first entry named like <paramref name="cdata"/> by a copy of it; when that preset is active the copy becomes the active one.</summary>
    public void OverrideCamera(SmoothFollowData cdata)
    {
        if (cdata == null) return;
        int i = cameraList.FindIndex(c => c != null && c.name == cdata.name);
        if (i < 0) return;
        var fresh = cdata.Copy();
        cameraList[i] = fresh;
        if (nowFollowData != null && nowFollowData.name == cdata.name) nowFollowData = fresh;
    }

    /// <summary>Replaces every entry with that name by <paramref name="newData"/> itself; the active preset stays.</summary>
    public void FreashCameraData(string getCameraName, SmoothFollowData newData)
    {
        for (int i = 0; i < cameraList.Count; i++)
            if (cameraList[i] != null && cameraList[i].name == getCameraName) cameraList[i] = newData;
    }

    private void Activate(SmoothFollowData? data, bool smooth)
    {
        if (data == null) return;
        nowFollowData = data.Copy();
        gameObject.SendMessage(CameraDataFreashMessage, SendMessageOptions.DontRequireReceiver);
        if (smooth) return;
        // The first step may only find the anchor; by the third the rig and anchor are in place.
        UpdateCamera(true);
        UpdateCamera(true);
        UpdateCamera(true);
        wantAngle = transform.eulerAngles;
        if (AnchorPoint != null) wantPosition = AnchorPoint.localPosition;
    }
}
