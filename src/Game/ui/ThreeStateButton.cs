using Engine.UI;

/// <summary>A tab or menu button with a normal look, a chosen look and a red notification dot.</summary>
public class ThreeStateButton : Behaviour
{
    public Button? _button;
    public Image? redPoint;
    public GameObject? unSelectObj;
    public GameObject? selectedObj;
    public bool choosed;
    /// <summary>The button's own image is hidden while chosen.</summary>
    public bool iscar;

    /// <summary>Takes the button of this object, the dot "RedPoint" and the chosen look "SelectedImage".</summary>
    public void Reset()
    {
        _button = GetComponent<Button>();
        var rp = transform.Find("RedPoint");
        if (rp != null) redPoint = rp.GetComponent<Image>();
        var sel = transform.Find("SelectedImage");
        if (sel != null) selectedObj = sel.gameObject;
    }

    /// <summary>Shows the chosen or the normal look.</summary>
    public void SetChoosed(bool setChoosed)
    {
        if (iscar)
        {
            var img = GetComponent<Image>();
            if (img != null) img.enabled = !setChoosed;
        }
        UnlockTypePanel.ToggleOjectActive(unSelectObj, !setChoosed);
        UnlockTypePanel.ToggleOjectActive(selectedObj, setChoosed);
        if (redPoint != null) redPoint.enabled = !setChoosed;
        choosed = setChoosed;
    }

    /// <summary>Switches the red dot's object.</summary>
    public void SetResPoint(bool setEnable) { if (redPoint != null) UnlockTypePanel.ToggleOjectActive(redPoint.gameObject, setEnable); }

    /// <summary>Lights (or puts out) the red dot.</summary>
    public void SetLight(bool isLight) => SetResPoint(isLight);

    public static void SetChoosed(ThreeStateButton? item, bool flag) { if (item != null) item.SetChoosed(flag); }
    public static void SetChoosed(bool flag, ThreeStateButton?[]? items) { if (items != null) foreach (var b in items) SetChoosed(b, flag); }
    public static void SetChoosed(bool flag, List<ThreeStateButton?>? items) { if (items != null) foreach (var b in items) SetChoosed(b, flag); }
    public static void SetResPoint(ThreeStateButton? item, bool flag) { if (item != null) item.SetResPoint(flag); }
    public static void SetResPoint(bool flag, ThreeStateButton?[]? items) { if (items != null) foreach (var b in items) SetResPoint(b, flag); }
    public static void SetResPoint(bool flag, List<ThreeStateButton?>? items) { if (items != null) foreach (var b in items) SetResPoint(b, flag); }
    public static void SetLight(ThreeStateButton? item, bool flag) { if (item != null) item.SetLight(flag); }
    public static void SetLight(bool flag, ThreeStateButton?[]? items) { if (items != null) foreach (var b in items) SetLight(b, flag); }
    public static void SetLight(bool flag, List<ThreeStateButton?>? items) { if (items != null) foreach (var b in items) SetLight(b, flag); }
}
