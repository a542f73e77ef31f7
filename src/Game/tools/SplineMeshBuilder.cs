/// <summary>Marks an object that holds spline mesh makers; it has no data or behaviour of its own.</summary>
public class SplineMeshBuilder : Behaviour { }
