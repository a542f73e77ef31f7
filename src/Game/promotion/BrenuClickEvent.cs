using Engine.UI;

namespace BrenuSystem;

/// <summary>A cell's click, with the cell.</summary>
public class BrenuClickEvent : UIEvent<BrenuDetailFillItem>
{
}
