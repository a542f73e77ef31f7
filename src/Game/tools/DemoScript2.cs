/// <summary>Kept for the authoring tools; it does nothing in the game.</summary>
public class DemoScript2 : Behaviour { }
