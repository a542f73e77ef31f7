/// <summary>The UI object sets of each game mode: the current mode's set is shown, the others hidden.</summary>
public class ModeUISetter : Behaviour
{
    /// <summary>Objects shown in career.</summary>
    public List<GameObject> careerObjects = new();
    /// <summary>Objects shown in level mode.</summary>
    public List<GameObject> levelObjects = new();
    /// <summary>Objects shown in free ride.</summary>
    public List<GameObject> freeObjects = new();

    /// <summary>Shows the sets of the current mode and hides the others, touching only objects whose state changes.</summary>
    public void SetModeUI()
    {
        var mode = ModeInfo.GetSington();
        bool level = mode.IsInLevelMode, free = !level && mode.IsInFreeMode;
        // Hide first, so an object listed in two sets ends shown when its mode is on.
        if (level || free) UnlockTypePanel.ToggleOjectActive(careerObjects, false);
        if (!level) UnlockTypePanel.ToggleOjectActive(levelObjects, false);
        if (!free) UnlockTypePanel.ToggleOjectActive(freeObjects, false);
        UnlockTypePanel.ToggleOjectActive(level ? levelObjects : free ? freeObjects : careerObjects, true);
    }
}
