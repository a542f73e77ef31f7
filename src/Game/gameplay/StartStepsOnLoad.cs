using System.Collections;

/// <summary>Starts the step tree on its object as the template arrives, and greets the rider with a hint.</summary>
public sealed class StartStepsOnLoad : Behaviour
{
    public string greeting = "Ride through the gold coins for cash!";

    protected override void Start()
    {
        var step = GetComponent<MissionNode>();
        if (step != null) step.MissionStart();
        else Debug.LogError($"StartStepsOnLoad {name}: no step to start", this);
        if (greeting.Length > 0) StartCoroutine(Greet());
    }

    // The hint line empties the queue when it starts, so the greeting waits for it.
    private IEnumerator Greet()
    {
        yield return new WaitForSecondsRealtime(1f);
        FreeModHit.ShowHit(greeting, 4f);
    }
}
