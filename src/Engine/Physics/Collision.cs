namespace Engine.Physics;

/// <summary>What a collision callback receives: the other collider, contacts and relative velocity.</summary>
public sealed partial class Collision
{
}
