using System.Collections;
using System.Globalization;

/// <summary>
/// One step of a scripted step tree: the scene hierarchy is the tree. A step can start its children
/// (all or the first), complete itself at once, complete its parent, and on completion starts a
/// sibling chosen by its jump rule. Every transition is a direct call made when the step starts or
/// completes; a start that would re-enter a step still inside its own start or completion (a step
/// jumping to itself) waits for the next frame, so a self-loop cannot run away.
/// </summary>
public class MissionNode : EasyPrefabExData
{
    /// <summary>Which sibling a completed step starts.</summary>
    public enum JumpType { NEXT = 0, BACK = 1, JUMP = 2 }

    /// <summary>Write a trace line at init, start, complete and jump.</summary>
    public bool logEvents;
    /// <summary>Starting this step also starts child steps.</summary>
    public bool isParent;
    /// <summary>With <see cref="isParent"/>: start every child, else only the first.</summary>
    public bool isParallel;
    /// <summary>The step completes itself right after starting.</summary>
    public bool isAutoComplete;
    /// <summary>Completing this step also completes the parent step.</summary>
    public bool isCompleteParent;
    /// <summary>The step's base name; the object's name is set from it.</summary>
    public string nodeName = "";
    /// <summary>True between start and completion.</summary>
    public bool isActive;
    /// <summary>On completion, start a sibling chosen by <see cref="jumpType"/>.</summary>
    public bool useJump = true;
    /// <summary>Which sibling to start.</summary>
    public JumpType jumpType = JumpType.NEXT;
    /// <summary>Sibling index for <see cref="JumpType.JUMP"/>.</summary>
    public int JumpTo;

    private int _inside;

    protected override void Start() => MissionInit();

    /// <summary>Traces and renames the object to <see cref="nodeName"/>.</summary>
    public virtual void MissionInit()
    {
        Trace("MissionInit", "");
        gameObject.name = nodeName;
    }

    /// <summary>Starts the step: marks it running, starts its children, and completes it when it auto-completes.</summary>
    public virtual void MissionStart()
    {
        _inside++;
        try
        {
            Trace("MissionStart", "");
            isActive = true;
            gameObject.name = nodeName + "--Running...";
            if (isParent)
            {
                if (isParallel)
                {
                    for (int i = 0; i < transform.childCount; i++) StartStep(transform.GetChild(i));
                }
                else if (transform.childCount > 0) StartStep(transform.GetChild(0));
            }
            if (isAutoComplete) MissionComplete();
        }
        finally { _inside--; }
    }

    /// <summary>Completes the step: marks it done, completes the parent when asked, then jumps.</summary>
    public virtual void MissionComplete()
    {
        _inside++;
        try
        {
            Trace("MissionComplete", "");
            gameObject.name = nodeName + "--Done";
            isActive = false;
            if (isCompleteParent)
            {
                var parent = transform.parent;
                var step = parent != null ? StepOf(parent) : null;
                if (step != null) step.MissionComplete();
            }
            if (useJump) MissionJump();
        }
        finally { _inside--; }
    }

    /// <summary>Starts the sibling chosen by the jump rule; there is no wrap-around.</summary>
    public void MissionJump()
    {
        Trace("MissionJump", jumpType == JumpType.JUMP ? jumpType + JumpTo.ToString(CultureInfo.InvariantCulture) : jumpType.ToString());
        var parent = transform.parent;
        if (parent == null) return;
        int i = transform.GetSiblingIndex(), n = parent.childCount;
        switch (jumpType)
        {
            case JumpType.NEXT:
                if (i + 1 < n) StartStep(parent.GetChild(i + 1));
                break;
            case JumpType.BACK:
                if (i >= 1) StartStep(parent.GetChild(i - 1));
                break;
            case JumpType.JUMP:
                if (JumpTo < 0) Debug.LogError($"{GetType().Name}:{name} -> JumpTo {JumpTo} is no sibling; nothing starts", this);
                else if (JumpTo < n) StartStep(parent.GetChild(JumpTo));
                break;
        }
    }

    /// <summary>The step of an object: its first component that is a step, or none.</summary>
    public static MissionNode? StepOf(Transform t)
    {
        foreach (var c in t.gameObject.GetComponents<MissionNode>()) return c;
        return null;
    }

    private void StartStep(Transform target)
    {
        // An object without a step is a plain holder in the tree: nothing starts there.
        var step = StepOf(target);
        if (step == null) return;
        if (step._inside > 0) step.StartCoroutine(step.StartNextFrame());
        else step.MissionStart();
    }

    private IEnumerator StartNextFrame()
    {
        yield return null;
        if (this) MissionStart();
    }

    /// <summary>Exports the step's settings to the value store.</summary>
    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(jumpType, "jumpType");
        RegisterValue(JumpTo, "JumpTo");
        RegisterValue(isParent, "isParent");
        RegisterValue(isParallel, "isParallel");
        RegisterValue(isAutoComplete, "isAutoComplete");
        RegisterValue(isCompleteParent, "isCompleteParent");
        nodeName = gameObject.name;
        RegisterValue(nodeName, "nodeName");
        RegisterValue(useJump, "useJump");
    }

    /// <summary>Restores the step from value-store entries: fields, then the object's name, then the jump rule.</summary>
    public override void SetExData(List<EasyPrefabsStringData> entries)
    {
        base.SetExData(entries);
        if (entries is null) return;
        foreach (var e in entries)
            if (e is not null && e.Name == "nodeName") gameObject.name = e.value ?? "";
        foreach (var e in entries)
        {
            if (e is null || e.Name != "jumpType") continue;
            foreach (var member in (ReadOnlySpan<JumpType>)[JumpType.BACK, JumpType.JUMP, JumpType.NEXT])
                if (member.ToString() == e.value) { jumpType = member; break; }
        }
    }

    private void Trace(string what, string extra)
    {
        if (!logEvents) return;
        Debug.Log(GetType().Name + ":" + name + " -> " + what + ":" + extra + (extra.Length > 0 ? ":" : "") + Time.time.ToString(CultureInfo.InvariantCulture), this);
    }
}
