namespace Engine.Rendering;

internal sealed partial class RenderSystem
{
    // Lists for gathering an object's behaviours when its renderer comes into or goes out of view;
    // visibility changes happen many times a frame while the camera turns, so they are reused.
    private readonly Stack<List<Behaviour>> _visibilityLists = new();

    internal List<Behaviour> RentBehaviourList() => _visibilityLists.Count > 0 ? _visibilityLists.Pop() : new List<Behaviour>();

    internal void ReturnBehaviourList(List<Behaviour> list)
    {
        list.Clear();
        _visibilityLists.Push(list);
    }
}
