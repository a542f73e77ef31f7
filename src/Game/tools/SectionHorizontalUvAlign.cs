/// <summary>Alignment of a fixed-length texture on a section profile.</summary>
public enum SectionHorizontalUvAlign { Left = 0, Middle = 1, Right = 2 }
