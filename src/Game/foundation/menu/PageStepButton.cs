using Engine.UI;

/// <summary>A pager's previous or next button.</summary>
public sealed class PageStepButton : Behaviour
{
    /// <summary>The pager.</summary>
    public PageSelect? pager;
    /// <summary>Pages per click.</summary>
    public int step = 1;

    /// <summary>Sets the pager and the step.</summary>
    public void Set(PageSelect p, int s) { pager = p; step = s; }

    protected override void Awake()
    {
        var b = GetComponent<Button>();
        if (b != null) b.onClick.AddListener(Click);
    }

    private void Click()
    {
        if (pager != null) pager.PageStep(step);
    }
}
