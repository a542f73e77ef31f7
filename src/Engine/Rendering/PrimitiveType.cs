namespace Engine.Rendering;

/// <summary>The primitive shapes <see cref="Primitives.Create"/> can make.</summary>
public enum PrimitiveType { Sphere, Capsule, Cylinder, Cube, Plane, Quad, Cone, Torus }
