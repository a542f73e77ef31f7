namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="allowSwitchOff"/>).</summary>
public class ToggleGroup : Behaviour
{
    /// <summary>Whether every toggle may be off (default false).</summary>
    public bool allowSwitchOff;
    private readonly List<Toggle> _toggles = new();

    internal void RegisterToggle(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void UnregisterToggle(Toggle t) => _toggles.Remove(t);

    internal bool AnyOtherOn(Toggle except) { foreach (var t in _toggles) if (!ReferenceEquals(t, except) && t.isOn) return true; return false; }

    /// <summary>Turns every other toggle off.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            var t = _toggles[i];
            if (ReferenceEquals(t, toggle) || !t.isOn) continue;
            bool keep = allowSwitchOff;
            allowSwitchOff = true;
            t.Set(false, sendCallback);
            allowSwitchOff = keep;
        }
    }

    /// <summary>True when a toggle is on.</summary>
    public bool AnyTogglesOn() { foreach (var t in _toggles) if (t.isOn) return true; return false; }

    /// <summary>The toggles that are on.</summary>
    public IEnumerable<Toggle> ActiveToggles() { foreach (var t in _toggles) if (t.isOn) yield return t; }

    /// <summary>Turns every toggle off (when allowed).</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool keep = allowSwitchOff;
        allowSwitchOff = true;
        foreach (var t in _toggles.ToArray()) t.Set(false, sendCallback);
        allowSwitchOff = keep;
    }
}
