namespace BrenuSystem;

/// <summary>Which scrollbar value shows the start of a list.</summary>
public enum ScrollbarValueType
{
    ZeroToOne = 0,
    OneToZero = 1,
}
