/// <summary>A held object's hold point and weights, kept for the pick-up poses; it does nothing by itself.</summary>
public class PeoplePickUpHands : Behaviour
{
    /// <summary>The object held.</summary>
    public GameObject? obj;
    /// <summary>Where it is held.</summary>
    public Transform? holdPoint;
    /// <summary>The hold weight.</summary>
    public float holdWeight;
    /// <summary>How fast the hold weight changes.</summary>
    public float holdWeightVel;
    /// <summary>Seconds a pick-up takes.</summary>
    public float pickUpTime;
}
