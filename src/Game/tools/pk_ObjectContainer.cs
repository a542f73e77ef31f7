/// <summary>Marks an object that holds placed objects.</summary>
public class pk_ObjectContainer : Behaviour { }
