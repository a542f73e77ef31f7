namespace BrenuSystem;

/// <summary>Body of the resource request for given games.</summary>
public class BrenuRequestBodyGameResourceList
{
    public List<BrenuRequestBodyGameIDResourceType> game_ids = new();

    public BrenuRequestBodyGameResourceList() { }
    public BrenuRequestBodyGameResourceList(List<BrenuRequestBodyGameIDResourceType>? ids) => game_ids = ids is null ? new() : new(ids);
}
