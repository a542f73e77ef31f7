namespace BrenuSystem;

/// <summary>A list cell showing one promoted game, and the ids of the resources it shows (reported with its displays and clicks).</summary>
public class BrenuDetailFillItem : Behaviour
{
    public BrenuResponseGameInfoAndResource? gameInfo;
    public List<string> resource_ids = new();
}
