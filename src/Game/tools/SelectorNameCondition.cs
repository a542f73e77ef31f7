/// <summary>Culls by the parent's name and the object's own name (case ignored).</summary>
public class SelectorNameCondition : SelectorCondition
{
    public List<string> parentKeyWords = new(), selfExceptWords = new(), selfExpectWords = new();

    public override void CullResult()
    {
        var cmp = StringComparison.OrdinalIgnoreCase;
        // Objects without a parent pass, whatever the words.
        if (parentKeyWords.Count > 0) Keep(c => c.transform.parent == null || ContainsAny(c.transform.parent.name, parentKeyWords, cmp));
        // An empty word is skipped because every name contains it, which would remove all results.
        foreach (var w in selfExceptWords) if (!string.IsNullOrEmpty(w)) Keep(c => !c.name.Contains(w, cmp));
        // One matching word is enough; a list of only empty words rejects every result.
        if (selfExpectWords.Count > 0) Keep(c => ContainsAny(c.name, selfExpectWords, cmp));
    }
}
