using Engine.UI;
using Ulvo.Widget;

/// <summary>Shows, hides, moves or scales scene elements according to whether certain panels are open.</summary>
public class WidgetConflictDetect : Behaviour
{
    /// <summary>Availability found by the last check.</summary>
    public bool stateFlag;
    /// <summary>Availability last applied.</summary>
    public bool preStateFlag = true;
    /// <summary>Active while available.</summary>
    public List<GameObject?> setActiveItems = new();
    /// <summary>Active while not available.</summary>
    public List<GameObject?> setInverseActiveItems = new();
    /// <summary>Scaled per state.</summary>
    public List<RectTransform?> scaleItems = new();
    /// <summary>Scale while available.</summary>
    public Vector3 availableStateScale = Vector3.One;
    /// <summary>Scale while not available.</summary>
    public Vector3 unAvailableStateScale = Vector3.One;
    /// <summary>Moved per state.</summary>
    public List<RectTransform?> positionItems = new();
    /// <summary>Anchored position while available.</summary>
    public Vector3 availableStatePosition;
    /// <summary>Anchored position while not available.</summary>
    public Vector3 unAvailableStatePosition;
    /// <summary>A conflicting panel counts only while it is the top (false: anywhere in the stack).</summary>
    public bool requireTopWidget = true;
    /// <summary>Panels that make the elements give way.</summary>
    public List<WidgetName> conflictWidgets = new();

    private bool _started;

    protected override void Update()
    {
        if (!_started) { _started = true; stateFlag = CheckAvailable(); SetState(); return; }
        CheckState();
    }

    /// <summary>Recomputes the availability and applies it when it changed.</summary>
    public void CheckState()
    {
        stateFlag = CheckAvailable();
        if (stateFlag != preStateFlag) SetState();
    }

    /// <summary>Applies <see cref="stateFlag"/> and stores it.</summary>
    public void SetState() { preStateFlag = stateFlag; SetState(stateFlag); }

    /// <summary>Applies a flag to the elements.</summary>
    public void SetState(bool flag)
    {
        UnlockTypePanel.ToggleOjectActive(setActiveItems, flag);
        UnlockTypePanel.ToggleOjectActive(setInverseActiveItems, !flag);
        SetScale(flag ? availableStateScale : unAvailableStateScale);
        SetPosition(flag ? availableStatePosition : unAvailableStatePosition);
    }

    /// <summary>Local scale of every scale item.</summary>
    public void SetScale(Vector3 scale) { foreach (var r in scaleItems) if (r != null) r.transform.localScale = scale; }
    /// <summary>Anchored position of every position item.</summary>
    public void SetPosition(Vector3 position) { foreach (var r in positionItems) if (r != null) r.anchoredPosition3D = position; }

    /// <summary>True when every conflicting panel is clear.</summary>
    public bool CheckAvailable()
    {
        foreach (var id in conflictWidgets) if (!CheckAvailable(id)) return false;
        return true;
    }

    /// <summary>True when one panel is clear.</summary>
    public bool CheckAvailable(WidgetName id)
    {
        var m = WidgetManager.Instance;
        if (m != null && m.CheckTopWidget(id)) return false;
        if (m != null && !requireTopWidget && m.GetWidget(id) != null) return false;
        // The level panel also counts while the menu's level and map panel shows it outside the stack.
        if (id == WidgetName.LevelSelectPanel)
        {
            var panel = LevelAndScenePanelControl.instance;
            if (panel != null) return !panel.isShow;
        }
        return true;
    }
}
