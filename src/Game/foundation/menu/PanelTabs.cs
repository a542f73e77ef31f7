using Engine.UI;

/// <summary>Two tabs: shows one page and lights its tab.</summary>
public sealed class PanelTabs : Behaviour
{
    /// <summary>The pages.</summary>
    public GameObject?[] pages = [];
    /// <summary>The tab buttons' images.</summary>
    public Image?[] buttons = [];
    /// <summary>The shown page's tab colour, and the other tab's.</summary>
    public Color selectedColor, idleColor;

    /// <summary>Shows the first page.</summary>
    public void ShowFirst() => Show(0);
    /// <summary>Shows the second page.</summary>
    public void ShowSecond() => Show(1);

    private void Show(int index)
    {
        for (int i = 0; i < pages.Length; i++) UnlockTypePanel.ToggleOjectActive(pages[i], i == index);
        for (int i = 0; i < buttons.Length; i++)
            if (buttons[i] != null) buttons[i]!.color = i == index ? selectedColor : idleColor;
    }
}
