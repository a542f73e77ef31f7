using Engine.UI;

/// <summary>A tab button with a normal look, a chosen look and a red notification dot.</summary>
public class ThreeStateButton : Behaviour
{
    /// <summary>The clickable part.</summary>
    public Button? _button;
    /// <summary>The notification dot (optional).</summary>
    public Image? redPoint;
    /// <summary>Shown while not chosen (optional).</summary>
    public GameObject? unSelectObj;
    /// <summary>Shown while chosen (optional).</summary>
    public GameObject? selectedObj;
    /// <summary>The button is chosen.</summary>
    public bool choosed;
    /// <summary>The button's own image is hidden while chosen.</summary>
    public bool iscar;

    /// <summary>Shows the chosen or the normal look and stores it.</summary>
    public void SetChoosed(bool setChoosed)
    {
        if (iscar) { var img = GetComponent<Image>(); if (img != null) img.enabled = !setChoosed; }
        UnlockTypePanel.ToggleOjectActive(unSelectObj, !setChoosed);
        UnlockTypePanel.ToggleOjectActive(selectedObj, setChoosed);
        if (redPoint != null) redPoint.enabled = !setChoosed;
        choosed = setChoosed;
    }

    /// <summary>Activates or deactivates the red dot's object.</summary>
    public void SetResPoint(bool setEnable) { if (redPoint != null) UnlockTypePanel.ToggleOjectActive(redPoint.gameObject, setEnable); }

    /// <summary>Lights the red dot (activates its object) or puts it out.</summary>
    public void SetLight(bool isLight) => SetResPoint(isLight);
}
