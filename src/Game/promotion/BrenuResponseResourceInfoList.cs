/*
 * Holds a list of resources, repairs it in place and answers lookups by type through the static
 * search in BrenuResponseResourceInfo.
 */
namespace BrenuSystem;

/// <summary>A list of resources offered by type.</summary>
public class BrenuResponseResourceInfoList : BrenuResponseResourceInfo.InterfaceResourceInfo
{
    public List<BrenuResponseResourceInfo> resources = new();

    public virtual void CheckAndFixNullError()
    {
        try
        {
            resources ??= new();
            resources.RemoveAll(r => r is null);
        }
        catch (Exception e) { BrenuDebug.LogError(string.Format("\n({0})\n -> CheckAndFixNullError  Exception :\n({1})", this, e.Message)); }
    }

    /// <summary>
    /// Works before the repair too, because the search accepts a null list and skips null entries.
    /// </summary>
    public BrenuResponseResourceInfo? GetResource(BrenuResourceType type, bool logTargetTypeError) =>
        BrenuResponseResourceInfo.GetResource(resources, type, logTargetTypeError);
}
