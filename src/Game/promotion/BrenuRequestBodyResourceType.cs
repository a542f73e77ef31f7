namespace BrenuSystem;

/// <summary>Body of the promoted-list request: this game and the wanted resource types.</summary>
public class BrenuRequestBodyResourceType : BrenuRequestBodyGameKey
{
    public List<string> resource_type = new();

    public BrenuRequestBodyResourceType() { }
    public BrenuRequestBodyResourceType(string bundle, int platform, BrenuResourceType[]? types) : base(bundle, platform)
        => resource_type = JsonCustom.EnumIntToString(types);
}
