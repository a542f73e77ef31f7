namespace BrenuSystem;

/// <summary>What a video frame shows while a video is available, and what it shows instead while none is.</summary>
public class BrenuVideoPlayerStates : Behaviour
{
    public List<Behaviour?> availableBehaviours = new();
    public List<Behaviour?> unAvailableBehaviours = new();
    public List<GameObject?> availableItems = new();
    public List<GameObject?> unAvailableItems = new();

    public void SetTargetState(bool availableState)
    {
        BrenuDetailFillItem.SetEnable(availableBehaviours, availableState);
        BrenuDetailFillItem.SetEnable(unAvailableBehaviours, !availableState);
        BrenuDetailFillItem.SetActive(availableItems, availableState);
        BrenuDetailFillItem.SetActive(unAvailableItems, !availableState);
    }
}
