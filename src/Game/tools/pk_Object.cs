/// <summary>Marks a placed object of a group.</summary>
public class pk_Object : Behaviour { }
