/// <summary>
/// Where the player's vehicle is created; holds the rider's walk points to the bike and the first
/// step of the level or tutorial mission tree, which completes once the ride has begun.
/// </summary>
public class CarSpawnPoint : Behaviour
{
    /// <summary>The walk points from the rider's start to the bike, in order.</summary>
    public List<Transform> paths = new();

    /// <summary>How many times the step has been completed (the mission tree moves on each time).</summary>
    public int completedSteps;

    /// <summary>Raised when the spawn point's mission step completes.</summary>
    public event Action? missionStepCompleted;

    /// <summary>Completes the spawn point's mission step.</summary>
    public void MissionComplete()
    {
        completedSteps++;
        missionStepCompleted?.Invoke();
    }
}
