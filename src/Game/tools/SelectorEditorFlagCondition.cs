/// <summary>A condition on editor flags; the game has none, so it keeps every result.</summary>
public class SelectorEditorFlagCondition : SelectorCondition { }
