/// <summary>How a section profile's texture values are worked out.</summary>
public enum SectionHorizontalUvMode { StretchingFill = 0, FixLength = 1, Custom = 2 }
