using Ulvo.Widget;

/// <summary>A door in front of a pick-up spot: opened and closed by its tweens (or tweens of a name); it never triggers anything itself.</summary>
public class DoorTrigger : Behaviour
{
    /// <summary>Name of the tweens that open the door, used when <see cref="showTweens"/> is empty.</summary>
    public string openDoorName = "";
    /// <summary>Name of the tweens that close the door, used when <see cref="hideTweens"/> is empty.</summary>
    public string closeDoorName = "";
    /// <summary>The tweens that open the door.</summary>
    public UITween?[] showTweens = [];
    /// <summary>The tweens that close the door.</summary>
    public UITween?[] hideTweens = [];
    /// <summary>True while the door is open.</summary>
    public bool inOpenFlag;

    /// <summary>Opens (true) or closes (false) the door; a door with neither tweens nor a name keeps its state.</summary>
    public void ToggleDoorState(bool targetState)
    {
        var tweens = targetState ? showTweens : hideTweens;
        var tweenName = targetState ? openDoorName : closeDoorName;
        if (tweens.Length > 0)
        {
            foreach (var t in tweens)
            {
                if (t == null) continue;
                if (targetState) t.Show(); else t.Hide();
            }
        }
        else if (!string.IsNullOrEmpty(tweenName))
        {
            if (targetState) UITween.ShowTween(tweenName, true); else UITween.HideTween(tweenName, true);
        }
        else return;
        inOpenFlag = targetState;
    }

    /// <summary>The door itself lets nothing through to a trigger.</summary>
    public bool TriggerCondition(Engine.Physics.Collider? other) => false;
}
