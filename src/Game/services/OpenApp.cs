using Engine.UI;

/// <summary>A button that opens a store link; a store web link is opened in the store app's form.</summary>
public class OpenApp : Behaviour
{
    public string url = "";
    /// <summary>The store's web prefix that the store app's form replaces.</summary>
    public string storeWebPrefix = "https://store.example.com/store/apps/";

    protected override void Start()
    {
        var b = GetComponent<Button>();
        if (b != null) b.onClick.AddListener(OpenApplication);
    }

    /// <summary>The link as it is opened.</summary>
    public string TargetUrl()
    {
        var u = url ?? "";
        if (u.StartsWith("market", StringComparison.Ordinal) || storeWebPrefix.Length == 0) return u;
        return u.Replace(storeWebPrefix, "market://", StringComparison.Ordinal);
    }

    public void OpenApplication() => Application.OpenURL(TargetUrl());
}
