namespace Engine.Rendering;

/// <summary>Shape particles are emitted from.</summary>
public enum ParticleSystemShapeType { Sphere, Hemisphere, Cone, Box, Circle }
