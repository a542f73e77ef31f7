namespace Game.Tests.vehicles;

/// <summary>Counts the rig's refresh messages.</summary>
public sealed class CameraRefreshCounter : Behaviour
{
    public int count;

    public void CameraDataFreash() => count++;
}
