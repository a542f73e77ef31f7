/// <summary>
/// Runs a row of bulbs through one of three patterns, one step every few seconds of real time
/// (the lights go on blinking while the game is paused).
/// </summary>
public class FlashLightControl : Behaviour
{
    /// <summary>The patterns.</summary>
    public enum LightState
    {
        /// <summary>Even and odd bulbs take turns.</summary>
        Normal = 0,
        /// <summary>Each bulb lit at random, one chance in two per step.</summary>
        Random = 1,
        /// <summary>A lit run that chases along the row and wraps.</summary>
        RuningHorseLamp = 2,
    }

    public LightState lightState;
    /// <summary>Whose children carry the bulbs (<see cref="GetItems"/>).</summary>
    public Transform? lightsParent;
    public List<FlashLight?> lightItems = new();
    /// <summary>The step counter.</summary>
    public int nowIndex;
    /// <summary>How many bulbs the chase keeps lit.</summary>
    public int horseLampCount;
    /// <summary>Seconds per step.</summary>
    public float stateInterval = 2f;
    public float stateTimeLeft;

    /// <summary>Sets one bulb on or off.</summary>
    public void SetLightState(FlashLight? light, bool on)
    {
        if (light != null) light.SetLightState(on);
    }

    /// <summary>Collects the bulbs among the children of <see cref="lightsParent"/>.</summary>
    public void GetItems()
    {
        lightItems.Clear();
        if (lightsParent == null) return;
        foreach (var l in lightsParent.GetComponentsInChildren<FlashLight>(true)) lightItems.Add(l);
    }

    /// <summary>Every bulb on or off.</summary>
    public void ToggleAllLight(bool on)
    {
        for (int i = 0; i < lightItems.Count; i++) SetLightState(lightItems[i], on);
    }

    protected override void Start() => ChangeState();

    protected override void Update()
    {
        if (stateTimeLeft <= 0f) ChangeState();
        else stateTimeLeft -= Time.unscaledDeltaTime;
    }

    /// <summary>Restarts the timer and moves to the next step.</summary>
    public void ChangeState()
    {
        stateTimeLeft = stateInterval;
        if (lightItems.Count == 0) return;
        nowIndex = (nowIndex + 1) % lightItems.Count;
        FreshState();
    }

    /// <summary>Lights the bulbs for the current step of the pattern.</summary>
    public void FreshState()
    {
        switch (lightState)
        {
            case LightState.Normal: FreshNormalState(); break;
            case LightState.Random: FreshRandomState(); break;
            case LightState.RuningHorseLamp:
                int n = lightItems.Count;
                if (horseLampCount < 1) horseLampCount = 1;
                else if (horseLampCount > n - 1) horseLampCount = n - 1;
                FreshHorseLampState();
                break;
        }
    }

    private void FreshNormalState()
    {
        for (int i = 0; i < lightItems.Count; i++) SetLightState(lightItems[i], (i & 1) == (nowIndex & 1));
    }

    private void FreshRandomState()
    {
        for (int i = 0; i < lightItems.Count; i++) SetLightState(lightItems[i], Random.value <= 0.5f);
    }

    private void FreshHorseLampState()
    {
        int n = lightItems.Count;
        for (int i = 0; i < n; i++)
        {
            int j = i < nowIndex ? i + n : i;
            SetLightState(lightItems[i], j < nowIndex + horseLampCount);
        }
    }
}
