/// <summary>How an adjustment combines its value with the current one.</summary>
public enum TransformAdjustCalculation { Addition = 0, multiply = 1, Divide = 2, SetValue = 3 }
