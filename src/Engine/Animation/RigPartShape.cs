namespace Engine.Animation;

/// <summary>Primitive a rig body part is drawn as.</summary>
public enum RigPartShape { Box, Sphere, Capsule }
