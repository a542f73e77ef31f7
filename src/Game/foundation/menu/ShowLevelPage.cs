/// <summary>Marks the object that holds the level pages; it has no behaviour.</summary>
public class ShowLevelPage : Behaviour
{
}
