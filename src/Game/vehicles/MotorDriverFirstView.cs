/// <summary>The first-person camera mount of a vehicle: the eye point on the rider's head. The hub reads its enabled state.</summary>
public class MotorDriverFirstView : Behaviour
{
}
