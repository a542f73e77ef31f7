/// <summary>A tutorial step that shows a tip and goes on when it is tapped away.</summary>
public class MissionTip : MissionNode
{
    public string tipLoaderName = "";

    /// <summary>
    /// Left empty so the base Start does not run; the step does its work in MissionStart.
    /// </summary>
    protected override void Start() { }

    public override void MissionStart()
    {
        base.MissionStart();
        var template = Resources.LoadQuiet<GameObject>(tipLoaderName);
        if (template == null)
        {
            Debug.LogError($"{name}: no tip template \"{tipLoaderName}\"; the tutorial stops here", this);
            return;
        }
        var tip = Instantiate(template).GetComponent<Tip>();
        if (tip == null)
        {
            Debug.LogError($"{name}: tip template \"{tipLoaderName}\" carries no Tip; the tutorial stops here", this);
            return;
        }
        // The inherited MissionComplete runs when the tip raises this event, so after either early
        // return above nothing here completes the step.
        tip.complteActipn += MissionComplete;
    }

    public override void GetExData()
    {
        base.GetExData();
        // The key is a literal, so renaming the field does not change it.
        RegisterValue(tipLoaderName, "tipLoaderName");
    }
}
