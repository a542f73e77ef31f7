namespace BrenuSystem;

/// <summary>The loaders of one resource type.</summary>
public class BrenuResourceInfoLoaderArray
{
    public BrenuResourceType resourceType;
    public List<BrenuResourceInfoLoader> loaders = new();

    /// <summary>The loader list of the first array of the type; a new array is added when there is none.</summary>
    public static List<BrenuResourceInfoLoader> GetLoaders(List<BrenuResourceInfoLoaderArray> arrays, BrenuResourceType type)
    {
        for (int i = 0; i < arrays.Count; i++)
            if (arrays[i].resourceType == type) return arrays[i].loaders;
        var a = new BrenuResourceInfoLoaderArray { resourceType = type };
        arrays.Add(a);
        return a.loaders;
    }
}
