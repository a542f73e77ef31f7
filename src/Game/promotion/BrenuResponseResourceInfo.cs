using System.Globalization;

namespace BrenuSystem;

/// <summary>One picture or video of a game or broadcast.</summary>
public class BrenuResponseResourceInfo
{
    /// <summary>Anything that offers its resources by type.</summary>
    public interface InterfaceResourceInfo
    {
        BrenuResponseResourceInfo? GetResource(BrenuResourceType type, bool logTargetTypeError);
    }

    public string resource_id = "";
    public BrenuResourceType resource_type;
    public string name = "";
    public string size = "";
    public string md5 = "";
    public string url = "";

    /// <summary>
    /// The file name in the cache: type, "_", id and the name's extension (the whole name when there
    /// is no id or no dot); empty when there is no name.
    /// </summary>
    public string GetCacheFileName()
    {
        if (string.IsNullOrEmpty(name)) return "";
        string suffix = name;
        if (!string.IsNullOrEmpty(resource_id))
        {
            int dot = name.LastIndexOf('.');
            if (dot >= 0) suffix = name[dot..];
        }
        return ((int)resource_type).ToString(CultureInfo.InvariantCulture) + "_" + resource_id + suffix;
    }

    /// <summary>The first resource of the type in list order, or null.</summary>
    public static BrenuResponseResourceInfo? GetResource(List<BrenuResponseResourceInfo>? list, BrenuResourceType type, bool logTargetTypeError)
    {
        if (list is null || list.Count == 0)
        {
            BrenuDebug.PrintMessage(" Empty Resource List, Require " + type);
            return null;
        }
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { } r && r.resource_type == type) return r;
        if (logTargetTypeError) BrenuDebug.PrintMessage(" Not Find Target Resource type " + type);
        return null;
    }

    public string Info => string.Format(CultureInfo.InvariantCulture, "({0},{1},{2},{3},{4})", name, size, resource_type, GetCacheFileName(), url);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "({0},{1},{2})", resource_id, resource_type, url);
}
