/*
 * Adds a page number, written as culture-independent text, to the bundle, platform and resource
 * types set by the base constructors; the number isn't range-checked.
 */
namespace BrenuSystem;

/// <summary>Body of one page of unpromoted games.</summary>
public class BrenuRequestBodyResourceTypeAndPage : BrenuRequestBodyResourceType
{
    public string page = "";

    public BrenuRequestBodyResourceTypeAndPage() { }
    public BrenuRequestBodyResourceTypeAndPage(string bundle, int platform, int page, BrenuResourceType[]? types) : base(bundle, platform, types)
        => this.page = page.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
