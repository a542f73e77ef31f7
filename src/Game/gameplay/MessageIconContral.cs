/// <summary>Marks the message icon of the phone; it has no behaviour of its own.</summary>
public class MessageIconContral : Behaviour
{
}
