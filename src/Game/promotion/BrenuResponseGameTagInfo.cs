namespace BrenuSystem;

/// <summary>A tag of a promoted game.</summary>
public class BrenuResponseGameTagInfo
{
    public string tag_id = "";
    public string name = "";
}
