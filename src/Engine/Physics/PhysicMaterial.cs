namespace Engine.Physics;

/// <summary>Surface friction and bounciness of a collider.</summary>
public sealed class PhysicMaterial : EngineObject
{
    /// <summary>Friction while sliding (0 none, 1 high; default 0.6).</summary>
    public float dynamicFriction = 0.6f;
    /// <summary>Friction at rest (default 0.6).</summary>
    public float staticFriction = 0.6f;
    /// <summary>Bounciness 0..1 (default 0).</summary>
    public float bounciness;

    public PhysicMaterial() { }
    public PhysicMaterial(string name) { this.name = name; }
}
