/// <summary>Marks a field the inspector shows without letting it be edited; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class InspectorReadOnlyAttribute : Attribute { }
