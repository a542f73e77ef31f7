using OrbiskMethodLibrary;

/// <summary>Keeps results whose object carries (or, unless expected, lacks) a component of a type name.</summary>
public class SelectorComponentCondition : SelectorCondition
{
    public string targetComponentName = "Collider";
    public bool expectComponent;

    public override void Reset() { base.Reset(); SearchFor("Transform"); }

    public override void CullResult() => Keep(c => CheckComponentWithRequire(c.transform, targetComponentName, expectComponent));

    /// <summary>With <paramref name="expect"/> the object must carry such a component; without it it must not.</summary>
    public static bool CheckComponentWithRequire(Transform t, string typeName, bool expect)
    {
        bool has = false;
        foreach (var c in t.gameObject.GetComponents<Component>())
            if (Matches(c.GetType(), typeName)) { has = true; break; }
        return expect ? has : !has;
    }

    // A type matches its own name and the names of its bases ("Collider" matches a box collider).
    private static bool Matches(Type? t, string name)
    {
        for (; t != null; t = t.BaseType) if (t.Name == name) return true;
        return false;
    }
}
