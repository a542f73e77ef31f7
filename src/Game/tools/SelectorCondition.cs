using Engine.Editing;
using OrbiskMethodLibrary;

/// <summary>Base of the conditions that cull an <see cref="ObjectSelector"/>'s results on the same object.</summary>
public class SelectorCondition : Behaviour, IEditorReset
{
    /// <summary>The selector whose results this culls.</summary>
    public ObjectSelector? targetSelector;

    /// <summary>Takes the selector on this object.</summary>
    public virtual void Reset() => targetSelector = GetComponent<ObjectSelector>();

    /// <summary>The selector searches again, then this condition culls.</summary>
    [EditorCommand]
    public virtual void CullResultWithResearch()
    {
        targetSelector?.SearchType();
        CullResult();
    }

    /// <summary>Culls the selector's results; the base keeps them all.</summary>
    [EditorCommand]
    public virtual void CullResult() { }

    /// <summary>Removes missing items and every item that occurs again later, so each item's last occurrence stays.</summary>
    public static void CullDuplicateItems<T>(ref List<T?> list) where T : EngineObject
    {
        list.RemoveAll(x => x == null);
        var seen = new HashSet<T>(ReferenceComparer<T>.Instance);
        var kept = new List<T?>(list.Count);
        for (int i = list.Count - 1; i >= 0; i--) if (seen.Add(list[i]!)) kept.Add(list[i]);
        kept.Reverse();
        list = kept;
    }

    /// <summary>Removes missing results, then those <paramref name="keep"/> rejects.</summary>
    protected void Keep(Func<Component, bool> keep, bool clearMissing = true)
    {
        if (targetSelector == null) return;
        var r = targetSelector.results;
        if (clearMissing) r.RemoveAll(c => c == null);
        r.RemoveAll(c => c == null || !keep(c));
    }

    /// <summary>Sets the selector's searched type.</summary>
    protected void SearchFor(string typeName) { if (targetSelector != null) targetSelector.targetTypeName = typeName; }

    /// <summary>True when <paramref name="text"/> contains any non-empty word of the list.</summary>
    protected static bool ContainsAny(string text, List<string> words, StringComparison how)
    {
        foreach (var w in words) if (!string.IsNullOrEmpty(w) && text.Contains(w, how)) return true;
        return false;
    }
}
