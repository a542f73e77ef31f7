using Content.Kits;
using Engine.UI;

namespace Content.UI;

/// <summary>
/// The settings panel's switches: music and sound (bound to the sound front-end) and the control
/// type of the riding controls (arrows, tilt or arrows with a drive selector), each marked when chosen.
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>The control types' button labels, by type.</summary>
    public static readonly string[] ControlLabels = ["ARROWS", "TILT", "DRIVE"];

    /// <summary>Fills the stack panel "SettingPanel" with its switches.</summary>
    public static GameObject Dress(GameObject root)
    {
        var frame = root.transform.Find("Frame");
        if (frame == null) { Debug.LogError("SettingPanel: the template has no frame; the switches are left out"); return root; }
        var body = frame.Find("Body");
        if (body != null) body.gameObject.SetActive(false);

        var sounds = frame.gameObject.AddComponent<SoundSetting>();
        sounds.music = Switch(frame, "Music", "MUSIC", 82f);
        sounds.sound = Switch(frame, "Sound", "SOUND", 30f);

        UIFactory.Label(frame, "ControlsLabel", "CONTROLS", GameStyle.BodySize, new Vector2(-190, -32), new Vector2(160, 40), TextAnchor.MiddleLeft, GameStyle.Ink).raycastTarget = false;
        var choose = frame.gameObject.AddComponent<CtrlChoose>();
        var marks = new GameObject[ControlLabels.Length];
        string[] handlers = [nameof(CtrlChoose.Choose1), nameof(CtrlChoose.Choose2), nameof(CtrlChoose.Choose3)];
        for (int i = 0; i < ControlLabels.Length; i++)
        {
            var at = new Vector2(-45 + i * 115, -32);
            var mark = UIFactory.Panel(frame, "Chosen" + ControlLabels[i], at, new Vector2(112, 56), GameStyle.Accent, GameStyle.ButtonRadius + 2);
            mark.raycastTarget = false;
            marks[i] = mark.gameObject;
            var b = GameStyle.Button(frame, "Control" + ControlLabels[i], ControlLabels[i], at, new Vector2(104, 48), GameStyle.Neutral);
            b.GetComponentInChildren<Text>(true)!.fontSize = GameStyle.SmallSize;
            MenuKit.OnClick(b, choose, handlers[i]);
        }
        choose.yess = marks;
        // The marks only: the riding scenes switch their own layouts when they start.
        choose.isHide = false;
        root.AddComponent<SettingPanelHideBinding>();
        return root;
    }

    private static Toggle Switch(Transform frame, string name, string label, float y)
    {
        UIFactory.Label(frame, name + "Label", label, GameStyle.BodySize, new Vector2(-190, y), new Vector2(160, 40), TextAnchor.MiddleLeft, GameStyle.Ink).raycastTarget = false;
        var t = UIFactory.Toggle(frame, name, "On", new Vector2(70, y), 160f);
        var text = t.GetComponentInChildren<Text>(true);
        if (text != null) text.color = GameStyle.Ink;
        return t;
    }
}
