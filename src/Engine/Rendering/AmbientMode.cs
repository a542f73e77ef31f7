/*
 * Names the ambient modes as fixed numbers.
 */
namespace Engine.Rendering;

/// <summary>
/// Values skip 2, so casting 2 gives an unnamed mode.
/// </summary>
public enum AmbientMode { Skybox = 0, Trilight = 1, Flat = 3 }
