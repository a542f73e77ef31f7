using Engine.Editing;
using OrbiskMethodLibrary;

/// <summary>A catalogue of object templates kept sorted, with clashing names reported.</summary>
public class SceneObjectTemplateList : Behaviour
{
    public List<GameObject> templates = new();

    /// <summary>Drops missing entries, sorts by name and reports repeated names (both are kept).</summary>
    [EditorCommand]
    public void SortTemplateList()
    {
        OrbiskMethod.ClearNullItem(templates);
        OrbiskMethod.SortByName(templates);
        for (int i = 1; i < templates.Count; i++)
            if (templates[i].name == templates[i - 1].name)
                Debug.LogError(name + string.Format(System.Globalization.CultureInfo.InvariantCulture, "Error name Conflict with element index {0} and {1}", i - 1, i));
    }

    /// <summary>The last template of that name, or none.</summary>
    public GameObject? GetTemplate(string templateName)
    {
        for (int i = templates.Count - 1; i >= 0; i--) if (templates[i] != null && templates[i].name == templateName) return templates[i];
        return null;
    }
}
