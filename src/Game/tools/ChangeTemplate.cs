using Engine.Editing;
using OrbiskMethodLibrary;

/// <summary>Replaces every free-ride reward point of the scene with a copy of a template in its place.</summary>
public class ChangeTemplate : Behaviour
{
    public GameObject? template;
    /// <summary>The reward points found by the last run.</summary>
    public List<GuideNodeReward> lists = new();

    /// <summary>Puts a copy of <see cref="template"/> where each reward point is and removes the point.</summary>
    [EditorCommand]
    public void changeTemplate()
    {
        lists = new List<GuideNodeReward>(FindObjectsOfType<GuideNodeReward>(true));
        if (template == null) { Debug.LogError(name + ": ChangeTemplate has no template"); return; }
        foreach (var point in lists)
        {
            var t = point.transform;
            var copy = Instantiate(template);
            copy.transform.SetParent(t.parent, false);
            copy.transform.localPosition = t.localPosition;
            copy.transform.localRotation = t.localRotation;
            OrbiskMethod.DestroyObject(point.gameObject);
        }
    }
}
