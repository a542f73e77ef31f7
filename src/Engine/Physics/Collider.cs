using Engine.Core;

namespace Engine.Physics;

/// <summary>Base of the physics shapes on an object; triggers report overlaps instead of colliding.</summary>
public abstract partial class Collider : Component
{
}
