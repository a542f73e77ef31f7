/// <summary>One named value of a scene object: the field's name, its type's full name and its value as text.</summary>
[Serializable]
public class EasyPrefabsStringData
{
    /// <summary>The field's name, exactly as declared.</summary>
    public string Name = "";

    /// <summary>"System.Boolean", "System.Single", "System.Int32", "System.String", an enumeration's full name, or "List." + the item type's full name.</summary>
    public string type = "";

    /// <summary>The value as text (invariant culture; list items joined by ",").</summary>
    public string value = "";

    public EasyPrefabsStringData() { }

    public EasyPrefabsStringData(string name, string type, string value)
    {
        Name = name;
        this.type = type;
        this.value = value;
    }

    public override string ToString() => "(" + Name + "," + type + ", " + value + ")";
}
