/// <summary>Marks a place of a mission site in the scene.</summary>
public class MissionPoint : Behaviour
{
}
