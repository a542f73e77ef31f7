/// <summary>Marks a candidate mission point of a level map; it has no behaviour of its own.</summary>
public class MotorMissionPoint : Behaviour
{
}
