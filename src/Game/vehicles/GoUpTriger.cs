/// <summary>The ride trigger of the cars one climbs up into; it boards and leaves as <see cref="RideTriger"/> does.</summary>
public class GoUpTriger : RideTriger
{
}
