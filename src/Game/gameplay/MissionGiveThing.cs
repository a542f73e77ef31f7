/// <summary>The drop-off node of a delivery mission; so far it only owns the figure standing at the target.</summary>
public class MissionGiveThing : Behaviour
{
    /// <summary>The customer or passenger figure standing at the mission target, if any.</summary>
    public GameObject? people;

    /// <summary>Removes the figure standing at the mission target, if any.</summary>
    public void destroyPeople()
    {
        if (people != null) Destroy(people);
        people = null;
    }
}
