using Engine.Editing;
using OrbiskMethodLibrary;

/// <summary>Shows the component search by type name: the first such component below this object and all of them.</summary>
public class DemoScript1 : Behaviour
{
    public bool includeInactive;
    public string targetTypeName = "";
    public List<Component> list = new();
    public Component? current;

    protected override void Start() => GetComponentList();

    /// <summary>Fills <see cref="current"/> and <see cref="list"/> for <see cref="targetTypeName"/>.</summary>
    [EditorCommand]
    public void GetComponentList()
    {
        current = OrbiskMethod.GetComponentInChildren(gameObject, targetTypeName, includeInactive);
        list = OrbiskMethod.GetComponentsInChildren(gameObject, targetTypeName, includeInactive);
    }
}
