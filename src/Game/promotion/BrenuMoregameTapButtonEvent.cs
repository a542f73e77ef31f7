using Engine.UI;

namespace BrenuSystem;

/// <summary>A tab button's click, with the button.</summary>
public class BrenuMoregameTapButtonEvent : UIEvent<BrenuMoregameTapButton>
{
}
