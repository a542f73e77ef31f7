namespace BrenuSystem;

/// <summary>The tabbed more-games window.</summary>
public class BrenuMoregames : BrenuItem
{
}
