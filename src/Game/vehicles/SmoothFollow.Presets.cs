using System.Reflection;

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
        if (!ScreenFade.Run(ftime, gameObject, nameof(FadeChange), keeptime))
        {
            // Without a fade in the game the change still has to happen, only uncovered.
            gameObject.SendMessage(nameof(FadeChange), SendMessageOptions.DontRequireReceiver);
        }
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

    /// <summary>
    /// The game's full-screen fade, reached by name so the rig works in builds and scenes that have
    /// none: its static DoFade(seconds, object, method, hold) calls the method on the object at full black.
    /// </summary>
    private static class ScreenFade
    {
        private static readonly MethodInfo? DoFade = Find();

        private static MethodInfo? Find()
        {
            var type = typeof(SmoothFollow).Assembly.GetType("FadeEffect");
            if (type is null) return null;
            foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Static))
            {
                if (m.Name != "DoFade") continue;
                var p = m.GetParameters();
                if (p.Length == 4 && p[0].ParameterType == typeof(float) && p[1].ParameterType == typeof(GameObject)
                    && p[2].ParameterType == typeof(string) && p[3].ParameterType == typeof(float)) return m;
            }
            return null;
        }

        /// <summary>Starts the fade; false when the game has no fade.</summary>
        public static bool Run(float ftime, GameObject receiver, string method, float keeptime)
        {
            if (DoFade is null) return false;
            DoFade.Invoke(null, [ftime, receiver, method, keeptime]);
            return true;
        }
    }
}
