/// <summary>
/// The visible marker on an IK target; enabled means shown. The drawn marker derives from it (or
/// replaces it with the mesh renderer) when the rendering of models arrives.
/// </summary>
public class IKTargetMarker : Behaviour
{
}
