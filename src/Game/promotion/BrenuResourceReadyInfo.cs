namespace BrenuSystem;

/// <summary>A set of resource types and the games whose resources of all of them are downloaded.</summary>
public class BrenuResourceReadyInfo
{
    public List<BrenuResourceType> resourceTypes = new();
    public List<BrenuResponseGameInfoAndResource> resourceReadyGames = new();
}
