/// <summary>
/// A free-ride reward point placed in the city. The checkpoint itself is built with free ride; the
/// content tools only find these points by type to swap their objects for a new template.
/// </summary>
public class GuideNodeReward : Behaviour { }
